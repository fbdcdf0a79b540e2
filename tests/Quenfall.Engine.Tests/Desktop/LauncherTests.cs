/*
 * Runs the launcher in process and judges it by its exit code, its two text writers and the files
 * it leaves. Tests write a play script with Script, wrap it with Options and hand the result to
 * Run. xUnit makes a new instance for each test case, so the folder and writers are not shared.
 * EngineRuntime.Current and BenchScene.Build are static, so they have to be cleaned up or put
 * back.
 */
using System.Text.Json;
using Quenfall.Desktop;
using Xunit;

namespace Quenfall.Engine.Tests.Desktop;

public sealed class LauncherTests : IDisposable
{
    readonly string _root = Path.Combine(Path.GetTempPath(), "quenfall-launch-" + Guid.NewGuid().ToString("N"));
    readonly StringWriter _out = new(), _error = new();

    public LauncherTests() => Directory.CreateDirectory(_root);

    public void Dispose()
    {
        // Comes before the delete, because the runtime logs to a file under _root and Windows
        // refuses to delete a file that is held open. It also keeps a static runtime from reaching
        // the next test.
        EngineRuntime.Current?.Dispose();
        Directory.Delete(_root, true);
    }

    int Run(LaunchOptions options) => new Launcher(options, TestPaths.ContentRoot, _out, _error).Run();

    /// <summary>
    /// The file name is fixed, so a second call in the same test replaces the first script.
    /// </summary>
    string Script(string text)
    {
        var path = Path.Combine(_root, "play.txt");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Both folders lie under _root, which keeps logs and settings out of the user's own folders. A
    /// null scene leaves the choice to the launcher.
    /// </summary>
    LaunchOptions Options(string script = null, string scene = BenchScene.Name, bool bench = false, int? frames = null) => new()
    {
        Scene = scene,
        ScriptPath = script,
        Bench = bench,
        Frames = frames,
        DataDir = Path.Combine(_root, "data"),
        ConfigDir = Path.Combine(_root, "config"),
    };

    [Fact]
    public void A_script_whose_steps_hold_exits_0()
    {
        int code = Run(Options(Script("frames 3\nexpect-scene Bench\nexpect-active /Main Camera\nwait 0.25\n")));
        Assert.Equal(Launcher.ExitOk, code);
        Assert.Equal("", _error.ToString());
    }

    [Fact]
    public void A_failing_step_exits_non_zero_with_its_line_step_and_finding()
    {
        int code = Run(Options(Script("frames 1\n\nexpect-inactive /Main Camera\nframes 1\n")));
        Assert.Equal(Launcher.ExitFailed, code);
        Assert.Contains("line 3: expect-inactive /Main Camera: it is active", _error.ToString());
    }

    [Fact]
    public void A_scene_that_does_not_exist_stops_the_script_before_its_first_step()
    {
        int code = Run(Options(Script("frames 1\n"), scene: "Nowhere"));
        Assert.Equal(Launcher.ExitFailed, code);
        Assert.Contains("no scene 'Nowhere'", _error.ToString());
    }

    [Fact]
    public void A_damaged_content_project_is_reported_instead_of_starting()
    {
        var content = Path.Combine(_root, "content");
        Directory.CreateDirectory(content);
        // The project is damaged by a layer numbered 40, and the error must name that number.
        File.WriteAllText(Path.Combine(content, ContentProject.FileName), "layers:\n  40: Sky\n");
        int code = new Launcher(Options(Script("frames 1\n")), content, _out, _error).Run();
        Assert.Equal(Launcher.ExitFailed, code);
        Assert.Contains("The content project could not be loaded", _error.ToString());
        Assert.Contains("40", _error.ToString());
    }

    [Fact]
    public void The_shipped_build_list_starts_at_index_0()
    {
        int code = Run(Options(Script("expect-scene 0\n"), scene: null));
        Assert.Equal(Launcher.ExitOk, code);
    }

    [Fact]
    public void Logs_go_to_the_data_folder_given_on_the_command_line()
    {
        Run(Options(Script("frames 1\n")));
        // The runtime is shut down first, so the check does not depend on when the log is written
        // out.
        EngineRuntime.Current?.Dispose();
        Assert.True(File.Exists(Path.Combine(_root, "data", "Logs", "quenfall.log")));
    }

    [Theory]
    [InlineData(800, 600, false)]
    [InlineData(1920, 1080, true)]
    public void The_offscreen_screen_has_the_size_and_mode_asked_for(int width, int height, bool fullScreen)
    {
        // The expected line is logged by the replacement builder below, so the script fails if
        // that builder did not run.
        var script = Script("frames 1\nexpect-log seen\n");
        var options = Options(script);
        int seenWidth = 0, seenHeight = 0;
        bool seenFull = false;
        // Build is a static delegate, so the finally block must restore it or later tests would
        // load this small scene instead of the benchmark.
        var original = BenchScene.Build;
        BenchScene.Build = _ =>
        {
            new GameObject("Main Camera").AddComponent<Camera>();
            // Screen is read here, while the launcher is running, and the values are compared once
            // it has returned.
            seenWidth = Screen.width;
            seenHeight = Screen.height;
            seenFull = Screen.fullScreen;
            Debug.Log("seen");
        };
        try
        {
            int code = Run(new LaunchOptions
            {
                Scene = options.Scene, ScriptPath = script, DataDir = options.DataDir, ConfigDir = options.ConfigDir,
                Size = new ScreenSize(width, height), FullScreen = fullScreen,
            });
            Assert.Equal(Launcher.ExitOk, code);
        }
        finally
        {
            BenchScene.Build = original;
        }
        Assert.Equal((width, height, fullScreen), (seenWidth, seenHeight, seenFull));
    }

    [Fact]
    public void The_benchmark_prints_one_json_object_with_its_measures()
    {
        int code = Run(Options(bench: true, frames: 30));
        Assert.Equal(Launcher.ExitOk, code);
        // Parse throws on anything after the first JSON value, so stray text in the output fails
        // the test too.
        using var doc = JsonDocument.Parse(_out.ToString());
        foreach (var key in new[] { "frame_cpu_ms_median", "frame_cpu_ms_p95", "alloc_bytes_per_frame", "scene_load_ms",
                     "peak_working_set_mb", "first_frame_ms" })
            Assert.Equal(JsonValueKind.Number, doc.RootElement.GetProperty(key).ValueKind);
        Assert.Equal(0, doc.RootElement.GetProperty("alloc_bytes_per_frame").GetInt64());
    }
}
