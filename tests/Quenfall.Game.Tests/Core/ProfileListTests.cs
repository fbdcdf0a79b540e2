/*
 * Drives ProfileList against save files on disk, checking which profiles are listed, which one is
 * played and what is written. A test usually prepares files through Profiles, calls Start to build
 * the list, then performs one operation such as Create, Select or Delete. ProfileList answers
 * through the nested GameSide, which logs load and save requests in order and passes them on to
 * the same SaveFiles the test inspects. Tests that check the requests of a single operation clear
 * Calls after Start, because Start itself causes a load.
 */
using GameSettings;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.Core;

public class ProfileListTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the host exists before ForApplication runs.
    /// xUnit builds a new instance for each test, so no host is shared between tests.
    /// </summary>
    readonly HeadlessHost _host = new();
    readonly SaveFiles _files = SaveFiles.ForApplication();
    readonly GameSide _game;
    readonly ProfileList _profiles;

    public ProfileListTests()
    {
        _game = new GameSide(_files);
        _profiles = new ProfileList(_files, _game);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>The game side of the profile operations, recording what was asked of it.</summary>
    sealed class GameSide : IProfileHost
    {
        readonly SaveFiles _files;
        public GameSide(SaveFiles files) => _files = files;

        public string CurrentPlayerName { get; set; } = "";
        public string DefaultProfileName { get; set; } = "Traveller";
        public readonly List<string> Calls = new();
        public readonly List<string> Warnings = new();
        public SaveData Loaded;

        public void LoadGame(Action<string> dataDamagedAction)
        {
            // The suffix records whether a callback was passed, so a test can tell a load that may
            // report damage from one that cannot: "load Bert with warning" against "load
            // Traveller".
            Calls.Add($"load {CurrentPlayerName}{(dataDamagedAction == null ? "" : " with warning")}");
            Loaded = _files.LoadProfile(CurrentPlayerName, dataDamagedAction);
        }

        public void SaveGame()
        {
            Calls.Add("save " + CurrentPlayerName);
            _files.Save(CurrentPlayerName, Loaded ?? new SaveData { sceneNo = 1 }, new SaveData());
        }

        public void ShowDataDamaged(string profileName) => Warnings.Add(profileName);
    }

    /// <summary>
    /// Called without names it still creates the folder, which gives the empty-folder case as
    /// distinct from the missing-folder one.
    /// </summary>
    void Profiles(params string[] names)
    {
        _files.CreateFolder();
        foreach (var name in names) _files.WriteProfile(name, new SaveData { sceneNo = 2 });
    }

    [Fact]
    public void Without_a_save_folder_it_is_made_with_a_default_profile()
    {
        _profiles.Start();

        Assert.True(Directory.Exists(Application.persistentDataPath));
        Assert.Equal(new[] { "Traveller" }, _profiles.Names);
        Assert.Equal("Traveller", _game.CurrentPlayerName);
        // The new profile has no file yet, so it is loaded without the damage callback and Loaded
        // stays null.
        Assert.Equal(new[] { "load Traveller" }, _game.Calls);
        Assert.Null(_game.Loaded);
    }

    [Fact]
    public void The_last_player_is_played_when_listed()
    {
        Profiles("Anna", "Bert", "Cleo");
        PlayerPrefs.SetString(SaveFiles.LastPlayerKey, "Bert");

        _profiles.Start();

        Assert.Equal("Bert", _game.CurrentPlayerName);
        // The row is looked up by name, so the test does not depend on the order in which files
        // are listed.
        Assert.Equal(_profiles.Names.ToList().IndexOf("Bert"), _profiles.SelectedIndex);
        Assert.Equal(new[] { "load Bert with warning" }, _game.Calls);
        Assert.Equal(2, _game.Loaded.sceneNo);
    }

    [Fact]
    public void A_last_player_whose_file_was_removed_gives_way_to_the_first_listed()
    {
        Profiles("Anna", "Bert");
        PlayerPrefs.SetString(SaveFiles.LastPlayerKey, "Gone");

        _profiles.Start();

        Assert.Equal(_profiles.Names[0], _game.CurrentPlayerName);
        Assert.Equal(0, _profiles.SelectedIndex);
        Assert.Equal(_profiles.Names[0], PlayerPrefs.GetString(SaveFiles.LastPlayerKey));
    }

    [Fact]
    public void Seven_profile_files_list_six()
    {
        // Seven files are one more than the list holds, so it is cut to MaxProfiles and, being
        // full, refuses even the free and valid name H without writing a file.
        Profiles("A", "B", "C", "D", "E", "F", "G");

        _profiles.Start();

        Assert.Equal(ProfileList.MaxProfiles, _profiles.Names.Count);
        Assert.False(_profiles.CanCreate);
        Assert.False(_profiles.Create("H"));
        Assert.False(File.Exists(_files.ProfilePath("H")));
    }

    [Fact]
    public void An_empty_folder_makes_the_default_profile()
    {
        Profiles();

        _profiles.Start();

        Assert.Equal(new[] { "Traveller" }, _profiles.Names);
        // The default profile stands only in the list until something saves it.
        Assert.False(File.Exists(_files.ProfilePath("Traveller")));
    }

    [Fact]
    public void A_zero_length_profile_warns_and_confirming_replaces_it_with_a_fresh_start()
    {
        Profiles("Anna");
        // A file that exists but holds no bytes counts as damaged, unlike a missing one, so Start
        // leads to ShowDataDamaged and Loaded stays null.
        File.WriteAllBytes(_files.ProfilePath("Anna"), Array.Empty<byte>());

        _profiles.Start();
        Assert.Equal(new[] { "Anna" }, _game.Warnings);
        Assert.Null(_game.Loaded);

        _profiles.ConfirmDataDamaged();
        Assert.Equal(SaveFiles.ReadState.Read, _files.ReadProfile("Anna", out var replaced, out _));
        // Profiles wrote sceneNo 2; 1 is what GameSide.SaveGame writes while Loaded is null.
        Assert.Equal(1, replaced.sceneNo);
    }

    [Fact]
    public void Creating_adds_plays_and_writes_the_profile_at_once()
    {
        Profiles("Anna");
        _profiles.Start();
        _game.Calls.Clear();

        Assert.True(_profiles.Create("Bert"));

        Assert.Equal(new[] { "Anna", "Bert" }, _profiles.Names);
        Assert.Equal(1, _profiles.SelectedIndex);
        Assert.Equal(new[] { "load Bert", "save Bert" }, _game.Calls);
        Assert.True(File.Exists(_files.ProfilePath("Bert")));
    }

    /// <summary>
    /// ANNA is refused as well as Anna, so names that differ only in case count as the same. The
    /// bytes of Anna's file are compared to prove that a refused call does not overwrite it.
    /// </summary>
    [Theory]
    [InlineData("Anna")]
    [InlineData("ANNA")]
    [InlineData("")]
    [InlineData("../Anna")]
    [InlineData("a/b")]
    public void Creating_a_taken_or_refused_name_does_nothing(string name)
    {
        Profiles("Anna");
        _profiles.Start();
        var before = File.ReadAllBytes(_files.ProfilePath("Anna"));
        _game.Calls.Clear();

        Assert.False(_profiles.Create(name));

        Assert.Equal(new[] { "Anna" }, _profiles.Names);
        Assert.Empty(_game.Calls);
        Assert.Equal("Anna", _game.CurrentPlayerName);
        Assert.Equal(before, File.ReadAllBytes(_files.ProfilePath("Anna")));
    }

    /// <summary>
    /// With two profiles the valid rows are 0 and 1, so -1 and 2 are the nearest values outside on
    /// either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void Selecting_a_row_outside_the_list_is_ignored(int index)
    {
        Profiles("Anna", "Bert");
        _profiles.Start();
        _game.Calls.Clear();

        Assert.False(_profiles.Select(index));
        Assert.Empty(_game.Calls);
    }

    [Fact]
    public void Selecting_a_row_plays_its_profile_with_the_warning()
    {
        Profiles("Anna", "Bert");
        _profiles.Start();
        _game.Calls.Clear();
        // With exactly two rows, 1 minus the index gives the other one: 0 becomes 1 and 1 becomes
        // 0.
        int other = 1 - _profiles.SelectedIndex;

        Assert.True(_profiles.Select(other));

        Assert.Equal(_profiles.Names[other], _game.CurrentPlayerName);
        Assert.Equal(other, _profiles.SelectedIndex);
        Assert.Equal(new[] { $"load {_profiles.Names[other]} with warning" }, _game.Calls);
    }

    [Fact]
    public void Deleting_the_only_profile_makes_a_new_default_profile()
    {
        Profiles("Anna");
        _profiles.Start();

        _profiles.Delete(0);

        Assert.False(File.Exists(_files.ProfilePath("Anna")));
        Assert.Equal(new[] { "Traveller" }, _profiles.Names);
        Assert.Equal("Traveller", _game.CurrentPlayerName);
        Assert.Equal(0, _profiles.SelectedIndex);
    }

    [Fact]
    public void Deleting_the_current_profile_plays_the_last_one_left()
    {
        Profiles("Anna", "Bert", "Cleo");
        _profiles.Start();
        // Row 0 is made current first so that deleting it forces a new choice. Its name is kept
        // because Names[0] is a different profile afterwards.
        _profiles.Select(0);
        var deleted = _profiles.Names[0];
        _game.Calls.Clear();

        _profiles.Delete(0);

        Assert.DoesNotContain(deleted, _profiles.Names);
        Assert.False(File.Exists(_files.ProfilePath(deleted)));
        Assert.Equal(_profiles.Names[^1], _game.CurrentPlayerName);
        Assert.Equal(_profiles.Names.Count - 1, _profiles.SelectedIndex);
        Assert.Equal(new[] { $"load {_profiles.Names[^1]} with warning" }, _game.Calls);
    }

    /// <summary>
    /// Neither text can serve as a file name, so Start lists FallbackProfileName instead. The save
    /// then proves that CurrentPlayerName was set to that name and can be written.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("bad/name")]
    public void A_default_name_that_is_no_file_name_falls_back(string translated)
    {
        _game.DefaultProfileName = translated;

        _profiles.Start();
        _game.SaveGame();

        Assert.Equal(new[] { ProfileList.FallbackProfileName }, _profiles.Names);
        Assert.True(File.Exists(_files.ProfilePath(ProfileList.FallbackProfileName)));
    }

    [Theory]
    [InlineData("Wren", ProfileRefusal.None)]
    [InlineData("", ProfileRefusal.BadName)]
    [InlineData("a/b", ProfileRefusal.BadName)]
    [InlineData("..", ProfileRefusal.BadName)]
    [InlineData("NUL", ProfileRefusal.BadName)]
    [InlineData("anna", ProfileRefusal.NameTaken)]
    public void Check_names_the_reason_a_name_is_refused_and_Create_agrees(string name, ProfileRefusal expected)
    {
        Profiles("Anna");
        _profiles.Start();

        // Check has to run before Create, because a successful Create adds the name and Check
        // would then find it taken.
        Assert.Equal(expected, _profiles.Check(name));
        Assert.Equal(expected == ProfileRefusal.None, _profiles.Create(name));
    }

    [Fact]
    public void Check_reports_a_full_list_before_looking_at_the_name()
    {
        Profiles("A1", "A2", "A3", "A4", "A5", "A6");
        _profiles.Start();

        Assert.Equal(ProfileRefusal.ListFull, _profiles.Check("Wren"));
        // An empty name would be BadName in a list with room, so ListFull here shows that the
        // count is tested first.
        Assert.Equal(ProfileRefusal.ListFull, _profiles.Check(""));
    }
}
