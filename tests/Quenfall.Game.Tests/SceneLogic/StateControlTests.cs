/*
 * Checks two components that call numbered events and remember progress in the state store.
 * StateControl keeps every state reached, in order, and replays them while the scene loads with
 * onLoad true. ConsistentStateControl keeps one furthest step and plays it on the first frame
 * after a load with onLoad false. Both save under a stable hash of object names, so the names
 * given here are part of the expected keys.
 */
using GameSettings;
using Gameplay.FreeToPlay;
using Gameplay.Logic;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.SceneLogic;

public class StateControlTests
{
    static T MakeSteps<T>(CallLog log, int count) where T : MonoBehaviour
    {
        // The parent matters because names up the hierarchy go into the save key: Chest under
        // Location2 gives "ChestLocation2".
        var room = new GameObject("Location2");
        var obj = new GameObject("Chest");
        obj.transform.parent = room.transform;
        var component = obj.AddComponent<T>();
        var list = new List<MyEvent>();
        for (int i = 0; i < count; i++)
        {
            var e = new MyEvent();
            log.Attach(e, "state " + i);
            list.Add(e);
        }
        // The two components share no type that declares the list, so each is matched on its own.
        if (component is StateControl control) control.StateEventList = list;
        if (component is ConsistentStateControl steps) steps.StateEventList = list;
        return component;
    }

    [Fact]
    public void AStateIsReachedOnceAndReplayedWithOnLoadTrueAfterAReload()
    {
        var log = new CallLog();
        StateControl control = null;
        using var room = new SceneLogicHost(() => control = MakeSteps<StateControl>(log, 4));
        control.Invoke(2);
        control.Invoke(2);
        control.Invoke(0);
        Assert.Equal(new[] { "state 2 play", "state 0 play" }, log.Calls);
        log.Calls.Clear();
        // The scene builder runs again and attaches the same log to new objects, so the entries
        // below come from the replay. They follow the order reached, 2 then 0, not the index
        // order.
        room.Reload();
        Assert.Equal(new[] { "state 2 load", "state 0 load" }, log.Calls);
        Assert.Equal(new ushort[] { 2, 0 }, Utils.GetStateSaveData(Utils.GetStableHashCode("ChestLocation2")));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void IndicesOutsideTheListAreIgnored(int index)
    {
        var log = new CallLog();
        StateControl control = null;
        using var room = new SceneLogicHost(() => control = MakeSteps<StateControl>(log, 4));
        control.Invoke(index);
        Assert.Empty(log.Calls);
        // Four events allow indices 0 to 3. A refused index must not be saved either, or it would
        // come back at each load.
        Assert.Null(Utils.GetStateSaveData(Utils.GetStableHashCode("ChestLocation2")));
    }

    [Fact]
    public void WithoutEnoughPowerNoStateIsReached()
    {
        var log = new CallLog();
        StateControl control = null;
        using var room = new SceneLogicHost(() => control = MakeSteps<StateControl>(log, 2));
        Utils.PowerCount = 5;
        // The strength flag is computed from PowerCount, so it has to be updated after each
        // change. Five is too little and six is enough.
        EconomyValues.UpdateEnoughStrength();
        control.Invoke(1);
        Assert.Empty(log.Calls);
        Utils.PowerCount = 6;
        EconomyValues.UpdateEnoughStrength();
        // The refused attempt didn't mark state 1 as reached, so it can still play.
        control.Invoke(1);
        Assert.Equal(new[] { "state 1 play" }, log.Calls);
    }

    [Fact]
    public void ASavedStateTheObjectNoLongerHasIsLoggedAndSkipped()
    {
        var log = new CallLog();
        int key = Utils.GetStableHashCode("ChestLocation2");
        using var room = new SceneLogicHost(() => MakeSteps<StateControl>(log, 2), before: () =>
        {
            // State 7 doesn't exist in a list of two. It comes first in the save, so the replay of
            // state 1 proves that the loop goes on after the error.
            Utils.SetStateSaveData(key, 7);
            Utils.SetStateSaveData(key, 1);
        });
        Assert.Equal(new[] { "state 1 load" }, log.Calls);
        Assert.Contains(room.Host.Runtime.Log.Lines, l => l.StartsWith("error: State 7 of 'Chest'", StringComparison.Ordinal));
    }

    [Fact]
    public void StepsOnlyMoveForwardAndOnlyTheFurthestIsReplayed()
    {
        var log = new CallLog();
        ConsistentStateControl steps = null;
        using var room = new SceneLogicHost(() => steps = MakeSteps<ConsistentStateControl>(log, 5));
        room.Host.Frames(1);
        // Step 3 plays. Step 1 lies behind it, the second 3 is no advance, and 9 is outside 0 to
        // 4, so the other three calls do nothing.
        steps.Invoke(3);
        steps.Invoke(1);
        steps.Invoke(3);
        steps.Invoke(9);
        Assert.Equal(new[] { "state 3 play" }, log.Calls);
        log.Calls.Clear();
        room.Reload();
        Assert.Empty(log.Calls);
        room.Host.Frames(1);
        Assert.Equal(new[] { "state 3 play" }, log.Calls);
        Assert.Equal(3, Utils.EventsStateData[Utils.GetStableHashCode("RoomChestLocation2")]);
    }

    [Fact]
    public void StepKeysStartWithTheActiveScenesName()
    {
        var log = new CallLog();
        using var room = new SceneLogicHost(() => { });
        room.Host.AddScene("Hall", _ =>
        {
            new GameObject("_Managers").AddComponent<EventManager>();
            var steps = MakeSteps<ConsistentStateControl>(log, 3);
            var hidden = new GameObject("Hidden");
            // Location2 gets a parent after the component was added, and that name still ends up
            // in the key: scene, object, then each parent up to the root.
            steps.transform.parent.parent = hidden.transform;
        });
        room.Host.LoadScene("Hall");
        var component = EngineObject.FindObjectOfType<ConsistentStateControl>();
        component.Invoke(2);
        Assert.True(Utils.EventsStateData.ContainsKey(Utils.GetStableHashCode("HallChestLocation2Hidden")));
    }
}
