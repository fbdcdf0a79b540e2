/*
 * Checks when TimedEvent calls its callbacks, both in timed mode, where a tick every half second
 * compares the clock with a list of times, and in step mode, where each call moves one callback
 * on. Make builds the component with lettered callbacks that write to a TickLog, and Start sets
 * the log's zero frame before it calls Go. A test then advances the host by frames and compares
 * the log with the expected names and ticks. The last groups cover the hint display and the task
 * keeper, which use the same step position together with static game state.
 */
using GameSettings;
using Gameplay.Animation;
using Gameplay.Logic;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.SceneLogic;

public class TimedEventTests
{
    // Frames are 1/8 s, so a tick of 0.5 s falls every fourth frame.
    const int FramesPerTick = 4;

    /// <summary>Notes each call as "name@tick", counting ticks from the first one after the sequence started.</summary>
    sealed class TickLog
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Must be set before a run, because callbacks are dated relative to it. A callback off the
        /// tick grid shows up as a fraction: one frame early is -1 / 4, logged as -0.25.
        /// </summary>
        public int StartFrame;

        public MyEvent Event(string name)
        {
            var e = new MyEvent();
            // A call made with the load flag gets no tick, so "a load" and "a@0" tell a replayed
            // callback from a played one.
            e.AddListener(onLoad => Calls.Add(onLoad ? name + " load" : name + "@" + Tick()));
            return e;
        }

        string Tick()
        {
            double ticks = (double)(Time.frameCount - StartFrame) / FramesPerTick;
            // The invariant culture keeps the decimal point, so the expected strings match on a
            // machine that writes decimals with a comma.
            return ticks.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Adds one callback per time, named a, b, c by index, so the two lists start with equal
    /// lengths. The times are copied into a new list that a test may edit afterwards. Unless a test
    /// says otherwise, the component removes itself when its sequence ends.
    /// </summary>
    static TimedEvent Make(TickLog log, float[] times, bool destroyOnFinish = true, bool notTimed = false)
    {
        var timed = new GameObject("Walk").AddComponent<TimedEvent>();
        for (int i = 0; i < times.Length; i++) timed.EventList.Add(log.Event(((char)('a' + i)).ToString()));
        timed.EventsTime = new List<float>(times);
        timed.DestroyOnFinish = destroyOnFinish;
        timed.NotTimedEvents = notTimed;
        return timed;
    }

    static void Start(TickLog log, TimedEvent timed, bool instancy = false)
    {
        // The first tick runs on the next frame update.
        log.StartFrame = Time.frameCount + 1;
        timed.Go(instancy);
    }

    [Fact]
    public void WholeSecondTimesFireOnceAtTheirTicksAndTheIdleSequenceCanStartAgain()
    {
        var log = new TickLog();
        // The scene callback assigns this while the host is being constructed. The null is needed
        // because the compiler does not see an assignment made inside a lambda.
        TimedEvent timed = null;
        using var room = new SceneLogicHost(() => timed = Make(log, new[] { 0f, 1f, 2f }, destroyOnFinish: false));
        Start(log, timed);
        // Forty frames are ten ticks, well past the last time of 2 s at tick 4, so a callback that
        // fired again after the end would be logged.
        room.Host.Frames(40);
        Assert.Equal(new[] { "a@0", "b@2", "c@4" }, log.Calls);

        log.Calls.Clear();
        Start(log, timed);
        room.Host.Frames(20);
        Assert.Equal(new[] { "a@0", "b@2", "c@4" }, log.Calls);
    }

    [Fact]
    public void GoWhileRunningDoesNotRestartTheSequence()
    {
        var log = new TickLog();
        TimedEvent timed = null;
        using var room = new SceneLogicHost(() => timed = Make(log, new[] { 0f, 1f }, destroyOnFinish: false));
        Start(log, timed);
        // Frame 5 is tick 1, between the two callbacks. A restart here would log a second time and
        // move b to a later tick.
        room.Host.Frames(5);
        timed.Go(false);
        room.Host.Frames(20);
        Assert.Equal(new[] { "a@0", "b@2" }, log.Calls);
    }

    [Fact]
    public void ATimeBetweenTwoTicksFiresAtBothAndTheLaterCallbacksStillFire()
    {
        // The time 1.2 s lies 0.2 s from the tick at 1.0 and 0.3 s from the one at 1.5, both
        // nearer than one tick step. A time that falls on a tick fires just once, as its
        // neighbours are a full step away.
        var log = new TickLog();
        TimedEvent timed = null;
        using var room = new SceneLogicHost(() => timed = Make(log, new[] { 1.2f, 2f }, destroyOnFinish: false));
        Start(log, timed);
        room.Host.Frames(40);
        // Ticks 1.0 and 1.5 s are ticks 2 and 3.
        Assert.Equal(new[] { "a@2", "a@3", "b@4" }, log.Calls);
    }

    [Fact]
    public void AFinishedSequenceRemovesItsComponentWhenAskedTo()
    {
        var log = new TickLog();
        TimedEvent timed = null;
        using var room = new SceneLogicHost(() => timed = Make(log, new[] { 0f, 0.5f }));
        // The owner is kept because the component is expected to be gone by the time it is looked
        // up.
        var owner = timed.gameObject;
        Start(log, timed);
        room.Host.Frames(12);
        Assert.Equal(new[] { "a@0", "b@1" }, log.Calls);
        Assert.Null(owner.GetComponent<TimedEvent>());
    }

    [Theory]
    [InlineData(false, true, new[] { "a load", "b load" })]
    [InlineData(true, false, new[] { "a@0", "b@2" })]
    public void AReplayAtLoadJumpsToTheEndUnlessAlwaysPlayFull(bool alwaysPlayFull, bool removedAtOnce, string[] calls)
    {
        var log = new TickLog();
        TimedEvent timed = null;
        using var room = new SceneLogicHost(() => timed = Make(log, new[] { 0f, 1f }));
        timed.AlwaysPlayFull = alwaysPlayFull;
        var owner = timed.gameObject;
        Start(log, timed, instancy: true);
        // One frame separates the two cases: the jump to the end has already removed the
        // component, while the full replay has only run its first tick and still needs it.
        room.Host.Frames(1);
        Assert.Equal(removedAtOnce, owner.GetComponent<TimedEvent>() == null);
        room.Host.Frames(20);
        Assert.Equal(calls, log.Calls);
    }

    [Fact]
    public void StopRewindsAndDisablingStopsTheTick()
    {
        var log = new TickLog();
        TimedEvent timed = null;
        using var room = new SceneLogicHost(() => timed = Make(log, new[] { 0f, 1f, 2f }, destroyOnFinish: false));
        Start(log, timed);
        // Three frames hold only tick 0, so a is logged and b is still to come when the sequence
        // is stopped.
        room.Host.Frames(3);
        timed.Stop();
        room.Host.Frames(20);
        Assert.Equal(new[] { "a@0" }, log.Calls);

        log.Calls.Clear();
        Start(log, timed);
        room.Host.Frames(3);
        timed.gameObject.SetActive(false);
        room.Host.Frames(20);
        timed.gameObject.SetActive(true);
        // Disabling ends the run instead of pausing it, so Go is accepted and begins again at a.
        // The expected list holds one a from before the disabling and then a whole run.
        Start(log, timed);
        room.Host.Frames(20);
        Assert.Equal(new[] { "a@0", "a@0", "b@2", "c@4" }, log.Calls);
    }

    [Fact]
    public void InvokeNextEventInTimedModeCallsTheFirstAtOnceAndRunsOnFromItsTime()
    {
        var log = new TickLog();
        TimedEvent timed = null;
        using var room = new SceneLogicHost(() => timed = Make(log, new[] { 1f, 2f }, destroyOnFinish: false));
        // Set by hand because the Start helper would call Go, and here InvokeNextEvent itself has
        // to start the sequence.
        log.StartFrame = Time.frameCount + 1;
        timed.InvokeNextEvent();
        room.Host.Frames(20);
        // At once, before the first frame; the first tick, at 1 s, calls it again and 2 s falls two ticks later.
        Assert.Equal(new[] { "a@-0.25", "a@0", "b@2" }, log.Calls);
    }

    [Fact]
    public void StepModeCallsOneCallbackPerStepAndStopsAtTheEnd()
    {
        var log = new TickLog();
        TimedEvent timed = null;
        using var room = new SceneLogicHost(() => timed = Make(log, new[] { 0f, 0f }, notTimed: true));
        // Steps call their callback at once, with no wait for a tick, so the zero is the current
        // frame and not the next one.
        log.StartFrame = Time.frameCount;
        timed.InvokeNextEvent();
        timed.InvokeCurrentEvent();
        timed.InvokeNextEvent();
        timed.InvokeNextEvent();
        timed.InvokeLastEvent();
        timed.Go(false);
        // Six calls leave four entries: a from the first step, a again as the current one, b from
        // the second step, and one more b from the last three calls together. The eight frames
        // would reveal ticks started by Go.
        room.Host.Frames(8);
        Assert.Equal(new[] { "a@0", "a@0", "b@0", "b@0" }, log.Calls);

        timed.ResetCount();
        log.StartFrame = Time.frameCount;
        timed.InvokeNextEvent();
        Assert.Equal("a@0", log.Calls[^1]);
        Assert.Equal(5, log.Calls.Count);
    }

    [Fact]
    public void InvokeCurrentEventBeforeAnyStepOnlyLogsAnError()
    {
        var log = new TickLog();
        TimedEvent timed = null;
        using var room = new SceneLogicHost(() => timed = Make(log, new[] { 0f }, notTimed: true));
        // The position counts the steps taken and the current callback is the one before it, so
        // with no step taken the index is 0 - 1 = -1.
        timed.InvokeCurrentEvent();
        Assert.Empty(log.Calls);
        Assert.Contains(room.Host.Runtime.Log.Lines, l => l.Contains("No timed event at index -1", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(8, 5)]
    [InlineData(5, 5)]
    [InlineData(0, 0)]
    public void TheHintDisplayLightsOnePerHintAtMostFiveAndOnlyOnce(short hints, int lit)
    {
        var log = new TickLog();
        TimedEvent timed = null;
        // Six callbacks are one more than the limit, so the case of 8 hints stops at five because
        // of the limit and not because the list ran out.
        using var room = new SceneLogicHost(() => timed = Make(log, new[] { 0f, 0f, 0f, 0f, 0f, 0f }, notTimed: true));
        Utils.HintsCount = hints;
        log.StartFrame = Time.frameCount;
        timed.InitHintAnimation();
        // The second call sees ten hints and still adds nothing. The display counts as initialised
        // even when the first call had no hints to light.
        Utils.HintsCount = 10;
        timed.InitHintAnimation();
        var expected = new List<string>();
        for (int i = 0; i < lit; i++) expected.Add((char)('a' + i) + "@0");
        Assert.Equal(expected, log.Calls);
        Assert.True(timed.IsInit);
        // Each light advanced the step position.
        if (lit > 0)
        {
            timed.InvokeCurrentEvent();
            Assert.Equal((char)('a' + lit - 1) + "@0", log.Calls[^1]);
        }
    }

    [Theory]
    [InlineData(7, 5, 7)]
    [InlineData(3, 5, 5)]
    [InlineData(5, 5, 5)]
    public void TheTaskIndexNeverGoesDown(short task, int id, short after)
    {
        var log = new TickLog();
        TimedEvent timed = null;
        using var room = new SceneLogicHost(() =>
        {
            timed = Make(log, new float[10], notTimed: true);
            timed.tivraTasksManager = true;
        });
        GameManager.TivraCurrentTask = task;
        // A lower id leaves the index alone, 7 with id 5 stays 7, and a higher one raises it, 3
        // with id 5 becomes 5. Neither runs a callback.
        timed.SetTivraTask(id);
        Assert.Equal(after, GameManager.TivraCurrentTask);
        Assert.Empty(log.Calls);
    }

    /// <summary>
    /// Task 2 starts at position 3, so the current callback is c and a step makes the task 3. Task
    /// 9 starts at 10, the end of the list, and a step changes nothing. Task 12 lies beyond the ten
    /// callbacks: the position is held at 9, the current callback is i, and a step still raises the
    /// task to 13.
    /// </summary>
    [Theory]
    [InlineData(2, 3)]
    [InlineData(9, 10)]
    [InlineData(12, 9)]
    public void TheTaskKeeperStartsFromTheSavedTaskIndexAndStepsItWithoutCallbacks(short task, int expectedCount)
    {
        var log = new TickLog();
        TimedEvent timed = null;
        using var room = new SceneLogicHost(() =>
        {
            timed = Make(log, new float[10], notTimed: true);
            // The saved index is set in the before hook because the keeper takes its position from
            // it when it starts.
            timed.tivraTasksManager = true;
        }, before: () => GameManager.TivraCurrentTask = task);
        room.Host.Frames(1);
        // The position after start is one past the task: the current callback is the task's own.
        timed.InvokeCurrentEvent();
        // StartFrame is not set here, so the tick is left out and only the name and the @ are
        // compared. The @ still rules out a call made with the load flag.
        Assert.Equal(((char)('a' + expectedCount - 1)) + "@", log.Calls[0][..2]);
        timed.InvokeNextEvent();
        Assert.Equal(expectedCount < 10 ? task + 1 : task, GameManager.TivraCurrentTask);
        Assert.Single(log.Calls);
    }

    [Fact]
    public void ASequenceWithTooFewTimesLogsAnErrorAndStaysIdle()
    {
        var log = new TickLog();
        TimedEvent timed = null;
        using var room = new SceneLogicHost(() => timed = Make(log, new[] { 0f, 1f }, destroyOnFinish: false));
        // Leaves two callbacks with one time. Go has to refuse the whole sequence, a included, and
        // must not stay marked as running, or the second Start below would be ignored.
        timed.EventsTime.RemoveAt(1);
        Start(log, timed);
        room.Host.Frames(10);
        Assert.Empty(log.Calls);
        Assert.Contains(room.Host.Runtime.Log.Lines, l => l.Contains("has 2 events but 1 times", StringComparison.Ordinal));

        timed.EventsTime.Add(1f);
        Start(log, timed);
        room.Host.Frames(10);
        Assert.Equal(new[] { "a@0", "b@2" }, log.Calls);
    }
}
