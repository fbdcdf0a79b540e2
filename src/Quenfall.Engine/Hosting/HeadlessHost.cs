using System.Numerics;

namespace Quenfall.Engine;

/// <summary>Runs the real engine with a manual clock, no window and no sound card: for tests and scripted runs.</summary>
public sealed class HeadlessHost : IDisposable
{
    public const double DefaultFrameSeconds = 1.0 / 60.0;

    readonly string _tempRoot;
    readonly DrawList _drawList = new();

    /// <summary>When set, hosts made without their own folders keep rasterised art and rendered sounds here, shared
    /// by all of them; the cache files are named by content hash and written atomically, so hosts may share it.</summary>
    public static string SharedCacheDir { get; set; }

    /// <param name="contentRoot">The content folder; null for fixture scenes built in code only.</param>
    /// <param name="paths">The user's folders; null puts them all in a new temporary folder, removed on dispose
    /// (the cache in <see cref="SharedCacheDir"/> when that is set).</param>
    public HeadlessHost(string contentRoot = null, PlatformPaths paths = null, int width = 1920, int height = 1080,
        SystemLanguage language = SystemLanguage.English, bool echoLog = false)
    {
        contentRoot ??= Path.Combine(Path.GetTempPath(), "quenfall-empty-content");
        if (paths == null)
        {
            _tempRoot = Path.Combine(Path.GetTempPath(), "quenfall-test-" + Guid.NewGuid().ToString("N"));
            paths = PlatformPaths.UnderRoot(_tempRoot, contentRoot, SharedCacheDir);
        }
        Runtime = new EngineRuntime(new EngineOptions
        {
            ContentRoot = contentRoot,
            Paths = paths,
            Language = language,
            EchoLog = echoLog,
        });
        Runtime.Screen.Report(width, height, false);
        // On the manual clock a background load is built within one frame; a wall-clock budget would let the
        // machine's speed decide on which frame a scene arrives.
        Runtime.Scenes.AsyncBudget = TimeSpan.MaxValue;
        Scenes = new CodeSceneProvider();
        Runtime.Scenes.AddProvider(Scenes);
    }

    public EngineRuntime Runtime { get; }

    /// <summary>Fixture scenes built in code, by name.</summary>
    public CodeSceneProvider Scenes { get; }

    public double FrameSeconds { get; set; } = DefaultFrameSeconds;

    /// <summary>Called after every frame, as a window would draw it.</summary>
    public Action AfterFrame { get; set; }

    /// <summary>Draws the current frame into the host's list, reused from call to call.</summary>
    public DrawList Draw()
    {
        Runtime.Draw(_drawList);
        return _drawList;
    }

    /// <summary>Paints a drawn frame (the current one from <see cref="Draw"/>, or an error screen) into a PNG file.</summary>
    public void SaveScreenshot(DrawList frame, string path) => new SoftwareRenderer().SavePng(frame, path);

    public void Frames(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            Runtime.Frame(FrameSeconds);
            AfterFrame?.Invoke();
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void Seconds(double seconds)
    {
        double end = Runtime.Time.UnscaledTime + seconds - 1e-9;
        while (Runtime.Time.UnscaledTime < end) Frames();
    }

    /// <summary>Adds a code-built scene to the build list and returns its index.</summary>
    public int AddScene(string name, Action<Scene> build)
    {
        Scenes.Add(name, build);
        if (!Runtime.Scenes.BuildList.Contains(name)) Runtime.Scenes.BuildList.Add(name);
        return Runtime.Scenes.BuildList.IndexOf(name);
    }

    /// <summary>Reads the content folder's project file, so its build list and scene files can be loaded.</summary>
    public void LoadProject() => ContentProject.Load(Runtime.Assets.ContentRoot, Runtime);

    public void LoadScene(string name)
    {
        if (!Runtime.Scenes.LoadImmediately(name))
            throw new InvalidOperationException(Runtime.Scenes.LastLoadError ?? $"Scene '{name}' did not load.");
    }

    /// <summary>Moves the pointer to a screen point (pixels, y from the bottom).</summary>
    public void PointerTo(Vector2 screen) => Runtime.Input.SetMousePosition(screen);

    public void PointerDown() => Runtime.Input.SetMouseButton(0, true);

    public void PointerUp() => Runtime.Input.SetMouseButton(0, false);

    /// <summary>Moves, presses for one frame and releases at a screen point.</summary>
    public void ClickScreen(Vector2 screen)
    {
        PointerTo(screen);
        Frames();
        PointerDown();
        Frames();
        PointerUp();
        Frames();
    }

    /// <summary>Clicks a world point as seen by the main camera.</summary>
    public void ClickWorld(Vector2 world)
    {
        var cam = Camera.main ?? throw new InvalidOperationException("There is no main camera to click through.");
        var s = cam.WorldToScreenPoint(new Vector3(world, 0));
        ClickScreen(new Vector2(s.X, s.Y));
    }

    /// <summary>Holds a key for one frame.</summary>
    public void Key(KeyCode key)
    {
        Runtime.Input.SetKey(key, true);
        Frames();
        Runtime.Input.SetKey(key, false);
        Frames();
    }

    public void Dispose()
    {
        Runtime.Dispose();
        if (_tempRoot != null)
            try { Directory.Delete(_tempRoot, true); }
            catch (IOException) { }
    }
}
