/*
 * Owns the clocks, scenes and subsystems of one engine and drives them in a fixed order each
 * frame. A host constructs it, which makes it Current, then calls Frame to simulate and Draw to
 * fill a draw list with the result. Frame advances time first, catches up on fixed steps, runs
 * updates, routines, animation and late updates, and then carries out queued destruction. Pending
 * scene loads and unsaved preferences are handled after that, outside the guarded part of the
 * frame.
 */
namespace Quenfall.Engine;

/// <summary>One running engine: its clocks, scenes, subsystems and the frame.</summary>
/// <remarks>The game's static accessors (Time, Input, SceneManager, …) read <see cref="Current"/>;
/// everything runs on the thread that calls <see cref="Frame"/>.</remarks>
public sealed class EngineRuntime : IDisposable
{
    public static EngineRuntime Current { get; private set; }

    readonly int _maxFixedSteps;

    public EngineRuntime(EngineOptions options)
    {
        // Disposing the previous engine saves its changed preferences and closes its log before
        // this one takes over as Current.
        Current?.Dispose();
        Current = this;
        Options = options;
        Log = new LogSystem(options.WriteLogFile ? options.Paths.LogFile : null, options.EchoLog);
        // At least one fixed step stays possible per frame, even if the option is zero or
        // negative.
        _maxFixedSteps = Math.Max(1, options.MaxFixedStepsPerFrame);
        // The clock must exist before the scheduler and destroyer that receive it. Subsystems
        // given this runtime come later, when the properties assigned above them are already
        // filled.
        Time = new TimeState();
        Behaviours = new BehaviourRegistry();
        Routines = new RoutineScheduler(Time);
        Destroyer = new Destroyer(Time);
        Project = new ProjectSettings();
        Scenes = new SceneSystem();
        Prefs = new PlayerPrefsStore(options.Paths.ConfigDir);
        App = new ApplicationState(options.Paths, options.ContentRoot, options.Language);
        Assets = new AssetDatabase(options.ContentRoot, options.Paths.CacheDir);
        Physics = new PhysicsSystem(this);
        Pointer = new PointerEventSystem(this);
        Rendering = new RenderSystem(this);
        Ui = new UiSystem(this);
        Audio = new AudioSystem(this);
        Skeletons = new SkeletonSystem();
    }

    public EngineOptions Options { get; }
    public LogSystem Log { get; }
    internal TimeState Time { get; }
    internal BehaviourRegistry Behaviours { get; }
    internal RoutineScheduler Routines { get; }
    internal Destroyer Destroyer { get; }
    public ProjectSettings Project { get; }
    public SceneSystem Scenes { get; }
    public PlayerPrefsStore Prefs { get; }
    public ApplicationState App { get; }
    public AssetDatabase Assets { get; }
    public InputState Input { get; } = new();
    public ScreenState Screen { get; } = new();
    public CursorState CursorState { get; } = new();
    public PhysicsSystem Physics { get; }
    public PointerEventSystem Pointer { get; }
    public RenderSystem Rendering { get; }
    public UiSystem Ui { get; }
    public AudioSystem Audio { get; }
    public AnimationSystem Animations { get; } = new();
    public SkeletonSystem Skeletons { get; }
    internal List<Camera> Cameras { get; } = new();

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> seconds.</summary>
    public void Frame(double unscaledDelta)
    {
        // Marks the span in which game code runs; the finally block clears it even if a callback
        // throws, so the next steps don't see a frame that seems to be still running.
        Scenes.InFrame = true;
        try
        {
            Time.Advance(unscaledDelta);
            Audio.Tick(unscaledDelta);
            Scenes.StepAsync();
            // Behaviours enabled since the last frame start before their first fixed step.
            Behaviours.RunStarts();
            RunFixedSteps();
            Input.Latch();
            Ui.RefreshCanvases();
            Pointer.Process();
            // A second pass, for behaviours enabled during the fixed steps or pointer handling, so
            // that they start before their first update.
            Behaviours.RunStarts();
            Behaviours.RunUpdates();
            Routines.Step();
            Animations.Step(Time.DeltaTime, Time.UnscaledDeltaTime);
            Skeletons.Step(Time.DeltaTime);
            Behaviours.RunLateUpdates();
            Rendering.StepParticles(Time.DeltaTime);
            Destroyer.Flush();
        }
        finally
        {
            Scenes.InFrame = false;
        }
        Scenes.FlushPendingLoad();
        if (Prefs.IsDirty) Prefs.Save();
    }

    void RunFixedSteps()
    {
        // Read once, so a callback that changes the fixed delta affects the next frame's steps
        // rather than this loop.
        float step = Time.FixedDeltaTime;
        int steps = 0;
        Time.InFixedStep = true;
        try
        {
            // With a step of 0.02, FixedTime at 1.00 and Time at 1.05, steps run to 1.02 and 1.04
            // and the remaining 0.01 waits for a later frame. The 1e-9 keeps rounding from
            // delaying a step that is just due. With a cap of 8, a 0.5 second frame simulates 0.16
            // seconds and drops the rest.
            while (Time.FixedTime + step <= Time.Time + 1e-9 && steps < _maxFixedSteps)
            {
                Time.FixedTime += step;
                Behaviours.RunFixedUpdates();
                Physics.Step(step);
                steps++;
            }
            // Time a capped frame could not simulate is dropped rather than owed.
            if (steps == _maxFixedSteps && Time.FixedTime + step <= Time.Time) Time.FixedTime = Time.Time;
        }
        finally
        {
            Time.InFixedStep = false;
        }
    }

    /// <summary>Draws the current frame into <paramref name="list"/>.</summary>
    public void Draw(DrawList list)
    {
        list.Reset(Screen.Width, Screen.Height);
        Rendering.BuildFrame(list);
    }

    public void Dispose()
    {
        if (Prefs.IsDirty) Prefs.Save();
        Log.Dispose();
        // Clears the static only if it still points here, so disposing an older engine late leaves
        // a newer one in place.
        if (Current == this) Current = null;
    }
}
