/*
 * Checks the Options panel: what it does on opening, and what its cancel, OK, cursor and
 * full-screen handlers change. AddOptions builds the panel inactive with three stub buttons. Tests
 * of the opening then activate it, which pauses the game, while the switch tests call the handlers
 * on the inactive panel.
 */
using GameSettings;
using Gameplay.Logic;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.Core.GameFlow;

public class GameFlowOptionsTests
{
    static Options AddOptions()
    {
        var panel = new GameObject("Options", true);
        // The panel is switched off before the component is added, so its opening code cannot run
        // until the three buttons are assigned.
        panel.SetActive(false);
        var options = panel.AddComponent<Options>();
        options.toMenuButton = Child(panel, "ToMenu");
        options.continueButton = Child(panel, "Continue");
        options.continueButton2 = Child(panel, "Continue2");
        return options;
    }

    static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name, true);
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Opening_pauses_the_game_and_shows_the_buttons_of_its_scene(bool inMenu)
    {
        using var f = new GameFlowFixture();
        // The fixture starts in the menu, so the chapter case has to load a chapter and give it
        // some frames before the panel opens.
        if (!inMenu)
        {
            GameManager.LoadGameScene(1);
            f.Host.Frames(5);
        }
        var options = AddOptions();
        options.gameObject.SetActive(true);

        Assert.Equal(0f, Time.timeScale);
        // A chapter shows the first two buttons and hides continueButton2; the menu shows the
        // reverse.
        Assert.Equal(!inMenu, options.toMenuButton.activeSelf);
        Assert.Equal(!inMenu, options.continueButton.activeSelf);
        Assert.Equal(inMenu, options.continueButton2.activeSelf);

        options.OnCancel();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(options.gameObject.activeSelf);
    }

    [Fact]
    public void Ok_saves_and_goes_back_to_the_menu_while_the_game_is_paused()
    {
        using var f = new GameFlowFixture();
        GameManager.LoadGameScene(2);
        f.Host.Frames(5);
        var options = AddOptions();
        options.gameObject.SetActive(true);
        options.OnOk();

        // The profile must be on disk as soon as OnOk returns, before any frame runs.
        Assert.True(File.Exists(GameManager.SaveDataPath + "Tester.save"));
        Assert.True(f.Manager.loadingPanel.blocksRaycasts);
        // The open panel holds timeScale at 0, so the change to the menu has to wait on unscaled
        // time. It happens between 0.4 and 0.7 s and ends with the scale back at 1.
        f.Seconds(0.4);
        Assert.Equal("Chapter2", f.ActiveScene);
        f.Seconds(0.3);
        Assert.Equal(GameFlowFixture.MenuScene, f.ActiveScene);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_cursor_switch_toggles_the_choice_and_announces_it()
    {
        using var f = new GameFlowFixture();
        int heard = 0;
        EventManager.StartListening(MyEventType.SystemCursorСhange, () => heard++);
        var options = AddOptions();
        options.OnSystemCursor();
        // Relies on the flag being false at the start; two toggles bring it back and raise two
        // events.
        Assert.True(Utils.IsSystemCursor);
        options.OnSystemCursor();
        Assert.False(Utils.IsSystemCursor);
        Assert.Equal(2, heard);
    }

    [Fact]
    public void The_full_screen_switch_asks_for_the_other_mode()
    {
        using var f = new GameFlowFixture();
        var options = AddOptions();
        options.OnFullScreen();
        Assert.True(Screen.fullScreen);
        options.OnFullScreen();
        Assert.False(Screen.fullScreen);
    }
}
