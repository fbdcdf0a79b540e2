/*
 * Checks the timed scene changes that GameManager offers: the chapter transitions, starting a
 * game, and going to the menu or the bonus scene. The large theory runs each transition from a
 * table row and looks at the state just before and just after each expected moment. f.Loaded
 * records the scenes loaded, so an empty list means that the load has not started. The remaining
 * tests cover the profile event, saving before the bonus scene, and waits during a pause.
 */
using GameSettings;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.Core.GameFlow;

public class GameFlowTransitionTests
{
    /// <summary>
    /// Attribute arguments must be constants and cannot hold delegates, so a row names its
    /// operation by string and this table turns the name into a call. Renaming a method updates the
    /// nameof keys but not the strings in the rows.
    /// </summary>
    static readonly Dictionary<string, Action> Operations = new()
    {
        [nameof(GameManager.PlayMovie)] = GameManager.PlayMovie,
        [nameof(GameManager.PlayMovie2)] = GameManager.PlayMovie2,
        [nameof(GameManager.PlayMovie3)] = GameManager.PlayMovie3,
        [nameof(GameManager.PlayMovie5)] = GameManager.PlayMovie5,
        [nameof(GameManager.PlayMovie6)] = GameManager.PlayMovie6,
        [nameof(GameManager.OpenScene5)] = GameManager.OpenScene5,
        [nameof(GameManager.PlayMovie7)] = GameManager.PlayMovie7,
        [nameof(GameManager.OpenTitles)] = GameManager.OpenTitles,
    };

    /// <summary>
    /// Checks are made this many seconds to either side of an expected moment, so that frame
    /// rounding cannot decide the result.
    /// </summary>
    const double Margin = 0.05;

    // setAt: when the chapter number is set and a custom screen rises; loadAt: when the load starts.
    // sceneNo 0: left as it was; custom -1: none; screen: the standard loading screen rises at once.
    [Theory]
    [InlineData("PlayMovie", 0.5, 1.0, "Chapter2", 2, 0, false, false)]
    [InlineData("PlayMovie2", 4.5, 5.0, "Chapter3", 3, 1, false, false)]
    [InlineData("PlayMovie3", 7.0, 7.5, "Chapter4", 4, 2, false, false)]
    [InlineData("PlayMovie5", 0.0, 0.5, "Movie_5", 0, -1, true, false)]
    [InlineData("PlayMovie6", 0.0, 4.5, "Movie_6", 0, 3, false, false)]
    [InlineData("OpenScene5", 0.0, 1.0, "Chapter5", 5, -1, false, true)]
    [InlineData("PlayMovie7", 0.0, 0.5, "Movie_7", 0, -1, true, false)]
    [InlineData("OpenTitles", 0.0, 0.5, GameFlowFixture.MenuScene, 0, -1, true, false)]
    public void A_chapter_transition_waits_sets_the_chapter_raises_its_screen_and_loads_its_scene(
        string operation, double setAt, double loadAt, string scene, int sceneNo, int custom, bool dark, bool screen)
    {
        using var f = new GameFlowFixture();
        // No row sets chapter 9 or location 7, so finding them later proves that the transition
        // left them alone.
        Utils.SceneNo = 9;
        Utils.LocationNo = 7;
        var manager = f.Manager;
        Operations[operation]();
        f.Host.Frames(1);

        if (setAt > 0)
        {
            // For PlayMovie, with setAt 0.5, this looks at 0.45 s, when nothing may have changed,
            // and then at 0.55 s, when the chapter and the custom screen must be set.
            f.Seconds(setAt - Margin);
            Assert.Equal(9, Utils.SceneNo);
            Assert.All(manager.customLoadingPanels, p => Assert.False(p.blocksRaycasts));
            f.Seconds(2 * Margin);
        }
        Assert.Equal(sceneNo == 0 ? 9 : sceneNo, Utils.SceneNo);
        // Setting a chapter also puts the player back at location 1.
        Assert.Equal(sceneNo == 0 ? 7 : 1, Utils.LocationNo);
        // With custom at -1 no index matches, so every panel must be down.
        for (int i = 0; i < manager.customLoadingPanels.Length; i++)
            Assert.Equal(i == custom, manager.customLoadingPanels[i].blocksRaycasts);
        Assert.Equal(screen, manager.loadingPanel.blocksRaycasts);
        Assert.Equal(custom >= 0 || screen, manager.LoadingScreenOn);

        // Stops short of the load. PlayMovie goes on by 1.0 - 0.5 - 0.1 = 0.4 s to 0.95 s. A row
        // with setAt 0 and loadAt 0.5 stops at 0.4 s.
        f.Seconds(loadAt - Math.Max(setAt, 0) - 2 * Margin);
        Assert.Empty(f.Loaded);
        if (dark) Assert.True(manager.darkScreen.color.a > 0.8f, "the view is dark before the load");

        f.Seconds(0.3);
        Assert.Equal(new[] { scene }, f.Loaded);
        Assert.Equal(scene, f.ActiveScene);
        Assert.Same(manager, f.Manager);
        // Opening the titles loads the ordinary menu scene, and this flag is what marks the visit
        // as one to the authors' view.
        Assert.Equal(operation == "OpenTitles", GameManager.openAuthorsView);

        // Leaves time for the wait and fade after the load, when the screens and the darkness must
        // all have cleared.
        f.Seconds(1.2);
        Assert.False(manager.LoadingScreenOn);
        Assert.False(manager.loadingPanel.blocksRaycasts);
        Assert.All(manager.customLoadingPanels, p => Assert.False(p.blocksRaycasts));
        Assert.Equal(0f, manager.darkScreen.color.a);
    }

    [Fact]
    public void Play_game_raises_the_loading_screen_announces_the_profile_and_loads_the_current_chapter()
    {
        using var f = new GameFlowFixture();
        int heard = 0;
        Gameplay.Logic.EventManager.StartListening(Gameplay.Logic.MyEventType.ProfileChange, () => heard++);
        Utils.SceneNo = 3;
        GameManager.PlayGame();

        Assert.True(f.Manager.loadingPanel.blocksRaycasts);
        Assert.Equal(0f, f.Manager.loadingSlider.value);
        // The profile event falls between 0.2 and 0.3 s, ahead of the load, so listeners hear it
        // while the old scene is still active.
        f.Seconds(0.2);
        Assert.Equal(0, heard);
        f.Seconds(0.1);
        Assert.Equal(1, heard);
        Assert.Empty(f.Loaded);
        f.Seconds(0.5);
        Assert.Equal(new[] { "Chapter3" }, f.Loaded);
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("bonus")]
    public void The_menu_and_the_bonus_scene_load_behind_the_loading_screen(string target)
    {
        using var f = new GameFlowFixture();
        if (target == "menu") GameManager.LoadMainMenu();
        else GameManager.LoadBonusScene();

        Assert.True(f.Manager.loadingPanel.blocksRaycasts);
        // Going to the bonus scene saves the profile at once; going to the menu through this
        // method does not.
        Assert.Equal(target == "bonus", File.Exists(GameManager.SaveDataPath + "Tester.save"));
        f.Seconds(0.45);
        Assert.Empty(f.Loaded);
        f.Seconds(0.3);
        Assert.Equal(new[] { target == "menu" ? GameFlowFixture.MenuScene : GameManager.BonusSceneName }, f.Loaded);
        f.Seconds(0.7);
        Assert.False(f.Manager.LoadingScreenOn);
    }

    [Fact]
    public void Transitions_wait_on_unscaled_time_while_the_game_is_paused()
    {
        using var f = new GameFlowFixture();
        // At scale 0 a wait on scaled time would not end. PlayMovie loads after 1.0 s, so 1.3 s of
        // unscaled time is enough.
        Time.timeScale = 0f;
        GameManager.PlayMovie();
        f.Seconds(1.3);
        Assert.Equal(new[] { "Chapter2" }, f.Loaded);
    }
}
