/*
 * Tests SaveFiles on real files: saving, loading, listing and deleting profiles, and what happens
 * when the disk or the name is unsuitable. The constructor makes the save folder after the host
 * exists, so a test can place files there directly. Failed writes show up in the host's log rather
 * than as exceptions, and damaged profiles through the callback given to LoadProfile. One Save
 * call writes both a profile and the game-wide file, so several tests check that trouble with the
 * first leaves the second intact.
 */
using GameSettings;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.Core;

public class SaveFilesTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly SaveFiles _files;

    public SaveFilesTests()
    {
        _files = SaveFiles.ForApplication();
        _files.CreateFolder();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Saving_writes_the_profile_file_and_the_game_wide_file()
    {
        _files.Save("Anna", SaveRecords.FullProfile(), SaveRecords.Shape("game-wide"));

        Assert.Equal(SaveFiles.ReadState.Read, _files.ReadProfile("Anna", out var profile, out _));
        SaveRecords.AssertEqual(SaveRecords.FullProfile(), profile);
        SaveRecords.AssertEqual(SaveRecords.Shape("game-wide"), _files.ReadGameData());
        Assert.True(File.Exists(Path.Combine(Application.persistentDataPath, "Anna.save")));
        Assert.True(File.Exists(Path.Combine(Application.persistentDataPath, "Game.savedata")));
        Assert.True(_host.Runtime.Log.Contains("Save!"));
    }

    [Fact]
    public void A_failed_write_keeps_the_previous_file_and_play_goes_on()
    {
        var disk = new FailingSaveFileSystem();
        // This second SaveFiles works on the same folder, but through a file system that can be
        // told to fail. The first save must come before FailWritesTo so that there is a previous
        // file to keep.
        var files = new SaveFiles(Application.persistentDataPath, disk);
        files.Save("Anna", SaveRecords.FullProfile(), SaveRecords.Shape("game-wide"));
        var before = File.ReadAllBytes(files.ProfilePath("Anna"));
        disk.FailWritesTo(files.ProfilePath("Anna"));

        files.Save("Anna", new SaveData { sceneNo = 5 }, new SaveData { powerCount = 12 });

        Assert.Equal(before, File.ReadAllBytes(files.ProfilePath("Anna")));
        // The game-wide record goes to its own path, which is not set to fail, so its new value
        // arrives although the profile's did not.
        Assert.Equal(12, files.ReadGameData().powerCount);
        Assert.True(_host.Runtime.Log.Contains("error: The save file " + files.ProfilePath("Anna") + " could not be written"));
    }

    [Fact]
    public void A_write_the_disk_refuses_is_logged_and_leaves_no_partial_file()
    {
        // A folder already standing at the profile's path makes the real file system refuse to put
        // a file there.
        Directory.CreateDirectory(_files.ProfilePath("Anna"));

        _files.Save("Anna", SaveRecords.FullProfile(), new SaveData { powerCount = 7 });

        Assert.True(_host.Runtime.Log.Contains("error: The save file " + _files.ProfilePath("Anna") + " could not be written"));
        Assert.Equal(7, _files.ReadGameData().powerCount);
        Assert.Empty(Directory.GetFiles(Application.persistentDataPath, "*.tmp"));
        Assert.True(_host.Runtime.Log.Contains("Save!"));
    }

    [Fact]
    public void Replacing_a_file_leaves_no_temporary_file_behind()
    {
        _files.Save("Anna", SaveRecords.FullProfile(), new SaveData());
        _files.Save("Anna", new SaveData { sceneNo = 2 }, new SaveData());

        // Directory.GetFiles promises no order, hence the sort. Comparing the whole list also
        // rules out leftovers under any other name.
        Assert.Equal(new[] { "Anna.save", "Game.savedata" }, Directory.GetFiles(Application.persistentDataPath).Select(Path.GetFileName).Order());
        _files.ReadProfile("Anna", out var profile, out _);
        Assert.Equal(2, profile.sceneNo);
    }

    [Theory]
    [InlineData("zero length")]
    [InlineData("random bytes")]
    [InlineData("cut short")]
    [InlineData("too large")]
    public void An_unreadable_profile_calls_the_damaged_data_callback_and_starts_afresh(string damage)
    {
        var path = _files.ProfilePath("Anna");
        var good = SaveDataWriter.ToBytes(SaveRecords.FullProfile());
        // The "random" bytes are fixed: i * 37 cut to a byte, so i = 7 gives 259 - 256 = 3. The
        // last arm serves "too large", ten bytes over the reader's limit.
        File.WriteAllBytes(path, damage switch
        {
            "zero length" => Array.Empty<byte>(),
            "random bytes" => Enumerable.Range(0, 300).Select(i => (byte)(i * 37)).ToArray(),
            "cut short" => good[..(good.Length - 20)],
            _ => new byte[SaveDataReader.MaxFileLength + 10],
        });
        var damaged = new List<string>();

        var record = _files.LoadProfile("Anna", damaged.Add);

        Assert.Null(record);
        // A single entry shows that the callback ran exactly once, with the profile's name.
        Assert.Equal(new[] { "Anna" }, damaged);
        Assert.True(_host.Runtime.Log.Contains(path));
    }

    [Fact]
    public void A_missing_profile_file_is_no_damage()
    {
        var damaged = new List<string>();

        // The result is null just as for damage, so only the silent callback tells the two cases
        // apart.
        Assert.Null(_files.LoadProfile("Anna", damaged.Add));
        Assert.Empty(damaged);
    }

    [Fact]
    public void Loading_a_profile_remembers_it_as_the_last_player_on_disk()
    {
        _files.Save("Anna", SaveRecords.FullProfile(), new SaveData());

        var record = _files.LoadProfile("Anna", null);

        SaveRecords.AssertEqual(SaveRecords.FullProfile(), record);
        Assert.Equal("Anna", PlayerPrefs.GetString(SaveFiles.LastPlayerKey));
        // The clean flag and the quoted name in the file show that the preference was written out,
        // not just held in memory.
        Assert.False(_host.Runtime.Prefs.IsDirty);
        Assert.Contains("\"Anna\"", File.ReadAllText(_host.Runtime.Prefs.FilePath));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_missing_or_unreadable_game_wide_file_leaves_the_start_values(bool present)
    {
        // A missing file and one of four unreadable bytes must have the same outcome: null and the
        // same log message.
        if (present) File.WriteAllBytes(_files.GameDataPath, new byte[] { 0, 1, 0, 0 });

        Assert.Null(_files.ReadGameData());
        Assert.True(_host.Runtime.Log.Contains("数据加载失败"));
    }

    [Fact]
    public void Only_profile_files_are_listed_and_at_most_the_limit()
    {
        foreach (var name in new[] { "A", "B", "C", "D", "E", "F", "G" }) _files.WriteProfile(name, new SaveData());
        // These names contain .save but do not end in it, like the Game.savedata written below, so
        // none of them may be listed.
        File.WriteAllBytes(Path.Combine(Application.persistentDataPath, "notes.saveold"), new byte[1]);
        File.WriteAllBytes(Path.Combine(Application.persistentDataPath, ".A.save.17.tmp"), new byte[1]);
        _files.SaveGameData(new SaveData());

        var names = _files.ListProfiles(6);

        Assert.Equal(6, names.Count);
        Assert.Equal(6, names.Distinct().Count());
        // Which six of the seven are listed is left open.
        Assert.All(names, n => Assert.Contains(n, new[] { "A", "B", "C", "D", "E", "F", "G" }));
    }

    [Theory]
    [InlineData("../victim")]
    [InlineData("..")]
    [InlineData("sub/victim")]
    [InlineData("")]
    public void A_name_that_is_no_plain_file_name_reaches_no_file(string name)
    {
        // The path is trimmed because GetDirectoryName would otherwise only strip a closing
        // separator: /x/saves/ gives /x/saves, while /x/saves gives /x. The victim file thus
        // stands where ../victim would lead.
        var outside = Path.Combine(Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(_files.SaveDataPath)), "victim.save");
        File.WriteAllBytes(outside, SaveDataWriter.ToBytes(new SaveData()));

        Assert.Null(_files.ProfilePath(name));
        _files.DeleteProfile(name);
        Assert.False(_files.WriteProfile(name, new SaveData()));
        // A refused name reads as Missing, the same answer as for a profile that was never saved.
        Assert.Equal(SaveFiles.ReadState.Missing, _files.ReadProfile(name, out _, out _));

        Assert.True(File.Exists(outside));
        Assert.Empty(Directory.GetFileSystemEntries(Application.persistentDataPath, "*victim*", SearchOption.AllDirectories));
        Assert.Empty(Directory.GetFiles(Application.persistentDataPath, "*.save"));
    }

    [Fact]
    public void Deleting_a_profile_removes_its_file_only()
    {
        _files.Save("Anna", new SaveData(), new SaveData());
        _files.WriteProfile("Bert", new SaveData());

        _files.DeleteProfile("Anna");

        Assert.Equal(SaveFiles.ReadState.Missing, _files.ReadProfile("Anna", out _, out _));
        Assert.Equal(SaveFiles.ReadState.Read, _files.ReadProfile("Bert", out _, out _));
        Assert.NotNull(_files.ReadGameData());
    }

    [Fact]
    public void A_save_folder_the_disk_refuses_is_logged_and_play_goes_on()
    {
        var blocked = Path.Combine(Application.persistentDataPath, "blocked");
        // A file takes the name the folder should have, so creating the folder and writing beneath
        // it both fail.
        File.WriteAllBytes(blocked, new byte[1]);
        var files = new SaveFiles(blocked);

        files.CreateFolder();
        files.Save("Anna", SaveRecords.FullProfile(), new SaveData());

        Assert.True(_host.Runtime.Log.Contains("error: The save folder " + files.SaveDataPath + " could not be made"));
        Assert.True(_host.Runtime.Log.Contains("error: The save file " + files.ProfilePath("Anna") + " could not be written"));
        Assert.Empty(files.ListProfiles(6));
        // The callback fails the test if it is called at all.
        Assert.Null(files.LoadProfile("Anna", _ => Assert.Fail("a missing file is no damage")));
    }
}
