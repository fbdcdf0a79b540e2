/*
 * Checks a component that turns one save flag into a pair of events, one for true and one for
 * false. Its first frame, and a ProfileChange event, evaluate the flag instantly with onLoad true;
 * flag changes on the bus call the events with onLoad false. The tests read the order of calls
 * from a CallLog, and the last one counts bus listeners to see that destroyed components
 * unsubscribe.
 */
using GameSettings;
using Gameplay.Logic;
using Quenfall.Engine;
using Xunit;
using static Quenfall.Game.Tests.SceneLogic.SceneLogicHost;

namespace Quenfall.Game.Tests.SceneLogic;

public class StateBoolTests
{
    const SaveKey Key = SaveKey.S1L4KeyCandlesIsLit;

    static StateBool Make(CallLog log)
    {
        var stateBool = new GameObject("Candles").AddComponent<StateBool>();
        stateBool.Key = Key;
        log.Attach(stateBool.TrueEvent, "lit");
        log.Attach(stateBool.FalseEvent, "dark");
        return stateBool;
    }

    [Theory]
    [InlineData(false, "dark load")]
    [InlineData(true, "lit load")]
    public void StartReplaysTheFlagWithOnLoadTrue(bool setBefore, string expected)
    {
        var log = new CallLog();
        // The flag is set before the scene loads, as a saved profile would have it, so the replay
        // on the first frame must pick the matching side.
        using var room = new SceneLogicHost(() => Make(log), before: () => { if (setBefore) Set(Key); });
        room.Host.Frames(1);
        Assert.Equal(new[] { expected }, log.Calls);
    }

    [Fact]
    public void EachDirectionFiresOnceBetweenInstantEvaluations()
    {
        var log = new CallLog();
        using var room = new SceneLogicHost(() => Make(log));
        room.Host.Frames(1);
        Set(Key);
        // This calls nothing because the load already used the dark side. The next Set is silent
        // too, as lit has just played, and the last one concerns a flag this component doesn't
        // watch.
        Set(Key, false);
        Set(Key);
        Set(SaveKey.S1SkipTutorial);
        Assert.Equal(new[] { "dark load", "lit play" }, log.Calls);
        // The instant evaluation replays the current side as a load and frees the other one, so
        // the clearing that follows can play dark again.
        EventManager.TriggerEvent(MyEventType.ProfileChange);
        Set(Key, false);
        Assert.Equal(new[] { "dark load", "lit play", "lit load", "dark play" }, log.Calls);
    }

    [Fact]
    public void DirectFireSetsTheFlagAndFollowsIt()
    {
        var log = new CallLog();
        StateBool stateBool = null;
        using var room = new SceneLogicHost(() => stateBool = Make(log));
        room.Host.Frames(1);
        stateBool.DirectFire();
        Assert.True(Utils.GetBool(nameof(SaveKey.S1L4KeyCandlesIsLit)));
        // One lit entry shows that setting the flag and following it don't call the event twice.
        Assert.Equal(new[] { "dark load", "lit play" }, log.Calls);
    }

    [Fact]
    public void ADisabledComponentHearsNothingUntilEnabledAgain()
    {
        var log = new CallLog();
        StateBool stateBool = null;
        using var room = new SceneLogicHost(() => stateBool = Make(log));
        room.Host.Frames(1);
        stateBool.gameObject.SetActive(false);
        Set(Key);
        EventManager.TriggerEvent(MyEventType.ProfileChange);
        Assert.Equal(new[] { "dark load" }, log.Calls);
        stateBool.gameObject.SetActive(true);
        // A change of any flag makes the component read its own again, so the change it missed
        // while inactive is caught up by now, as a play and not a load.
        Set(SaveKey.S1SkipTutorial);
        Assert.Equal(new[] { "dark load", "lit play" }, log.Calls);
    }

    [Fact]
    public void ListenersLeaveTheBusWhenTheSceneEnds()
    {
        using var room = new SceneLogicHost(() =>
        {
            Make(new CallLog());
            new GameObject("Door").AddComponent<State>().KeyList = new[] { SaveKey.S1SkipTutorial };
        });
        // No frame has run yet, so both components subscribe during the load. StateBool listens to
        // both events, State to flag changes alone.
        Assert.Equal(2, EventManager.ListenerCount(nameof(MyEventType.StateСhange)));
        Assert.Equal(1, EventManager.ListenerCount(nameof(MyEventType.ProfileChange)));
        // DestroyImmediate takes effect within the call, so the counts can be read without running
        // a frame.
        EngineObject.DestroyImmediate(EngineObject.FindObjectOfType<StateBool>().gameObject);
        EngineObject.DestroyImmediate(EngineObject.FindObjectOfType<State>().gameObject);
        Assert.Equal(0, EventManager.ListenerCount(nameof(MyEventType.StateСhange)));
        Assert.Equal(0, EventManager.ListenerCount(nameof(MyEventType.ProfileChange)));
    }
}
