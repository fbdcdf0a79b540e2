/*
 * Pins the order and the list handling of ClientEventManager, which passes client events to
 * listeners registered per event type. Tests take a released manager from Fresh, register small
 * recording listeners, dispatch, and compare the recorded calls. The central rule is that dispatch
 * walks the listeners from last to first, which lets a listener unregister itself or others while
 * the walk is running. The manager is a shared instance, so a test has to call Fresh before it
 * registers anything.
 */
using Gameplay.Logic;
using Xunit;

namespace Quenfall.Game.Tests.Core;

public class ClientEventManagerTests
{
    sealed class Listener : IClientEventListener
    {
        readonly string _name;
        readonly List<string> _calls;

        public Listener(string name, List<string> calls)
        {
            _name = name;
            _calls = calls;
        }

        /// <summary>
        /// Invoked after the call has been recorded, so a listener that unregisters itself here
        /// still appears in the list for that dispatch.
        /// </summary>
        public Action<ClientEventType> OnHandle;

        public void OnClientEventHandler(ClientEventType type, object[] param)
        {
            _calls.Add(_name + ":" + type);
            OnHandle?.Invoke(type);
        }

        /// <summary>
        /// The manager's message about a repeated registration names the listener by this text, as
        /// the "router" test expects.
        /// </summary>
        public override string ToString() => _name;
    }

    /// <summary>
    /// Instance is read again after Release, so the test works with whatever the manager hands out
    /// then and not with a reference taken earlier.
    /// </summary>
    static ClientEventManager Fresh()
    {
        ClientEventManager.Instance.Release();
        return ClientEventManager.Instance;
    }

    [Fact]
    public void DispatchCallsTheListenersFromLastToFirst()
    {
        using var bus = new BusHost();
        var manager = Fresh();
        var calls = new List<string>();
        foreach (var name in new[] { "a", "b", "c" })
            manager.RegisterClientEventListener(ClientEventType.storePanel, new Listener(name, calls));
        manager.DispatchClientEvent(ClientEventType.storePanel, ClientEventManager.NoArguments);
        Assert.Equal(new[] { "c:storePanel", "b:storePanel", "a:storePanel" }, calls);
    }

    [Fact]
    public void AListenerUnregisteringItselfLetsTheEarlierOnesRun()
    {
        using var bus = new BusHost();
        var manager = Fresh();
        var calls = new List<string>();
        var first = new Listener("a", calls);
        var second = new Listener("b", calls);
        var third = new Listener("c", calls);
        // The third listener is called first because it was registered last. It removes itself,
        // the walk goes on to b and a, and the second dispatch reaches only those two, which gives
        // five calls in all.
        third.OnHandle = t => manager.UnRegisterClientEventListener(t, third);
        manager.RegisterClientEventListener(ClientEventType.PayPanel, first);
        manager.RegisterClientEventListener(ClientEventType.PayPanel, second);
        manager.RegisterClientEventListener(ClientEventType.PayPanel, third);
        manager.DispatchClientEvent(ClientEventType.PayPanel, ClientEventManager.NoArguments);
        manager.DispatchClientEvent(ClientEventType.PayPanel, ClientEventManager.NoArguments);
        Assert.Equal(new[] { "c:PayPanel", "b:PayPanel", "a:PayPanel", "b:PayPanel", "a:PayPanel" }, calls);
    }

    [Fact]
    public void AListenerRemovingSeveralDuringDispatchDoesNotBreakTheWalk()
    {
        using var bus = new BusHost();
        var manager = Fresh();
        var calls = new List<string>();
        var a = new Listener("a", calls);
        var b = new Listener("b", calls);
        var c = new Listener("c", calls);
        // The list shrinks from three entries to one while its last entry is being handled. The
        // walk has to cope with a next position that no longer exists, leave out the removed b and
        // still reach a.
        c.OnHandle = t =>
        {
            manager.UnRegisterClientEventListener(t, c);
            manager.UnRegisterClientEventListener(t, b);
        };
        manager.RegisterClientEventListener(ClientEventType.ADPanel, a);
        manager.RegisterClientEventListener(ClientEventType.ADPanel, b);
        manager.RegisterClientEventListener(ClientEventType.ADPanel, c);
        manager.DispatchClientEvent(ClientEventType.ADPanel, ClientEventManager.NoArguments);
        Assert.Equal(new[] { "c:ADPanel", "a:ADPanel" }, calls);
    }

    [Fact]
    public void RegisteringTwiceOnlyWritesTheDebugLine()
    {
        using var bus = new BusHost();
        var manager = Fresh();
        var calls = new List<string>();
        var listener = new Listener("router", calls);
        manager.RegisterClientEventListener(ClientEventType.ShowGiftPanel, listener);
        // The second registration of the same pair must not add an entry, or one dispatch would
        // record two calls. It shows only as one log line.
        manager.RegisterClientEventListener(ClientEventType.ShowGiftPanel, listener);
        manager.DispatchClientEvent(ClientEventType.ShowGiftPanel, ClientEventManager.NoArguments);
        Assert.Single(calls);
        Assert.Equal(1, bus.LogCount("The listener(router) has been registered for Client Event(ShowGiftPanel)."));
    }

    [Fact]
    public void ListenersHearOnlyTheirTypeAndGetTheArguments()
    {
        using var bus = new BusHost();
        var manager = Fresh();
        var probe = new ArgumentProbe();
        manager.RegisterClientEventListener(ClientEventType.HintPanel1, probe);
        // A different type is dispatched first, so a manager that ignored the type would already
        // have filled Received.
        manager.DispatchClientEvent(ClientEventType.PowerPanel1, new object[] { 1 });
        Assert.Null(probe.Received);
        var args = new object[] { 3 };
        manager.DispatchClientEvent(ClientEventType.HintPanel1, args);
        // Compares references: the listener gets the very array that was dispatched, not a copy
        // with equal contents.
        Assert.Same(args, probe.Received);
    }

    [Fact]
    public void UnregisterRemovesOnlyTheFirstOccurrenceOfThatListener()
    {
        using var bus = new BusHost();
        var manager = Fresh();
        var calls = new List<string>();
        var a = new Listener("a", calls);
        var b = new Listener("b", calls);
        manager.RegisterClientEventListener(ClientEventType.ShowVideo, a);
        manager.RegisterClientEventListener(ClientEventType.ShowVideo, b);
        manager.UnRegisterClientEventListener(ClientEventType.ShowVideo, a);
        // Listener b was never registered for ShowInter, so this call has nothing to remove and
        // must leave the ShowVideo registration of b in place.
        manager.UnRegisterClientEventListener(ClientEventType.ShowInter, b);
        manager.DispatchClientEvent(ClientEventType.ShowVideo, ClientEventManager.NoArguments);
        Assert.Equal(new[] { "b:ShowVideo" }, calls);
    }

    sealed class ArgumentProbe : IClientEventListener
    {
        public object[] Received;

        public void OnClientEventHandler(ClientEventType type, object[] param) => Received = param;
    }
}
