/*
 * Checks the component that fires an event once all flags in its list are set. Flag changes on the
 * bus, a configurable trigger event, scene load, wake and start can each lead to a firing, which
 * may wait for a delay. The tests drive it through the host's frames of 1/8 s, so 8 frames are one
 * second. CallLog entries tell a firing at load from one during play.
 */
using GameSettings;
using Gameplay.Logic;
using Quenfall.Engine;
using Xunit;
using static Quenfall.Game.Tests.SceneLogic.SceneLogicHost;

namespace Quenfall.Game.Tests.SceneLogic;

public class StateTests
{
    const SaveKey A = SaveKey.S1L1Key08GateIsOpen;
    const SaveKey B = SaveKey.S1L5Key07BoatIsReady;

    static State MakeState(CallLog log, float delay, bool once, params SaveKey[] keys)
    {
        var state = new GameObject("Door").AddComponent<State>();
        state.KeyList = keys;
        // The delay is in seconds of game time; 0 fires within the call that met the condition.
        state.TimeBeforeInvoke = delay;
        state.once = once;
        log.Attach(state.StateEvent, "door");
        return state;
    }

    [Fact]
    public void FiresOnceWithOnLoadFalseWhenTheLastFlagIsSetAfterItsDelay()
    {
        var log = new CallLog();
        using var room = new SceneLogicHost(() => MakeState(log, 0.5f, false, A, B));
        Set(A);
        room.Host.Frames(8);
        Assert.Empty(log.Calls);
        Set(B);
        // 0.5 s is 4 frames: after three nothing may have fired, and the fourth fires.
        room.Host.Frames(3);
        Assert.Empty(log.Calls);
        room.Host.Frames(1);
        Assert.Equal(new[] { "door play" }, log.Calls);
        // An unrelated change makes the state look at its flags again. They are still set, but it
        // has already played, even though once is false.
        Set(SaveKey.S1SkipTutorial);
        room.Host.Frames(8);
        Assert.Equal(new[] { "door play" }, log.Calls);
    }

    [Fact]
    public void AStateReachedBeforeLoadWithOnceFiresAtOnceWithOnLoadTrueAndNeverAgain()
    {
        var log = new CallLog();
        using var room = new SceneLogicHost(() => MakeState(log, 1f, true, A), before: () => Set(A));
        // No frame has run, so the 1 s delay doesn't apply to a state already reached at load.
        Assert.Equal(new[] { "door load" }, log.Calls);
        Set(B);
        Set(A, false);
        Set(A);
        // 16 frames are 2 s, twice the delay, so a wrongly started wait would show up here.
        room.Host.Frames(16);
        Assert.Equal(new[] { "door load" }, log.Calls);
    }

    [Fact]
    public void AStateReachedBeforeLoadWithoutOnceFiresAgainAtTheNextChange()
    {
        var log = new CallLog();
        using var room = new SceneLogicHost(() => MakeState(log, 0f, false, A), before: () => Set(A));
        // Without once, the firing at load doesn't count as the firing in play. The next change of
        // any flag plays it, and the one after that doesn't.
        Set(B);
        Set(SaveKey.S1SkipTutorial);
        Assert.Equal(new[] { "door load", "door play" }, log.Calls);
    }

    [Fact]
    public void AWaitInterruptedByDisablingResumesWhereItStopped()
    {
        var log = new CallLog();
        State state = null;
        using var room = new SceneLogicHost(() => state = MakeState(log, 2f, true, A));
        Set(A);
        // The 2 s delay is 16 frames. Four pass here, the 40 while inactive don't count, and 11
        // more make 15, so the single frame at the end completes the wait.
        room.Host.Frames(4);
        state.gameObject.SetActive(false);
        room.Host.Frames(40);
        Assert.Empty(log.Calls);
        state.gameObject.SetActive(true);
        room.Host.Frames(11);
        Assert.Empty(log.Calls);
        room.Host.Frames(1);
        Assert.Equal(new[] { "door play" }, log.Calls);
    }

    [Fact]
    public void ADisabledStateMissesChangesAndCatchesUpOnTheNextOne()
    {
        var log = new CallLog();
        State state = null;
        using var room = new SceneLogicHost(() => state = MakeState(log, 0f, true, A));
        state.enabled = false;
        Set(A);
        Assert.Empty(log.Calls);
        state.enabled = true;
        // Setting another flag prompts a new check, which finds A already set while the component
        // was disabled.
        Set(B);
        Assert.Equal(new[] { "door play" }, log.Calls);
    }

    [Fact]
    public void TheTriggerEventFiresEachTimeOnceTheFlagsAreSet()
    {
        var log = new CallLog();
        using var room = new SceneLogicHost(() => MakeState(log, 0f, false, A).TriggeredEventType = MyEventType.HintDone);
        EventManager.TriggerEvent(MyEventType.HintDone);
        Assert.Empty(log.Calls);
        Set(A);
        Set(B);
        EventManager.TriggerEvent(MyEventType.HintDone);
        EventManager.TriggerEvent(MyEventType.HintDone);
        // The first entry comes from setting A, the other two from the triggers after it. The
        // trigger before A was set and the change of B add nothing.
        Assert.Equal(new[] { "door play", "door play", "door play" }, log.Calls);
    }

    [Fact]
    public void AfterAOnceFiringTheTriggerEventIsNoLongerHeard()
    {
        var log = new CallLog();
        using var room = new SceneLogicHost(() => MakeState(log, 0f, true, A).TriggeredEventType = MyEventType.HintDone);
        Set(A);
        EventManager.TriggerEvent(MyEventType.HintDone);
        Assert.Equal(new[] { "door play" }, log.Calls);
    }

    [Fact]
    public void WithoutFlagsOnlyTheTriggerEventFiresIt()
    {
        var log = new CallLog();
        using var room = new SceneLogicHost(() => MakeState(log, 0f, false).TriggeredEventType = MyEventType.LocationChange);
        // An empty key list must not count as fulfilled on a flag change, or any flag would fire
        // the state.
        Set(A);
        Assert.Empty(log.Calls);
        EventManager.TriggerEvent(MyEventType.LocationChange);
        Assert.Equal(new[] { "door play" }, log.Calls);
    }

    [Fact]
    public void ATriggerDuringADelayedFiringMergesIntoIt()
    {
        var log = new CallLog();
        using var room = new SceneLogicHost(() => MakeState(log, 1f, false).TriggeredEventType = MyEventType.LocationChange);
        EventManager.TriggerEvent(MyEventType.LocationChange);
        room.Host.Frames(4);
        // The second trigger comes 4 frames into an 8 frame wait. It neither restarts the wait, as
        // the call still comes at frame 8, nor queues another, which the last 8 frames would
        // reveal.
        EventManager.TriggerEvent(MyEventType.LocationChange);
        room.Host.Frames(4);
        Assert.Equal(new[] { "door play" }, log.Calls);
        room.Host.Frames(8);
        Assert.Equal(new[] { "door play" }, log.Calls);
    }

    /// <summary>
    /// With both options set the state fires once, on start, so the call during the load is left
    /// out.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1, 1)]
    [InlineData(false, true, 0, 1)]
    [InlineData(true, true, 0, 1)]
    [InlineData(false, false, 0, 0)]
    public void FiresOnWakeOrOnStart(bool onWake, bool onStart, int callsBeforeFirstFrame, int callsAfter)
    {
        var log = new CallLog();
        using var room = new SceneLogicHost(() => { });
        room.Host.AddScene("Hall", _ =>
        {
            new GameObject("_Managers").AddComponent<EventManager>();
            var state = MakeState(log, 0f, false);
            state.InvokeOnWake = onWake;
            state.InvokeOnStart = onStart;
        });
        room.Host.LoadScene("Hall");
        int afterLoad = log.Calls.Count;
        room.Host.Frames(1);
        Assert.Equal(callsBeforeFirstFrame, afterLoad);
        Assert.Equal(callsAfter, log.Calls.Count);
        // These firings pass onLoad false, even the one made while the scene loads.
        Assert.All(log.Calls, c => Assert.Equal("door play", c));
    }

    [Fact]
    public void SetKeySetsTheFirstFlagAfterTheDelay()
    {
        State state = null;
        using var room = new SceneLogicHost(() => state = MakeState(new CallLog(), 1f, false, A, B));
        // SetKey waits for the same delay, 8 frames for 1 s, and sets the first key of the list
        // but not the second.
        state.SetKey();
        room.Host.Frames(7);
        Assert.False(Utils.GetBool(nameof(SaveKey.S1L1Key08GateIsOpen)));
        room.Host.Frames(1);
        Assert.True(Utils.GetBool(nameof(SaveKey.S1L1Key08GateIsOpen)));
        Assert.False(Utils.GetBool(nameof(SaveKey.S1L5Key07BoatIsReady)));
    }

    [Fact]
    public void ACallbackSettingAFlagLetsOtherStatesReactInTheSameCall()
    {
        var log = new CallLog();
        using var room = new SceneLogicHost(() =>
        {
            var first = MakeState(log, 0f, true, A);
            // This sets B while the change of A is still being delivered, so the bus must cope
            // with a nested event.
            first.StateEvent.AddListener(_ => Set(B));
            // The object's new name doesn't alter the log, where both states write "door".
            MakeState(log, 0f, true, B).gameObject.name = "Second";
        });
        Set(A);
        Assert.Equal(new[] { "door play", "door play" }, log.Calls);
        Assert.True(Utils.GetBool(nameof(SaveKey.S1L5Key07BoatIsReady)));
    }
}
