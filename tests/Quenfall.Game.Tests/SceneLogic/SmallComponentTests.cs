/*
 * Covers two small components: a lock made of switches that must be set, in order or in any order,
 * and an invocation that sets one save flag a single time. The lock reports through a true and a
 * false event, which the tests collect in a CallLog. The flag's changes are counted on the event
 * bus.
 */
using GameSettings;
using Gameplay.Logic;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.SceneLogic;

public class SmallComponentTests
{
    /// <summary>
    /// In order, {0, 1, 3} fails at 3 because switch 2 is still off: the false event fires and the
    /// switches are cleared. With any order allowed, {3, 1} calls nothing and keeps both switches
    /// on. Setting 3 again on a complete lock fires the true event a second time.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 0, 1, 3 }, "false", new[] { false, false, false, false })]
    [InlineData(false, new[] { 0, 1, 2, 3 }, "true", new[] { true, true, true, true })]
    [InlineData(false, new[] { 2 }, "false", new[] { false, false, false, false })]
    [InlineData(true, new[] { 3, 1, 0, 2 }, "true", new[] { true, true, true, true })]
    [InlineData(true, new[] { 3, 1 }, "", new[] { false, true, false, true })]
    [InlineData(false, new[] { 0, 1, 2, 3, 3 }, "true true", new[] { true, true, true, true })]
    public void TheLockOpensOnlyInOrderUnlessAnyOrderIsAllowed(bool anyOrder, int[] sets, string calls, bool[] switches)
    {
        var log = new CallLog();
        ConsistentBool lockComponent = null;
        using var room = new SceneLogicHost(() =>
        {
            lockComponent = new GameObject("Lock").AddComponent<ConsistentBool>();
            lockComponent.BoolList = new bool[4];
            lockComponent.AllBoolTrue = anyOrder;
            log.Attach(lockComponent.TrueEvent, "true");
            log.Attach(lockComponent.FalseEvent, "false");
        });
        foreach (int s in sets) lockComponent.SetBoolTrue(s);
        Assert.Equal(calls, string.Join(" ", log.Calls));
        Assert.Equal(switches, lockComponent.BoolList);
    }

    [Fact]
    public void AFalseEventClearsSwitchesAndTheLockCanBeOpenedAfterwards()
    {
        var log = new CallLog();
        ConsistentBool lockComponent = null;
        using var room = new SceneLogicHost(() =>
        {
            lockComponent = new GameObject("Lock").AddComponent<ConsistentBool>();
            lockComponent.BoolList = new bool[2];
            log.Attach(lockComponent.TrueEvent, "true");
            log.Attach(lockComponent.FalseEvent, "false");
        });
        // Switch 1 before switch 0 breaks the order and clears the lock. The next two calls, 0
        // then 1, complete it from the beginning.
        lockComponent.SetBoolTrue(1);
        lockComponent.SetBoolTrue(0);
        lockComponent.SetBoolTrue(1);
        Assert.Equal(new[] { "false", "true" }, log.Calls);
    }

    [Fact]
    public void SaveKeyInvocationSetsItsFlagOnlyTheFirstTime()
    {
        SaveKeyInvocation invocation = null;
        int changes = 0;
        using var room = new SceneLogicHost(() =>
        {
            invocation = new GameObject("Bell").AddComponent<SaveKeyInvocation>();
            invocation.saveKey = SaveKey.S1L1Key04MovieIsDone;
        });
        EventManager.StartListening(MyEventType.StateСhange, () => changes++);
        invocation.Invoke();
        // Clearing the flag by hand tells a remembered invocation from one that merely looks at
        // the flag: the second Invoke must not set it again.
        Utils.SetBool(nameof(SaveKey.S1L1Key04MovieIsDone), false);
        invocation.Invoke();
        Assert.False(Utils.GetBool(nameof(SaveKey.S1L1Key04MovieIsDone)));
        // The two changes are the first Invoke and the clearing; the second Invoke adds none.
        Assert.Equal(2, changes);
        Assert.DoesNotContain(room.Host.Runtime.Log.Lines, l => l.Contains("already exist", StringComparison.Ordinal));
    }
}
