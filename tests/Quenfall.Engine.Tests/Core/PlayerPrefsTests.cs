/*
 * Checks that preferences outlive the store that wrote them, that a damaged file is replaced, and
 * that saving is clean. Some tests use PlayerPrefsStore directly and open a second store on the
 * same folder to read what reached the disk; others run a HeadlessHost, whose frame end does the
 * saving.
 */
using Xunit;

namespace Quenfall.Engine.Tests.Core;

public class PlayerPrefsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the fresh GUID gives each case its own
    /// folder, which Dispose deletes.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "quenfall-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void Values_survive_a_restart()
    {
        var a = new PlayerPrefsStore(_dir);
        a.SetInt("LastPlayer", 3);
        a.SetString("LanguageOverride", "Русский 中文");
        a.SetFloat("Volume", 0.25f);
        a.Save();

        var b = new PlayerPrefsStore(_dir);
        Assert.Equal(3, b.GetInt("LastPlayer"));
        Assert.Equal("Русский 中文", b.GetString("LanguageOverride"));
        Assert.Equal(0.25f, b.GetFloat("Volume"));
        Assert.Equal(7, b.GetInt("Missing", 7));
        // Loading and reading, even of a missing key with a fallback, must not mark the store as
        // changed.
        Assert.False(b.IsDirty);
    }

    /// <summary>
    /// The cases are broken syntax, valid JSON with text where a number belongs, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"ints\": {\"a\": \"text\"}}")]
    [InlineData("")]
    public void A_damaged_file_gives_defaults_a_log_line_and_is_rewritten_at_the_next_save(string damage)
    {
        var config = Path.Combine(_dir, "config");
        Directory.CreateDirectory(config);
        var file = Path.Combine(config, PlayerPrefsStore.FileName);
        File.WriteAllText(file, damage);
        using var host = new HeadlessHost(paths: PlatformPaths.UnderRoot(_dir, _dir));
        Assert.Equal(0, host.Runtime.Prefs.GetInt("a"));
        Assert.True(host.Runtime.Log.Contains("damaged"));
        host.AddScene("Fixture", _ => { });
        host.LoadScene("Fixture");
        // No preference is set here, so the rewrite shows that loading a damaged file is itself
        // enough to make the store save at the frame's end.
        host.Frames(1);
        Assert.NotEqual(damage, File.ReadAllText(file));
        Assert.False(new PlayerPrefsStore(config).IsDirty, "the rewritten file must read back cleanly");
    }

    [Fact]
    public void Saving_leaves_no_temporary_file_behind_and_replaces_the_old_file_whole()
    {
        var a = new PlayerPrefsStore(_dir);
        a.SetInt("k", 1);
        a.Save();
        a.SetInt("k", 2);
        a.Save();
        Assert.Equal(new[] { PlayerPrefsStore.FileName }, Directory.GetFiles(_dir).Select(Path.GetFileName));
        Assert.Equal(2, new PlayerPrefsStore(_dir).GetInt("k"));
    }

    [Fact]
    public void Changes_made_during_play_are_written_at_the_end_of_the_frame()
    {
        using var host = new HeadlessHost(paths: PlatformPaths.UnderRoot(_dir, _dir));
        host.AddScene("Fixture", _ => { });
        host.LoadScene("Fixture");
        PlayerPrefs.SetString("PlayGame", "1");
        host.Frames(1);
        // Under this root the host keeps its preferences in the config subfolder, so the second
        // store must open that one.
        Assert.Equal("1", new PlayerPrefsStore(Path.Combine(_dir, "config")).GetString("PlayGame"));
    }
}
