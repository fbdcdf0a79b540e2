/*
 * Carries out parsed script steps by feeding pointer, key and text input to a HeadlessHost and
 * running its frames, so game time moves only as steps ask for it. Play hands each step to Run,
 * which either performs the input or checks a condition, and failures come out as a
 * ScriptException carrying the step's line. Input state lives in the engine between steps: a press
 * or key-down holds until a later step releases it.
 */
using System.Globalization;
using System.Numerics;

namespace Quenfall.Engine;

/// <summary>Plays a script against a headless host, step by step, as a player would.</summary>
public sealed class ScriptPlayer
{
    /// <summary>Frames a drag takes to move from its first end to its second.</summary>
    public const int DragFrames = 8;

    readonly HeadlessHost _host;
    readonly string _folder;

    /// <param name="scriptFolder">Where screenshot file names are resolved; the working folder when null.</param>
    public ScriptPlayer(HeadlessHost host, string scriptFolder = null)
    {
        _host = host;
        _folder = scriptFolder ?? Directory.GetCurrentDirectory();
    }

    EngineRuntime Runtime => _host.Runtime;

    /// <summary>Reads and plays a script file; screenshots land beside it.</summary>
    public static void PlayFile(HeadlessHost host, string path)
    {
        // The whole file is parsed before the first step plays, so a typo on the last line fails
        // before any frame has run.
        var steps = ScriptParser.ParseFile(path);
        new ScriptPlayer(host, Path.GetDirectoryName(Path.GetFullPath(path))).Play(steps);
    }

    /// <summary>Plays the steps in order; throws <see cref="ScriptException"/> at the first that fails.</summary>
    public void Play(IReadOnlyList<ScriptStep> steps)
    {
        foreach (var step in steps) Play(step);
    }

    public void Play(ScriptStep step)
    {
        try
        {
            Run(step);
        }
        catch (ScriptException)
        {
            // This already names its line and step; without this clause the one below would wrap
            // it a second time.
            throw;
        }
        catch (Exception e)
        {
            // Errors thrown by the engine or game code during a step are tied to the script line
            // that triggered them.
            throw new ScriptException(step.Line, step.Source, $"{e.GetType().Name}: {e.Message}");
        }
    }

    void Run(ScriptStep s)
    {
        switch (s.Kind)
        {
            case ScriptStepKind.Wait: Wait(s); break;
            case ScriptStepKind.Frames: _host.Frames((int)s.Number); break;
            case ScriptStepKind.Click: _host.ClickScreen(ScreenPoint(s, s.From)); break;
            case ScriptStepKind.ClickAt: _host.ClickScreen(ScreenPoint(s, s.From)); break;
            case ScriptStepKind.Press:
                _host.PointerTo(ScreenPoint(s, s.From));
                // This frame lets the engine see the pointer at its new place before the button
                // goes down.
                _host.Frames();
                _host.PointerDown();
                _host.Frames();
                break;
            case ScriptStepKind.Move:
                _host.PointerTo(ScreenPoint(s, s.From));
                _host.Frames();
                break;
            case ScriptStepKind.Release:
                _host.PointerUp();
                _host.Frames();
                break;
            case ScriptStepKind.Drag: Drag(s); break;
            case ScriptStepKind.Key: _host.Key(s.Key); break;
            case ScriptStepKind.KeyDown:
                Runtime.Input.SetKey(s.Key, true);
                _host.Frames();
                break;
            case ScriptStepKind.KeyUp:
                Runtime.Input.SetKey(s.Key, false);
                _host.Frames();
                break;
            case ScriptStepKind.Type:
                Runtime.Input.AddText(s.Text);
                _host.Frames();
                break;
            case ScriptStepKind.Screenshot: _host.SaveScreenshot(_host.Draw(), Path.Combine(_folder, s.Text)); break;
            case ScriptStepKind.ExpectScene: ExpectScene(s); break;
            case ScriptStepKind.ExpectActive: ExpectActive(s, true); break;
            case ScriptStepKind.ExpectInactive: ExpectActive(s, false); break;
            case ScriptStepKind.ExpectPref: ExpectPref(s); break;
            case ScriptStepKind.ExpectFile: ExpectFile(s); break;
            case ScriptStepKind.ExpectLog:
                if (!Runtime.Log.Contains(s.Text)) throw Fail(s, $"no log line contains it ({Runtime.Log.Lines.Count} lines logged)");
                break;
        }
    }

    static ScriptException Fail(ScriptStep s, string found) => new(s.Line, s.Source, found);

    /// <summary>
    /// Runs frames until game time, which follows the time scale, has advanced by the requested
    /// seconds. The 1e-9 absorbs rounding in the summed frame times, which could otherwise cost an
    /// extra frame; a wait of 0 runs none. At 1/60 s a frame, 'wait 1' may take up to 60 * 20 + 60
    /// = 1260 frames, so a time scale of 0.05, needing about 1200, still finishes.
    /// </summary>
    void Wait(ScriptStep s)
    {
        var time = Runtime.Time;
        double end = time.Time + s.Number - 1e-9;
        // Enough frames for a slowed clock; a stopped one fails instead of hanging.
        long cap = (long)Math.Ceiling(s.Number / _host.FrameSeconds) * 20 + 60;
        for (long i = 0; time.Time < end; i++)
        {
            if (i == cap)
                throw Fail(s, string.Format(CultureInfo.InvariantCulture,
                    "game time advanced only {0:0.###} s in {1} frames (time scale {2})", s.Number - (end - time.Time), cap, time.TimeScale));
            _host.Frames();
        }
    }

    /// <summary>
    /// Converts a step's target to screen pixels at the moment of the call. World points go through
    /// the main camera at z 0, whereas objects use the camera that ObjectLocator picks for their
    /// layer, so the two can go through different cameras.
    /// </summary>
    Vector2 ScreenPoint(ScriptStep s, ScriptTarget target)
    {
        if (!target.IsPath)
        {
            var cam = Camera.main ?? throw Fail(s, "there is no main camera to place a world point");
            var p = cam.WorldToScreenPoint(new Vector3(target.Point, 0));
            return new Vector2(p.X, p.Y);
        }
        var go = ObjectPath.Resolve(target.Path) ?? throw Fail(s, $"no object at {target.Path}");
        // An inactive object still has a position, so without this check the click would land
        // where nothing is shown.
        if (!go.activeInHierarchy) throw Fail(s, $"{target.Path} is inactive");
        return ObjectLocator.ScreenCentre(go) ?? throw Fail(s, $"no camera shows layer {go.layer} of {target.Path}");
    }

    void Drag(ScriptStep s)
    {
        var from = ScreenPoint(s, s.From);
        // Both ends are fixed before the pointer moves, so a target that shifts during the drag is
        // not followed.
        var to = ScreenPoint(s, s.To);
        _host.PointerTo(from);
        _host.Frames();
        _host.PointerDown();
        _host.Frames();
        for (int i = 1; i <= DragFrames; i++)
        {
            // Starts at 1 because the pointer already rests on the first end. A drag from x 0 to x
            // 80 visits 10, 20 and so on to 80, and the frame after the last move shows the
            // pointer at the end before the release.
            _host.PointerTo(Vector2.Lerp(from, to, i / (float)DragFrames));
            _host.Frames();
        }
        _host.PointerUp();
        _host.Frames();
    }

    void ExpectScene(ScriptStep s)
    {
        var active = Runtime.Scenes.ActiveScene;
        // Text made only of digits is compared as a build index, never as a name; anything else,
        // '-1' included, must equal the scene name exactly.
        bool byIndex = int.TryParse(s.Text, NumberStyles.None, CultureInfo.InvariantCulture, out int index);
        bool ok = active != null && (byIndex ? active.buildIndex == index : active.name == s.Text);
        if (!ok) throw Fail(s, active == null ? "no scene is loaded" : $"the active scene is '{active.name}' (build index {active.buildIndex})");
    }

    /// <summary>
    /// The object has to exist in both cases: a path that resolves to nothing fails expect-inactive
    /// too.
    /// </summary>
    void ExpectActive(ScriptStep s, bool wanted)
    {
        var go = ObjectPath.Resolve(s.Text) ?? throw Fail(s, $"no object at {s.Text}");
        if (go.activeInHierarchy != wanted)
            throw Fail(s, go.activeInHierarchy ? "it is active"
                : go.activeSelf ? "it is inactive because a parent is inactive" : "it is inactive");
    }

    void ExpectPref(ScriptStep s)
    {
        var found = Runtime.Prefs.GetAsText(s.Text);
        // The comparison is on exact text, so '1.0' in the script does not match a preference that
        // reads '1'.
        if (found != s.Value) throw Fail(s, found == null ? "the preference is not set" : $"the preference is '{found}'");
    }

    void ExpectFile(ScriptStep s)
    {
        // Resolved against the engine's data folder, unlike screenshots, which go to the script's
        // folder. A directory of that name does not satisfy the check.
        var dataDir = Runtime.App.Paths.DataDir;
        var path = Path.Combine(dataDir, s.Text);
        if (!File.Exists(path)) throw Fail(s, $"there is no file {path}");
    }
}
