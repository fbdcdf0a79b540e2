/*
 * Plays the real project from the splash to chapter two and back to the menu, in a headless host.
 * Two text scripts hold the waits, clicks and expectations, and ScriptPlayer runs them in order
 * against one host. Between them the test triggers the end of chapter one itself, and afterwards
 * it checks the store, the saved file and the log.
 */
using GameSettings;
using GameSettings.Localization;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Xunit;

namespace Quenfall.Game.Tests.Core.GameFlow;

public class GameFlowWalkTests
{
    /// <summary>
    /// The two waits straddle the hand-over: the splash is still up after 2 s and the menu is
    /// active after 3.5 s.
    /// </summary>
    const string ToChapterOne = """
        # From the splash into the first chapter.
        expect-scene Splash
        wait 2
        expect-scene Splash
        wait 1.5
        expect-scene MainMenu
        expect-active /_Managers
        expect-pref LastPlayer Player
        wait 1.6
        click /Canvas/Main/ButtonPanel/Column/PlayButton
        wait 8
        expect-scene Scene 1 - Tivra's House
        expect-inactive /Canvas/Options
        """;

    // The chapter's own ending (the boat's last click) calls this transition on the chapter's flow object.
    const string FromChapterTwo = """
        wait 2
        expect-scene Scene 2 - Misty Moor
        click /Canvas/OptionsButton
        expect-active /Canvas/Options/Frame/ToMenuButton
        expect-inactive /Canvas/Options/Frame/ContinueButton2
        click /Canvas/Options/Frame/ToMenuButton
        frames 60
        expect-scene MainMenu
        expect-file Player.save
        expect-file Game.savedata
        """;

    [Fact]
    public void A_player_goes_from_the_splash_through_two_chapters_back_to_the_menu()
    {
        // The store and the player name are static and outlive a test, so both are cleared before
        // the run and again at the end.
        BusHost.ResetStore();
        GameManager.CurrentPlayerName = "";
        using var host = new HeadlessHost(TestPaths.ContentRoot);
        host.LoadProject();
        host.LoadScene(host.Runtime.Scenes.BuildList[0]);
        host.Frames(1);

        var player = new ScriptPlayer(host);
        player.Play(ScriptParser.Parse(ToChapterOne));
        // The Flow object belongs to chapter one, so this call has to come between the scripts.
        // The second script begins with a wait that gives the transition time to load chapter two.
        GameObject.Find("Flow").GetComponent<ShowMessage>().PlayMovie();
        player.Play(ScriptParser.Parse(FromChapterTwo));

        Assert.Equal(2, Utils.SceneNo);
        Assert.Single(EngineObject.FindObjectsOfType<GameManager>(true));
        // Reads the profile from disk with its own reader, so the check does not lean on values in
        // memory.
        var saved = new SaveFiles(GameManager.SaveDataPath).ReadProfile("Player", out var record, out _);
        Assert.Equal(SaveFiles.ReadState.Read, saved);
        Assert.Equal(2, record.sceneNo);
        Assert.Equal(1f, Time.timeScale);
        Assert.DoesNotContain(host.Runtime.Log.Lines, l => l.Contains("error", StringComparison.OrdinalIgnoreCase));
        GameManager.CurrentPlayerName = "";
        BusHost.ResetStore();
    }
}
