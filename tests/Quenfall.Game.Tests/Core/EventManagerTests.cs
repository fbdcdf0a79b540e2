/*
 * Describes the contract of EventManager, the bus that calls listeners by event name. Each test
 * opens a BusHost, registers lambdas or an EventCounter, raises events and checks the order or
 * number of calls. Several tests change the listener list or raise again from inside a listener,
 * since that is where the iteration can go wrong. The skip event is special: raising it also
 * charges hints, refreshes the data callback and reports to analytics. The last tests cover how
 * the bus in the scene is found, missed and replaced.
 */
using GameSettings;
using Gameplay.Logic;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.Core;

public class EventManagerTests
{
    /// <summary>
    /// The skip name as a string, for the overloads that take one; the tests also raise the same
    /// event through the enum overload.
    /// </summary>
    const string Skip = nameof(MyEventType.MiniGameSkip);

    [Fact]
    public void ListenersRunInTheOrderTheyWereAdded()
    {
        using var bus = new BusHost();
        var order = new List<int>();
        EventManager.StartListening("Door", () => order.Add(1));
        EventManager.StartListening("Door", () => order.Add(2));
        EventManager.StartListening("Other", () => order.Add(9));
        EventManager.TriggerEvent("Door");
        Assert.Equal(new[] { 1, 2 }, order);
    }

    [Fact]
    public void NamesAreComparedExactly()
    {
        using var bus = new BusHost();
        var counter = new EventCounter();
        counter.Listen("S5_Item_element_air");
        EventManager.TriggerEvent("s5_item_element_air");
        // Differs from the registered name only by a trailing space, so trimming would be noticed
        // as much as ignoring case.
        EventManager.TriggerEvent("S5_Item_element_air ");
        Assert.Equal(0, counter.Count);
        EventManager.TriggerEvent("S5_Item_element_air");
        Assert.Equal(1, counter.Count);
    }

    [Fact]
    public void AListenerAddedTwiceIsCalledTwiceAndOneStopLeavesOne()
    {
        using var bus = new BusHost();
        var counter = new EventCounter();
        counter.Listen("Bell");
        counter.Listen("Bell");
        EventManager.TriggerEvent("Bell");
        Assert.Equal(2, counter.Count);
        // The method group makes a new delegate, which still equals the registered ones because
        // target and method match. One stop removes one of the two registrations, so the count
        // goes from 2 to 3 and then stays there.
        EventManager.StopListening("Bell", counter.OnEvent);
        EventManager.TriggerEvent("Bell");
        Assert.Equal(3, counter.Count);
        EventManager.StopListening("Bell", counter.OnEvent);
        EventManager.TriggerEvent("Bell");
        Assert.Equal(3, counter.Count);
    }

    [Fact]
    public void CheckAndTriggerTellsWhetherTheEventHasAnEntry()
    {
        using var bus = new BusHost();
        var counter = new EventCounter();
        Assert.False(EventManager.CheckAndTriggerEvent("Gate"));
        counter.Listen("Gate");
        EventManager.StopListening("Gate", counter.OnEvent);
        // The name keeps its entry after its last listener has gone, so the result is true
        // although nobody is called. Only a name that was never listened to gives false.
        Assert.True(EventManager.CheckAndTriggerEvent("Gate"));
        Assert.Equal(0, counter.Count);
    }

    [Fact]
    public void AListenerRemovedDuringARaiseBeforeItsTurnIsSkipped()
    {
        using var bus = new BusHost();
        var later = new EventCounter();
        var first = new EventCounter();
        // Runs first and removes the counter that is next in line. The raise must skip that one
        // and still reach the counter behind it.
        EventManager.StartListening("Fade", () => EventManager.StopListening("Fade", later.OnEvent));
        later.Listen("Fade");
        first.Listen("Fade");
        EventManager.TriggerEvent("Fade");
        Assert.Equal(0, later.Count);
        Assert.Equal(1, first.Count);
        EventManager.TriggerEvent("Fade");
        Assert.Equal(2, first.Count);
    }

    [Fact]
    public void AListenerRemovingItselfDoesNotMakeTheNextOneSkipped()
    {
        using var bus = new BusHost();
        var next = new EventCounter();
        int selfCalls = 0;
        // Declared before the lambda is assigned so that the lambda can refer to itself when it
        // unregisters.
        Action self = null;
        self = () => { selfCalls++; EventManager.StopListening("Fade", self); };
        EventManager.StartListening("Fade", self);
        next.Listen("Fade");
        EventManager.TriggerEvent("Fade");
        EventManager.TriggerEvent("Fade");
        Assert.Equal(1, selfCalls);
        // With plain forward indexing, the removal would move this listener into the slot just
        // visited and the first raise would miss it, leaving a count of 1.
        Assert.Equal(2, next.Count);
    }

    [Fact]
    public void AListenerAddedDuringARaiseIsFirstCalledByTheNextRaise()
    {
        using var bus = new BusHost();
        var added = new EventCounter();
        bool once = false;
        EventManager.StartListening("Open", () =>
        {
            // The guard keeps the second raise from registering the counter again.
            if (once) return;
            once = true;
            added.Listen("Open");
        });
        EventManager.TriggerEvent("Open");
        Assert.Equal(0, added.Count);
        EventManager.TriggerEvent("Open");
        Assert.Equal(1, added.Count);
    }

    [Fact]
    public void NestedRaisesRunToCompletionInsideTheOuterOne()
    {
        using var bus = new BusHost();
        var order = new List<string>();
        // The inner raise finishes before this listener returns, so "inner" lands between the two
        // outer entries and is not queued until after them.
        EventManager.StartListening("Outer", () => { order.Add("outer 1"); EventManager.TriggerEvent("Inner"); });
        EventManager.StartListening("Outer", () => order.Add("outer 2"));
        EventManager.StartListening("Inner", () => order.Add("inner"));
        EventManager.TriggerEvent("Outer");
        Assert.Equal(new[] { "outer 1", "inner", "outer 2" }, order);
    }

    [Fact]
    public void ARecursiveRaiseOfTheSameEventCallsEachListenerPerRaise()
    {
        using var bus = new BusHost();
        int depth = 0;
        var tail = new EventCounter();
        // The depth is 0, 1 and 2 on successive calls, and only the first two raise again. That
        // makes three raises in total, each of which calls the tail listener once.
        EventManager.StartListening("Echo", () => { if (depth++ < 2) EventManager.TriggerEvent("Echo"); });
        tail.Listen("Echo");
        EventManager.TriggerEvent("Echo");
        Assert.Equal(3, tail.Count);
    }

    [Fact]
    public void AThrowingListenerIsLoggedAndTheRestStillRun()
    {
        using var bus = new BusHost();
        var after = new EventCounter();
        // The exception must not reach the caller of TriggerEvent: it ends up in the log and the
        // next listener still runs.
        EventManager.StartListening("Boom", () => throw new InvalidOperationException("listener broke"));
        after.Listen("Boom");
        EventManager.TriggerEvent("Boom");
        Assert.Equal(1, after.Count);
        Assert.Equal(1, bus.LogCount("listener broke"));
    }

    [Fact]
    public void SkipChargesFifteenHintsAfterItsListenersEvenWhenNoneIsLeft()
    {
        using var bus = new BusHost();
        int updates = 0;
        Utils.UpdateData = () => updates++;
        short seenByListener = 0;
        // Captures the hint count while the listeners run. It reads 40, which shows that the
        // charge of 15 comes after them and leaves 25.
        Action listener = () => seenByListener = Utils.HintsCount;
        Utils.HintsCount = 40;
        EventManager.StartListening(Skip, listener);
        EventManager.TriggerEvent(Skip);
        Assert.Equal(40, seenByListener);
        Assert.Equal(25, Utils.HintsCount);
        EventManager.StopListening(Skip, listener);
        // No listener is left, but the name still has its entry, so the raise charges again: 25 −
        // 15 = 10.
        EventManager.TriggerEvent(MyEventType.MiniGameSkip);
        Assert.Equal(10, Utils.HintsCount);
        Assert.Equal(2, updates);
        Assert.Equal(new[] { "Tivra_Skip", "Tivra_Skip" }, bus.Sent.Events);
    }

    [Fact]
    public void SkipBeforeAnyoneListenedCostsNothing()
    {
        using var bus = new BusHost();
        int updates = 0;
        Utils.UpdateData = () => updates++;
        // Without an earlier StartListening the name has no entry, and so the charge, the data
        // callback and the analytics event are all left out.
        EventManager.TriggerEvent(Skip);
        Assert.False(EventManager.CheckAndTriggerEvent(Skip));
        Assert.Equal(10, Utils.HintsCount);
        Assert.Equal(0, updates);
        Assert.Empty(bus.Sent.Events);
    }

    [Fact]
    public void OnlyTheExactSkipNameCharges()
    {
        using var bus = new BusHost();
        // Both names need a listener here. A name without an entry would cost nothing anyway, and
        // the test would prove nothing about the name comparison.
        EventManager.StartListening("minigameskip", () => { });
        EventManager.StartListening(nameof(MyEventType.MiniGameReset), () => { });
        EventManager.TriggerEvent("minigameskip");
        EventManager.TriggerEvent(MyEventType.MiniGameReset);
        Assert.Equal(10, Utils.HintsCount);
    }

    [Fact]
    public void StopListeningBeforeTheBusWasUsedNeitherSearchesNorLogs()
    {
        using var bus = new BusHost(withBus: false);
        int before = bus.Log.Count;
        EventManager.StopListening("Door", () => { });
        Assert.Equal(before, bus.Log.Count);
    }

    [Fact]
    public void WithoutABusEveryUseLogsTheErrorAndNothingBreaks()
    {
        using var bus = new BusHost(withBus: false);
        var counter = new EventCounter();
        counter.Listen("Door");
        EventManager.TriggerEvent("Door");
        Assert.False(EventManager.CheckAndTriggerEvent("Door"));
        Assert.Null(EventManager.Instance);
        // One message for each use: Listen, TriggerEvent, CheckAndTriggerEvent and the Instance
        // getter.
        Assert.Equal(4, bus.LogCount(EventManager.MissingMessage));
        Assert.Equal(0, counter.Count);
    }

    [Fact]
    public void ADestroyedBusIsSearchedForAgain()
    {
        using var bus = new BusHost();
        var old = new EventCounter();
        old.Listen("Door");
        var first = EventManager.Instance;
        // Destroys the bus after Instance has already returned it, so a cached reference must be
        // recognised as dead. The listeners belonged to the old bus and are not carried over.
        EngineObject.DestroyImmediate(first.gameObject);
        var replacement = new GameObject("_Managers").AddComponent<EventManager>();
        Assert.Same(replacement, EventManager.Instance);
        EventManager.TriggerEvent("Door");
        Assert.Equal(0, old.Count);
    }

    [Fact]
    public void TheBusOfTheSceneIsFoundOnFirstUse()
    {
        using var bus = new BusHost();
        // Looks the component up independently before Instance is first read in this test.
        var inScene = EngineObject.FindObjectOfType<EventManager>();
        Assert.NotNull(inScene);
        Assert.Same(inScene, EventManager.Instance);
    }
}
