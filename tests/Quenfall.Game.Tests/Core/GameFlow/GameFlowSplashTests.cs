/*
 * Checks the hand-over from the splash scene to the menu, which SplashLoader controls. AddSplash
 * registers a small splash scene, and each test loads it and steps time to points before, at and
 * after the change. The splash canvas outlives its own scene so that it can fade over the menu,
 * and is then destroyed.
 */
using GameSettings;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.Core.GameFlow;

public class GameFlowSplashTests
{
    const string SplashCanvas = "SplashCanvas";

    /// <summary>The splash scene: a full-screen panel with the three splash images, of which only the second shows.</summary>
    static void AddSplash(GameFlowFixture f) => f.Host.AddScene("Splash", _ =>
    {
        var canvas = new GameObject(SplashCanvas, true);
        canvas.AddComponent<Canvas>();
        var panel = canvas.AddComponent<Image>();
        var images = new Image[3];
        for (int i = 0; i < images.Length; i++)
        {
            var go = new GameObject("Splash" + i, true);
            go.transform.SetParent(canvas.transform, false);
            images[i] = go.AddComponent<Image>();
            images[i].color = Color.white.WithAlpha(0f);
        }
        // The fields are assigned after AddComponent returns, so the loader cannot use them any
        // earlier than that.
        var loader = canvas.AddComponent<SplashLoader>();
        loader.splashPanel = panel;
        loader.splashList = images;
    });

    /// <summary>
    /// Works while the canvas exists; once the splash has gone, Find returns null and the call
    /// would throw.
    /// </summary>
    static Image SplashImage(int i) => GameObject.Find(SplashCanvas + "/Splash" + i).GetComponent<Image>();

    [Fact]
    public void The_menu_waits_for_the_splash_even_when_it_has_loaded_long_before()
    {
        using var f = new GameFlowFixture(loadMenu: false);
        AddSplash(f);
        // -1 means the menu has not been seen yet, so the hook stores the time of the first menu
        // frame and no later one.
        double handover = -1;
        f.Host.LoadScene("Splash");
        f.Host.AfterFrame = () =>
        {
            if (handover < 0 && f.ActiveScene == GameFlowFixture.MenuScene) handover = Time.unscaledTime;
        };
        var loader = EngineObject.FindObjectOfType<SplashLoader>();

        f.Seconds(1.0);
        Assert.Equal("Splash", f.ActiveScene);
        Assert.Equal(1f, SplashImage(1).color.a);
        Assert.Equal(0f, SplashImage(0).color.a);
        Assert.Equal(0f, SplashImage(2).color.a);
        Assert.False(loader.SplashDone);

        // This reaches 2.6 s with the splash scene still active; the next step reaches 3.1 s, past
        // the hand-over.
        f.Seconds(1.6);
        Assert.Equal("Splash", f.ActiveScene);
        f.Seconds(0.5);
        f.Host.AfterFrame = null;

        Assert.True(loader.SplashDone);
        Assert.Equal(0f, SplashImage(1).color.a);
        Assert.Equal(GameFlowFixture.MenuScene, f.ActiveScene);
        // The hand-over may not come before the delay and the show time have both run out. The
        // extra 0.2 s leaves room for whole frames.
        Assert.InRange(handover, SplashLoader.StartDelay + SplashLoader.ShowInterval, SplashLoader.StartDelay + SplashLoader.ShowInterval + 0.2);
        Assert.Contains(f.Log, l => l.Contains(SplashLoader.DoneMessage, StringComparison.Ordinal));
        Assert.Equal(new[] { "Splash", GameFlowFixture.MenuScene }, f.Loaded);
    }

    [Fact]
    public void The_splash_fades_over_the_menu_and_then_goes()
    {
        using var f = new GameFlowFixture(loadMenu: false);
        AddSplash(f);
        f.Host.LoadScene("Splash");
        f.Seconds(2.9);
        Assert.Equal(GameFlowFixture.MenuScene, f.ActiveScene);
        // At 2.9 s the menu is already active and the canvas is still there, fading. By 3.6 s it
        // must be gone.
        Assert.NotNull(GameObject.Find(SplashCanvas));

        f.Seconds(0.7);
        Assert.Null(GameObject.Find(SplashCanvas));
    }

    [Fact]
    public void Showing_the_splash_again_during_a_run_replaces_the_managers()
    {
        using var f = new GameFlowFixture();
        AddSplash(f);
        var first = f.Manager;
        SceneManager.LoadScene("Splash");
        f.Host.Frames(2);
        // The splash scene takes down the running manager, so for a while there is none. The menu
        // then brings a new one.
        Assert.Null(GameManager.Instance);

        f.Seconds(3.0);
        Assert.Equal(GameFlowFixture.MenuScene, f.ActiveScene);
        Assert.NotNull(f.Manager);
        Assert.NotSame(first, f.Manager);
        // Guards against the old manager lingering beside its replacement.
        Assert.Single(EngineObject.FindObjectsOfType<GameManager>(true));
    }
}
