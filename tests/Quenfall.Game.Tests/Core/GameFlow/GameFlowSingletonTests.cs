/*
 * Checks that one GameManager, with its EventManager, lives on across scene loads, and that a
 * destroyed manager no longer reacts to the application. The tests keep a reference to the first
 * manager, load scenes, and compare it with f.Manager afterwards.
 */
using GameSettings;
using Gameplay.Logic;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.Core.GameFlow;

public class GameFlowSingletonTests
{
    [Fact]
    public void The_copy_that_comes_with_a_reloaded_menu_removes_itself()
    {
        using var f = new GameFlowFixture();
        var first = f.Manager;
        SceneManager.LoadScene(GameFlowFixture.MenuScene);
        f.Host.Frames(3);

        Assert.Same(first, f.Manager);
        // A reference stays equal after its object is destroyed, so this truth test is what shows
        // the first manager is still alive.
        Assert.True(first.gameObject);
        // Passing true counts inactive objects too, so a copy that was merely switched off would
        // fail the test.
        Assert.Single(EngineObject.FindObjectsOfType<GameManager>(true));
        Assert.Single(EngineObject.FindObjectsOfType<EventManager>(true));
    }

    [Fact]
    public void The_manager_and_its_bus_survive_chapter_loads()
    {
        using var f = new GameFlowFixture();
        var first = f.Manager;
        int heard = 0;
        EventManager.StartListening(MyEventType.HintFly, () => heard++);
        GameManager.LoadGameScene(1);
        f.Host.Frames(5);
        GameManager.LoadGameScene(4);
        f.Host.Frames(5);

        Assert.Equal(new[] { "Chapter1", "Chapter4" }, f.Loaded);
        Assert.Same(first, f.Manager);
        EventManager.TriggerEvent(MyEventType.HintFly);
        // The listener was added before two chapter loads. One call proves that the bus kept it
        // and that no second bus answered.
        Assert.Equal(1, heard);
    }

    [Fact]
    public void The_manager_keeps_the_data_folder_and_the_frame_rate()
    {
        using var f = new GameFlowFixture();
        Assert.Equal(Application.persistentDataPath + "/", GameManager.SaveDataPath);
        Assert.Equal(GameManager.TargetFrameRate, Application.targetFrameRate);
    }

    [Fact]
    public void A_destroyed_manager_leaves_the_quit_request_and_the_scene_loads_alone()
    {
        using var f = new GameFlowFixture();
        EngineObject.Destroy(f.Manager.gameObject);
        // Destroy takes effect at the end of the frame, so Instance is checked after one has run.
        f.Host.Frames(1);
        Assert.Null(GameManager.Instance);

        f.Host.Runtime.App.RequestQuit();
        SceneManager.LoadScene("Chapter1");
        f.Host.Frames(2);

        Assert.True(f.Host.Runtime.App.QuitRequested);
        // A handler left on the quit request would have saved the profile here.
        Assert.False(File.Exists(GameManager.SaveDataPath + "Tester.save"));
        Assert.DoesNotContain(f.Log, l => l.Contains("there is no game manager", StringComparison.Ordinal));
    }
}
