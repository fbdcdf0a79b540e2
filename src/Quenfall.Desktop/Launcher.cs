/*
 * Turns the parsed launch options into one run and its exit code. Run chooses the mode; the
 * offscreen, script and benchmark modes work on a HeadlessHost built by Headless, while the window
 * mode builds its own EngineRuntime and falls back to the offscreen run when no suitable graphics
 * device exists. Each mode passes through Start, which loads the content before any scene and
 * returns a reason as text when that failed. Results go to the output writer, and failures go to
 * the error writer or the engine's log.
 */
using System.Globalization;
using Microsoft.Xna.Framework.Graphics;
using Quenfall.Engine;
using Quenfall.Engine.MonoGame;

namespace Quenfall.Desktop;

/// <summary>Starts the engine the way the command line asked: in a window, offscreen, a script or the benchmark.</summary>
public sealed class Launcher
{
    /// <summary>Frames an offscreen run takes when none are asked for: one second of game time.</summary>
    public const int DefaultOffscreenFrames = 60;

    /// <summary>
    /// Every mode ends in one of these two values, which Program hands on as the process's exit
    /// code.
    /// </summary>
    public const int ExitOk = 0, ExitFailed = 1;

    readonly LaunchOptions _options;
    readonly string _contentRoot;
    readonly TextWriter _out, _error;

    public Launcher(LaunchOptions options, string contentRoot, TextWriter output, TextWriter error)
    {
        _options = options;
        _contentRoot = contentRoot;
        _out = output;
        _error = error;
    }

    /// <summary>The content folder copied next to the executable.</summary>
    public static string DefaultContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// The order is a precedence: a benchmark wins over a script, and a script over a plain run.
    /// These three are tested before the display probe because they run headless, so a script still
    /// runs as a script on a machine without a display.
    /// </summary>
    public int Run()
    {
        if (_options.Bench) return RunBench();
        if (_options.BenchChapterLoad) return RunChapterLoad();
        if (_options.ScriptPath != null) return RunScript();
        if (!DisplayProbe.HasDisplay()) return RunOffscreen();
        return RunWindow();
    }

    /// <summary>
    /// Relative folders are resolved against the current directory here; a null passes through,
    /// leaving the choice to PlatformPaths.
    /// </summary>
    PlatformPaths Paths() => PlatformPaths.ForUser(_contentRoot, FullOrNull(_options.DataDir), FullOrNull(_options.ConfigDir));

    static string FullOrNull(string dir) => dir == null ? null : Path.GetFullPath(dir);

    SystemLanguage Language() => _options.Language ?? ApplicationState.DetectLanguage(CultureInfo.CurrentUICulture);

    /// <summary>
    /// The caller owns the host and must dispose of it. Size and full-screen flag are reported
    /// before the host is returned, so Start already finds the screen the options asked for
    /// although no window exists.
    /// </summary>
    HeadlessHost Headless(bool echoLog)
    {
        var size = _options.Size ?? new ScreenSize(WindowSettings.DefaultWidth, WindowSettings.DefaultHeight);
        var host = new HeadlessHost(_contentRoot, Paths(), size.Width, size.Height, Language(), echoLog);
        host.Runtime.Screen.Report(size.Width, size.Height, _options.FullScreen);
        return host;
    }

    /// <summary>Loads the content, adds the scenes built in code and starts the first scene; the reason when that failed.</summary>
    string Start(EngineRuntime runtime, CodeSceneProvider codeScenes)
    {
        // Set before the content loads, so anything that runs during loading already sees whether
        // the language came from the command line.
        runtime.App.LanguageFixedForRun = _options.Language != null;
        var error = ContentBootstrap.Load(_contentRoot, runtime);
        if (error != null) return error;
        // Registered before the startup call below, so that the scene asked for can be one of
        // these too.
        codeScenes.Add(BenchScene.Name, BenchScene.Build);
        codeScenes.Add(BenchAnimationScene.Name, BenchAnimationScene.Build);
        // The benchmarks load their own scenes later, so for them null means only that the content
        // loaded and no scene was started.
        return _options.Bench || _options.BenchChapterLoad ? null : GameStartup.Start(runtime, _options.Scene);
    }

    /// <summary>
    /// A failed start skips the frames but not the screenshot, which then shows the error screen;
    /// the exit code is still ExitFailed even when that picture was written.
    /// </summary>
    int RunOffscreen()
    {
        using var host = Headless(echoLog: true);
        var error = Start(host.Runtime, host.Scenes);
        if (error == null)
        {
            int frames = _options.Frames ?? DefaultOffscreenFrames;
            // Quitting is checked before each frame: if the game asks to quit during the tenth of
            // 60 frames, ten are run. A count of zero runs none.
            for (int i = 0; i < frames && !host.Runtime.App.QuitRequested; i++) host.Frames();
        }
        if (_options.ScreenshotPath != null && !Screenshot(host, error)) return ExitFailed;
        return error == null ? ExitOk : ExitFailed;
    }

    /// <summary>Writes the last frame, or the error screen in place of a scene that did not start.</summary>
    bool Screenshot(HeadlessHost host, string startError)
    {
        var path = Path.GetFullPath(_options.ScreenshotPath);
        try
        {
            if (startError == null)
            {
                host.SaveScreenshot(host.Draw(), path);
            }
            else
            {
                // No scene is running to draw, so the error goes into a fresh list that needs the
                // screen's size set by hand.
                var frame = new DrawList { Width = host.Runtime.Screen.Width, Height = host.Runtime.Screen.Height };
                new ErrorScreen(startError).Draw(frame);
                host.SaveScreenshot(frame, path);
            }
            Debug.Log($"Screenshot written to {path}");
            return true;
        }
        catch (Exception e)
        {
            // Whatever goes wrong while drawing or writing becomes a log line and false, which the
            // callers turn into ExitFailed instead of a crash.
            Debug.LogError($"The screenshot {path} could not be written: {e.GetType().Name}: {e.Message}");
            return false;
        }
    }

    int RunScript()
    {
        // Resolved first, so every message below names the full path.
        var script = Path.GetFullPath(_options.ScriptPath);
        using var host = Headless(echoLog: true);
        var error = Start(host.Runtime, host.Scenes);
        if (error != null)
        {
            _error.WriteLine($"The script {script} did not run: {error}");
            return ExitFailed;
        }
        try
        {
            ScriptPlayer.PlayFile(host, script);
        }
        catch (ScriptException e)
        {
            _error.WriteLine($"{script}: {e.Message}");
            return ExitFailed;
        }
        catch (IOException e)
        {
            _error.WriteLine($"The script {script} could not be read: {e.Message}");
            return ExitFailed;
        }
        // Reached only after a successful start, hence the null error; the picture shows the state
        // the script's last step left.
        if (_options.ScreenshotPath != null && !Screenshot(host, null)) return ExitFailed;
        _out.WriteLine($"{script}: every step held.");
        return ExitOk;
    }

    int RunBench()
    {
        using var host = Headless(echoLog: false);
        // Attached before Start so that warnings and errors from loading are heard too. They go to
        // the error writer, which leaves the output writer to the single JSON line at the end.
        host.Runtime.Log.MessageLogged += (type, message) =>
        {
            if (type != LogType.Log) _error.WriteLine(message);
        };
        var error = Start(host.Runtime, host.Scenes);
        if (error != null)
        {
            _error.WriteLine(error);
            return ExitFailed;
        }
        var bench = new Benchmark(_options.Frames ?? Benchmark.DefaultFrames);
        BenchmarkResult result;
        try
        {
            // The scene file is written and its provider added first, because the run on the next
            // line asks for that scene by name.
            host.Runtime.Scenes.AddProvider(BenchSceneFile.Write(Path.Combine(host.Runtime.App.Paths.CacheDir, "bench"), host.Runtime));
            result = bench.Run(host, BenchScene.Name, BenchSceneFile.Name);
            // The animation scene gets a separate run with its own warm-up of 120 frames, and only
            // its median and allocation figures join the main result.
            var animation = new Benchmark(_options.Frames ?? Benchmark.DefaultFrames, warmupFrames: 120).Run(host, BenchAnimationScene.Name);
            result.Extras.Add(("animation_cpu_ms_median", animation.FrameCpuMsMedian));
            result.Extras.Add(("animation_alloc_bytes_per_frame", animation.AllocBytesPerFrame));
            AddGameFigures(host, result);
            AddChapterFigures(host, result, _options.Frames ?? Benchmark.DefaultFrames);
        }
        catch (InvalidOperationException e)
        {
            _error.WriteLine(e.Message);
            return ExitFailed;
        }
        _out.WriteLine(result.ToJson());
        return ExitOk;
    }

    /// <summary>The game's own measures: story-flag changes heard by 50 states, text look-ups in a 3,000-row
    /// table, saving and loading a well-advanced profile, and frames of a full inventory with its panel sliding.</summary>
    static void AddGameFigures(HeadlessHost host, BenchmarkResult result)
    {
        // Each scene is added, then loaded, then measured; Run relies on the scene loaded just
        // before it, so these steps cannot be regrouped.
        host.AddScene(StateBenchScene, _ => Gameplay.Logic.StateChangeBenchmark.Build());
        host.LoadScene(StateBenchScene);
        result.Extras.Add(("setbool_us", Gameplay.Logic.StateChangeBenchmark.Run().MicrosecondsPerSetBool));
        result.Extras.Add(("translate_us", GameSettings.Localization.TranslateBenchmark.Run().MicrosecondsPerLookup));
        var save = GameSettings.SaveBenchmark.Run(Path.Combine(host.Runtime.App.Paths.CacheDir, "bench"));
        result.Extras.Add(("save_ms", save.SaveMs));
        result.Extras.Add(("load_ms", save.LoadMs));
        result.Extras.Add(("save_bytes", save.SaveBytes));
        host.AddScene(Gameplay.Inventory.InventoryBenchmark.SceneName, _ => Gameplay.Inventory.InventoryBenchmark.Build());
        host.LoadScene(Gameplay.Inventory.InventoryBenchmark.SceneName);
        result.Extras.Add(("inventory_ms", Gameplay.Inventory.InventoryBenchmark.Run(host).MillisecondsPerFrame));
    }

    const string StateBenchScene = "BenchStates";

    /// <summary>Chapter 1: its load from the menu in a fresh process with the art cache filled by an earlier start,
    /// the same with an empty art cache (cold), and its frames on the busiest location.</summary>
    void AddChapterFigures(HeadlessHost host, BenchmarkResult result, int frames)
    {
        var root = ChapterLoadProcess.NewRoot();
        try
        {
            // The order makes the difference between the two figures: the first process starts on
            // a new root, the second reuses what the first left there. A null from the first skips
            // the second, and only figures that were obtained are added, so a failed cold run
            // leaves both load keys out of the JSON.
            var cold = ChapterLoadProcess.Measure(root, _error);
            var warm = cold == null ? null : ChapterLoadProcess.Measure(root, _error);
            if (warm != null) result.Extras.Add(("chapter1_load_ms", warm.Value));
            if (cold != null) result.Extras.Add(("chapter1_load_cold_ms", cold.Value));
        }
        finally
        {
            // The root is removed even when a measurement throws.
            ChapterLoadProcess.Remove(root);
        }
        // Unlike the loads above, the frames are measured in this process, on the host already
        // running.
        var chapter = ChapterOneBench.Frames(host, frames);
        result.Extras.Add(("chapter1_frame_ms", chapter.FrameCpuMsMedian));
        result.Extras.Add(("chapter1_alloc_bytes_per_frame", chapter.AllocBytesPerFrame));
    }

    /// <summary>One timed load of chapter 1, for the cold figure of <see cref="RunBench"/>.</summary>
    int RunChapterLoad()
    {
        using var host = Headless(echoLog: false);
        var error = Start(host.Runtime, host.Scenes);
        if (error != null)
        {
            _error.WriteLine(error);
            return ExitFailed;
        }
        try
        {
            // The invariant culture keeps the decimal point whatever the system's language:
            // 1234.5678 is printed as 1234.568.
            _out.WriteLine(ChapterOneBench.TimedLoad(host).ToString("0.###", CultureInfo.InvariantCulture));
            return ExitOk;
        }
        catch (InvalidOperationException e)
        {
            _error.WriteLine(e.Message);
            return ExitFailed;
        }
    }

    /// <summary>
    /// A start error does not stop the window from opening: it is handed to the game, which shows
    /// it, and the exit code reports the failure once the window closes.
    /// </summary>
    int RunWindow()
    {
        var runtime = new EngineRuntime(new EngineOptions
        {
            ContentRoot = _contentRoot,
            Paths = Paths(),
            Language = Language(),
        });
        try
        {
            var codeScenes = new CodeSceneProvider();
            // Added before Start, which fills this provider and may at once start one of its
            // scenes.
            runtime.Scenes.AddProvider(codeScenes);
            var error = Start(runtime, codeScenes);
            // Zeros mean "not asked for". With a screenshot path and no frame count the window
            // runs 60 frames at the fixed step; with a count, that count at the same step; with
            // neither, both values are 0 and the game runs on the real clock without a limit.
            using var game = new DesktopGame(runtime, new DesktopGameOptions
            {
                ConfigDir = runtime.App.Paths.ConfigDir,
                ContentRoot = _contentRoot,
                StartError = error,
                Width = _options.Size?.Width ?? 0,
                Height = _options.Size?.Height ?? 0,
                FullScreen = _options.FullScreen,
                FrameLimit = _options.Frames ?? (_options.ScreenshotPath != null ? DefaultOffscreenFrames : 0),
                FixedFrameSeconds = _options.Frames != null || _options.ScreenshotPath != null ? HeadlessHost.DefaultFrameSeconds : 0,
                ScreenshotPath = _options.ScreenshotPath == null ? null : Path.GetFullPath(_options.ScreenshotPath),
            });
            // Blocks until the window has closed. The game is disposed of on leaving the try
            // block, before the finally below disposes of the runtime it uses.
            game.Run();
            return error == null ? ExitOk : ExitFailed;
        }
        catch (NoSuitableGraphicsDeviceException e)
        {
            // Only logged here: the runtime is disposed of in the finally block first, and the
            // offscreen run then starts afresh with a host of its own.
            Debug.LogError($"No window could be opened ({e.Message}); running offscreen instead.");
        }
        finally
        {
            runtime.Dispose();
        }
        return RunOffscreen();
    }
}
