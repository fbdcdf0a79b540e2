/*
 * Builds the scenes and managers that the game flow tests run against, without needing the real
 * menu scene. The constructor resets the static state, registers the scenes, rewrites the build
 * list and then, unless told otherwise, loads the menu. Tests then call GameManager, advance time
 * with Seconds or Host.Frames, and read Loaded or ActiveScene. Dispose undoes the static changes,
 * so tests have to dispose the fixture.
 */
using GameSettings;
using GameSettings.Localization;
using Gameplay.Logic;
using Gameplay.Navigation;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using UiText = Quenfall.Engine.Text;

namespace Quenfall.Game.Tests.Core.GameFlow;

/// <summary>
/// A host whose build list is [Splash, Menu, Chapter1 … Chapter5], with the named scenes of the flow; the menu scene
/// carries the managers and their loading screens, built in code. Records every scene load.
/// </summary>
sealed class GameFlowFixture : IDisposable
{
    public const string MenuScene = "Menu";
    public const int CustomScreens = 4;

    /// <summary>
    /// In chapter order: chapter n is at index n − 1 here and at n + 1 in the build list, after
    /// Splash and Menu.
    /// </summary>
    public static readonly string[] ChapterScenes = { "Chapter1", "Chapter2", "Chapter3", "Chapter4", "Chapter5" };

    /// <summary>
    /// Kept in a field so that Dispose can remove the same delegate from the static sceneLoaded
    /// event.
    /// </summary>
    readonly Action<Scene, LoadSceneMode> _recordLoad;

    /// <summary>
    /// With loadMenu false nothing is loaded and the managers are not built, so the test has to
    /// load a scene itself.
    /// </summary>
    public GameFlowFixture(bool loadMenu = true, bool withProject = false)
    {
        BusHost.ResetStore();
        GameManager.CurrentPlayerName = "Tester";
        GameManager.openAuthorsView = false;
        Host = new HeadlessHost(TestPaths.ContentRoot);
        if (withProject) Host.LoadProject();
        Host.AddScene(MenuScene, _ =>
        {
            BuildManagers(Host.Runtime.Assets.Load<AATranslate>("text/translations.loc.tsv"));
            new GameObject("CursorManager").AddComponent<CursorManager>();
        });
        foreach (var name in ChapterScenes) Host.AddScene(name, _ => new GameObject(name + "Marker"));
        // These scenes can be loaded by name but get no place in the build list below.
        foreach (var name in new[] { GameManager.BonusSceneName, GameManager.Movie5SceneName, GameManager.Movie6SceneName, GameManager.Movie7SceneName })
            Host.AddScene(name, _ => new GameObject(name + "Marker"));
        var build = Host.Runtime.Scenes.BuildList;
        // Whatever the list already held is dropped, because an extra entry in front would shift
        // the chapter indices.
        build.Clear();
        build.Add("Splash");
        build.Add(MenuScene);
        build.AddRange(ChapterScenes);
        _recordLoad = (scene, _) => Loaded.Add(scene.name);
        SceneManager.sceneLoaded += _recordLoad;
        if (!loadMenu) return;
        Host.LoadScene(MenuScene);
        Host.Frames(2);
        // The menu's own load was recorded too; clearing makes the list start with the first load
        // the test causes.
        Loaded.Clear();
    }

    public HeadlessHost Host { get; }

    /// <summary>The scenes loaded since the menu, in order.</summary>
    public List<string> Loaded { get; } = new();

    public GameManager Manager => GameManager.Instance;

    public string ActiveScene => SceneManager.GetActiveScene().name;

    public IReadOnlyList<string> Log => Host.Runtime.Log.Lines;

    /// <summary>Runs frames until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void Seconds(double seconds) => Host.Frames((int)Math.Round(seconds / Host.FrameSeconds));

    /// <summary>The managers' object as the menu scene holds it: the manager, the bus, the data manager and the screens.</summary>
    public static GameObject BuildManagers(AATranslate table)
    {
        // Uses the name that SplashLoader defines, so code looking for the managers by that name
        // finds this object.
        var managers = new GameObject(SplashLoader.ManagersObjectName);
        managers.AddComponent<EventManager>();
        var data = managers.AddComponent<DataManager>();
        data.translate = table;
        var screens = Ui("Screens", managers.transform);
        screens.AddComponent<Canvas>();
        var loading = Panel("LoadingPanel", screens.transform);
        var tip = Ui("Tip", loading.transform).AddComponent<UiText>();
        var slider = Ui("Progress", loading.transform).AddComponent<Slider>();
        slider.minValue = 0f;
        slider.maxValue = 1f;
        var customs = new CanvasGroup[CustomScreens];
        for (int i = 0; i < CustomScreens; i++) customs[i] = Panel("CustomLoading" + i, screens.transform);
        var dark = Ui("DarkScreen", screens.transform).AddComponent<Image>();
        // Starts with alpha 0, so a fade to dark has its full range to cover.
        dark.color = Color.clear;
        // Added once the screens exist; its references to them are then filled in by hand, as no
        // scene data does it here.
        var manager = managers.AddComponent<GameManager>();
        manager.loadingPanel = loading;
        manager.loadingPanelText = tip;
        manager.loadingSlider = slider;
        manager.customLoadingPanels = customs;
        manager.darkScreen = dark;
        return managers;
    }

    static GameObject Ui(string name, Transform parent)
    {
        var go = new GameObject(name, true);
        go.transform.SetParent(parent, false);
        return go;
    }

    /// <summary>
    /// The panel starts hidden and lets pointer input through, so it only shows or blocks once
    /// something changes the group.
    /// </summary>
    static CanvasGroup Panel(string name, Transform parent)
    {
        var group = Ui(name, parent).AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.blocksRaycasts = false;
        return group;
    }

    public void Dispose()
    {
        // Unsubscribed before the host goes away, so no later scene load is recorded in this
        // fixture's list.
        SceneManager.sceneLoaded -= _recordLoad;
        // The time scale is static, and a test that ends during a pause would otherwise slow or
        // stop the next one.
        Time.timeScale = 1f;
        Host.Dispose();
        BusHost.ResetStore();
        GameManager.CurrentPlayerName = "";
        GameManager.openAuthorsView = false;
    }
}
