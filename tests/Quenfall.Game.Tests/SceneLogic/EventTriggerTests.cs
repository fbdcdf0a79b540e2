/*
 * Checks how an EventTrigger actualizes its item: it raises the event named after the item, marks
 * the item updated and leaves 0 as its saved value. What sets a trigger off depends on its type: a
 * click for Default, the scene start for Instantly, and Fire or SilentFire for Conditional. The
 * tests build a trigger, act on it, and compare events, saved data and log messages. Too little
 * power must stop both clicks and Fire calls without changing anything.
 */
using GameSettings;
using Gameplay.FreeToPlay;
using Gameplay.Logic;
using Quenfall.Engine;
using Quenfall.Game.Tests.Core;
using Xunit;
using static Quenfall.Game.Tests.SceneLogic.ClickFixture;

namespace Quenfall.Game.Tests.SceneLogic;

public class EventTriggerTests
{
    const string Key = "S1_Item_key";
    const string Rope = "S1_Item_rope";

    /// <summary>
    /// The name given to the trigger item's object is what ties things together: the tests use that
    /// same string to listen for the event and to look up the saved data.
    /// </summary>
    static EventTrigger MakeTrigger(TriggerType type, string item = Key, string checkedItem = "")
    {
        var trigger = Clickable("Door").AddComponent<EventTrigger>();
        trigger.TriggerItem = new GameObject(item);
        trigger.TriggerType = type;
        trigger.CheckedItemKey = checkedItem;
        return trigger;
    }

    /// <summary>
    /// Looks at the event and the saved data together, since either could be right while the other
    /// is wrong.
    /// </summary>
    static void AssertActualizedOnce(EventCounter raised, string item = Key)
    {
        Assert.Equal(1, raised.Count);
        Assert.True(Utils.GetUpdateItemSaveData(item));
        Assert.Equal((ushort)0, Utils.ItemSaveData[item]);
    }

    [Fact]
    public void AClickWaitsForTheCheckedItemThenActualizesTheTriggerItemOnceAndRemovesTheTrigger()
    {
        EventTrigger trigger = null;
        var raised = new EventCounter();
        using var room = new SceneLogicHost(() => trigger = MakeTrigger(TriggerType.Default, checkedItem: Rope));
        raised.Listen(Key);
        var door = trigger.gameObject;

        room.Host.ClickScreen(Centre);
        Assert.Equal(0, raised.Count);
        Assert.False(Utils.GetUpdateItemSaveData(Key));

        // The first click came before the rope was updated and did nothing. Of the two clicks that
        // follow, one actualizes the item and the other must add nothing, so the count ends at 1.
        Utils.SetItemUpdateSaveData(Rope);
        room.Host.ClickScreen(Centre);
        room.Host.ClickScreen(Centre);
        AssertActualizedOnce(raised);
        Assert.Null(door.GetComponent<EventTrigger>());
    }

    /// <summary>
    /// Six is the least power that lets a click through. At five the item stays unmarked and has no
    /// entry in the saved data at all, and the only trace is the log message.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void AClickAfterAPressWithTooLittlePowerChangesNothing(short power, bool fires)
    {
        EventTrigger trigger = null;
        using var room = new SceneLogicHost(() => trigger = MakeTrigger(TriggerType.Default));
        Utils.PowerCount = power;
        room.Host.ClickScreen(Centre);
        Assert.Equal(fires, Utils.GetUpdateItemSaveData(Key));
        Assert.Equal(fires, Utils.ItemSaveData.ContainsKey(Key));
        Assert.Equal(fires ? 0 : 1, room.Host.LogCount(EventTrigger.NotEnoughPower));
        Assert.Equal(fires ? 1 : 0, room.Host.LogCount(EventTrigger.EnoughPower));
    }

    [Fact]
    public void AnInstantTriggerFiresAtStartAndRemovesItselfAtTheNextLoadWithoutFiringAgain()
    {
        var raised = new EventCounter();
        using var room = new SceneLogicHost(() => MakeTrigger(TriggerType.Instantly));
        raised.Listen(Key);
        room.Host.Frames(1);
        AssertActualizedOnce(raised);

        room.Reload();
        // A new counter starts from zero after the reload, so the 0 below speaks for the second
        // load alone. The reload builds a new Door, and its trigger must find the item already
        // updated and remove itself.
        raised = new EventCounter();
        raised.Listen(Key);
        room.Host.Frames(2);
        Assert.Equal(0, raised.Count);
        Assert.Equal((ushort)0, Utils.ItemSaveData[Key]);
        Assert.Null(GameObject.Find("Door").GetComponent<EventTrigger>());
    }

    [Theory]
    [InlineData(TriggerType.Conditional, false, true)]
    [InlineData(TriggerType.Conditional, true, true)]
    [InlineData(TriggerType.Default, false, false)]
    [InlineData(TriggerType.Instantly, true, false)]
    public void OnlyAConditionalTriggerAnswersFire(TriggerType type, bool silent, bool fires)
    {
        EventTrigger trigger = null;
        var raised = new EventCounter();
        // An Instantly trigger goes off by itself at the start. Giving it the rope keeps that
        // event out of the count, which listens for Key.
        using var room = new SceneLogicHost(() => trigger = MakeTrigger(type, item: type == TriggerType.Instantly ? Rope : Key));
        raised.Listen(Key);
        room.Host.Frames(1);
        if (silent) trigger.SilentFire();
        else trigger.Fire();
        Assert.Equal(fires ? 1 : 0, raised.Count);
        // The call is logged once in each row, also where the type does not fire.
        Assert.Equal(1, room.Host.LogCount(silent ? "SilentFire!!!!!!!!!" : "Fire!!!!!!!!!"));
    }

    [Fact]
    public void AConditionalTriggerIgnoresClicksAndFiresOnlyWithEnoughPower()
    {
        EventTrigger trigger = null;
        var raised = new EventCounter();
        using var room = new SceneLogicHost(() => trigger = MakeTrigger(TriggerType.Conditional));
        raised.Listen(Key);
        room.Host.ClickScreen(Centre);
        Assert.Equal(0, raised.Count);

        // Sets the strength flag directly instead of through a press. Each of the two refused
        // calls logs its own message, and neither uses up the trigger, which can still fire once
        // the flag is true.
        EconomyValues.enoughstrength = false;
        trigger.SilentFire();
        trigger.Fire();
        Assert.Equal(0, raised.Count);
        Assert.Equal(2, room.Host.LogCount(EventTrigger.NotEnoughPower));

        EconomyValues.enoughstrength = true;
        trigger.Fire();
        trigger.Fire();
        AssertActualizedOnce(raised);
    }

    /// <summary>
    /// Both triggers share one item, and the door has already started when the book actualizes it.
    /// The door must therefore look at the saved state when it is clicked: it raises nothing more,
    /// yet still removes itself.
    /// </summary>
    [Fact]
    public void AClickOnASecondTriggerOfAnItemActualizedSinceItStartedDoesNotCountTheItemAgain()
    {
        EventTrigger book = null, door = null;
        var raised = new EventCounter();
        using var room = new SceneLogicHost(() =>
        {
            door = MakeTrigger(TriggerType.Default);
            // The book has no collider, so the click at the centre can only reach the door.
            book = new GameObject("Book").AddComponent<EventTrigger>();
            book.TriggerItem = door.TriggerItem;
            book.TriggerType = TriggerType.Conditional;
        });
        raised.Listen(Key);
        room.Host.Frames(1);
        book.Fire();
        room.Host.ClickScreen(Centre);
        AssertActualizedOnce(raised);
        Assert.Null(door.gameObject.GetComponent<EventTrigger>());
    }
}
