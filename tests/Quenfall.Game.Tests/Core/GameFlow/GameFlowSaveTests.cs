/*
 * Checks that GameManager writes the player's profile and the game-wide file, and reads them back
 * into the static Utils store. The round-trip tests set values, save, empty the store with
 * BusHost.ResetStore and load again, so whatever returns must come from disk. Other tests cover a
 * damaged profile, a missing game-wide file, and saving on quit or pause.
 */
using GameSettings;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.Core.GameFlow;

public class GameFlowSaveTests
{
    /// <summary>
    /// Both paths are built on each use, so they follow whatever SaveDataPath holds at that moment.
    /// </summary>
    static string ProfileFile => GameManager.SaveDataPath + "Tester.save";
    static string GameFile => GameManager.SaveDataPath + SaveFiles.GameDataFileName;

    [Fact]
    public void A_saved_profile_loads_back_into_the_store()
    {
        using var f = new GameFlowFixture();
        Utils.SceneNo = 4;
        Utils.LocationNo = 3;
        Utils.SoundVolume = 0.25f;
        Utils.SetBool(nameof(SaveKey.S1L4Key06BookIsTaken));
        GameManager.TivraCurrentTask = 33;
        GameManager.SaveGame();
        Assert.True(File.Exists(ProfileFile));
        Assert.True(File.Exists(GameFile));

        // Without this reset the checks below would pass on the values still in memory.
        BusHost.ResetStore();
        GameManager.LoadGame();

        Assert.Equal((4, 3), (Utils.SceneNo, Utils.LocationNo));
        Assert.Equal(33, GameManager.TivraCurrentTask);
        Assert.Equal(0.25f, Utils.SoundVolume);
        Assert.True(Utils.GetBool(nameof(SaveKey.S1L4Key06BookIsTaken)));
        Assert.Equal("Tester", PlayerPrefs.GetString(SaveFiles.LastPlayerKey));
    }

    [Fact]
    public void A_damaged_profile_is_reported_and_starts_afresh()
    {
        using var f = new GameFlowFixture();
        Directory.CreateDirectory(GameManager.SaveDataPath);
        // Six bytes are too few for a profile, so reading must fail and call the handler with the
        // player's name.
        File.WriteAllBytes(ProfileFile, new byte[] { 0, 1, 2, 3, 4, 5 });
        // A value other than the start value, so that the 1 read at the end proves the load reset
        // it.
        Utils.SceneNo = 4;
        string reported = null;
        GameManager.LoadGame(name => reported = name);

        Assert.Equal("Tester", reported);
        Assert.Equal(1, Utils.SceneNo);
    }

    [Theory]
    [InlineData("quit")]
    [InlineData("pause")]
    public void Quitting_and_going_to_the_background_save(string how)
    {
        using var f = new GameFlowFixture();
        Utils.SceneNo = 5;
        if (how == "quit") f.Host.Runtime.App.RequestQuit();
        else f.Host.Runtime.App.SetPaused(true);

        Assert.True(File.Exists(ProfileFile));
        // Going to the background saves too, but must not ask the application to quit.
        Assert.Equal(how == "quit", f.Host.Runtime.App.QuitRequested);
        BusHost.ResetStore();
        GameManager.LoadGame();
        Assert.Equal(5, Utils.SceneNo);
    }

    [Fact]
    public void The_game_wide_file_is_read_when_the_manager_starts()
    {
        using var f = new GameFlowFixture(loadMenu: false);
        Utils.HintsCount = 42;
        Utils.AchievementsSaveData[7] = true;
        // No menu is loaded yet, so no manager has set the folder and the test has to do it before
        // saving.
        GameManager.SaveDataPath = Application.persistentDataPath + "/";
        GameManager.SaveGameData();
        Assert.False(File.Exists(ProfileFile));
        BusHost.ResetStore();

        // Loading the menu brings the manager to life, and its start reads the game-wide file
        // without a call to LoadGame.
        f.Host.LoadScene(GameFlowFixture.MenuScene);
        f.Host.Frames(2);

        Assert.Equal(42, Utils.HintsCount);
        Assert.True(Utils.AchievementsSaveData[7]);
    }

    [Fact]
    public void Without_a_game_wide_file_the_start_values_stay()
    {
        using var f = new GameFlowFixture();
        Assert.Equal(10, Utils.HintsCount);
        // The log text is Chinese for "data loading failed"; the missing file is reported and the
        // defaults stand.
        Assert.Contains(f.Log, l => l.Contains("数据加载失败", StringComparison.Ordinal));
    }
}
