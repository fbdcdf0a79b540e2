/*
 * Checks the life of a use target, from the click that makes its item needed to the use that
 * retires it. Most tests start from DoorWithKey, take the key from slot 0 into the cursor and
 * click the door, then read the inventory, the save records and the power count. Those records are
 * static, in Utils and InventoryBase, while the room supplies the scene, the store and the message
 * text. Other tests build their own room to look at a target before its item is collected, or to
 * set up its trigger.
 */
using System.Numerics;
using GameSettings;
using Gameplay.FreeToPlay;
using Gameplay.Inventory;
using Gameplay.Logic;
using Gameplay.Navigation;
using Quenfall.Engine;
using Quenfall.Game.Tests.Core;
using Quenfall.Game.Tests.SceneLogic;
using Xunit;
using static Quenfall.Game.Tests.Inventory.PickupHost;

namespace Quenfall.Game.Tests.Inventory;

public class UseTargetTests
{
    static readonly Vector2 SpotAt = new(-3f, 2f);
    static readonly Vector2 DoorAt = new(3f, 2f);
    const int DoorMessage = 281;

    /// <summary>A door that needs the key, and the key's spot; the key is collected and complete.</summary>
    static PickupHost DoorWithKey(out UseItem door, Action<PickupHost, UseItem> setUp = null)
    {
        // A lambda can't capture an out parameter, so the door is held in a local and handed out
        // once the room is built.
        UseItem target = null;
        var room = new PickupHost(r =>
        {
            r.Spot("KeySpot", Key, SpotAt);
            target = r.Target("Door", Key, DoorAt, DoorMessage);
            setUp?.Invoke(r, target);
        });
        // Order matters: the click on the door makes the key needed, and that makes its spot ready
        // to take. The wait then lets the pickup finish before a test takes the key from its slot.
        room.Click(DoorAt);
        room.Click(SpotAt);
        room.Host.Seconds(1.25);
        door = target;
        return room;
    }

    [Fact]
    public void The_first_click_on_a_target_shows_its_message_and_actualizes_the_item_it_needs()
    {
        UseItem door = null;
        GetItem spot = null;
        var clicked = 0;
        using var room = new PickupHost(r =>
        {
            spot = r.Spot("KeySpot", Key, SpotAt);
            door = r.Target("Door", Key, DoorAt, DoorMessage);
            door.onClickEvent.AddListener(() => clicked++);
        });
        // These hold before any click: the door shows the Look cursor and carries an EventTrigger
        // for the same item it uses.
        Assert.Equal(CursorType.Look, door.GetComponent<SetCursorType>().CursorType);
        Assert.Equal(door.UsedItem, door.GetComponent<EventTrigger>().TriggerItem);

        room.Click(DoorAt);

        Assert.Equal(English(DoorMessage), room.MessageText);
        Assert.Equal(1, clicked);
        Assert.True(Utils.GetUpdateItemSaveData(Key));
        Assert.True(spot.IsReadyToTake);
        // The click adds an entry for the key, but an uncollected one. It costs nothing, so power
        // is still 300.
        Assert.False(Entry(Key).IsCollected);
        Assert.Equal(300, Utils.PowerCount);
    }

    [Fact]
    public void The_right_item_is_used_up_sets_the_flag_charges_power_saves_and_retires_the_target()
    {
        var used = 0;
        using var room = DoorWithKey(out var door, (_, d) =>
        {
            d.StateKey = SaveKey.S1L1Key00BagIsTaken;
            d.onUseEvent.AddListener(() => used++);
        });
        var changes = new EventCounter();
        changes.Listen(nameof(MyEventType.StateСhange));
        // Picking up the key cost 6 of the 300 power. The use below costs 6 more, which gives 288.
        Assert.Equal(294, Utils.PowerCount);

        room.TakeFromSlot(0);
        Assert.Equal(Key, room.Inventory.ObjectInCursor.name);
        room.Click(DoorAt);

        // A successful use leaves traces in several places: the flag, the events, the power, the
        // cursor, the slot, the item record and the profile file. The item's record is removed
        // rather than set to zero.
        Assert.True(Utils.GetBool(nameof(SaveKey.S1L1Key00BagIsTaken)));
        Assert.Equal(1, changes.Count);
        Assert.Equal(1, used);
        Assert.Equal(288, Utils.PowerCount);
        Assert.Null(room.Inventory.ObjectInCursor);
        Assert.Null(Entry(Key));
        Assert.False(Utils.ItemSaveData.ContainsKey(Key));
        Assert.False(room.Inventory.SlotList[0].IsOccupied);
        Assert.False(door.gameObject.activeSelf);
        Assert.True(door.CheckIfDone());
        Assert.True(File.Exists(Path.Combine(Application.persistentDataPath, "Tester" + SaveFiles.ProfileExtension)));
    }

    /// <summary>
    /// In the running scene a used door is merely inactive, so the reload is what proves that the
    /// use was saved and is applied when the scene comes back.
    /// </summary>
    [Fact]
    public void A_used_target_is_gone_at_the_next_load()
    {
        using var room = DoorWithKey(out _);
        room.TakeFromSlot(0);
        room.Click(DoorAt);

        room.Reload();

        Assert.Null(GameObject.Find("Door"));
    }

    [Fact]
    public void A_wrong_item_shows_message_202_raises_wrong_item_used_and_goes_back_to_its_slot()
    {
        UseItem lampHook = null;
        // The hook wants the lamp, so the key is the wrong item for it. It is added through setUp
        // to be in the scene from the start.
        using var room = DoorWithKey(out var door, (r, _) => lampHook = r.Target("LampHook", Lamp, new Vector2(0f, -1f)));
        var wrong = new EventCounter();
        wrong.Listen(nameof(MyEventType.WrongItemUsed));
        var used = 0;
        lampHook.onUseEvent.AddListener(() => used++);

        room.TakeFromSlot(0);
        room.Click(new Vector2(0f, -1f));

        Assert.Equal(English(GameManager.WrongItemMessageId), room.MessageText);
        Assert.Equal(1, wrong.Count);
        Assert.Equal(0, used);
        Assert.Null(room.Inventory.ObjectInCursor);
        // The refused key returns to its slot position still collected, and power stays at the 294
        // left after the pickup.
        Assert.Equal(room.Inventory.SlotList[0].transform.position, Entry(Key).transform.position);
        Assert.True(Entry(Key).IsCollected);
        Assert.Equal(294, Utils.PowerCount);
        Assert.True(lampHook.gameObject.activeSelf);
        Assert.False(lampHook.CheckIfDone());
        Assert.True(door.gameObject.activeSelf);
    }

    [Fact]
    public void With_too_little_power_a_target_only_opens_the_store_offer()
    {
        using var room = DoorWithKey(out var door);
        room.TakeFromSlot(0);
        // Power is lowered after the pickup, which costs 6 itself. With 5 left the use can't be
        // paid, so door, key and power stay as they were and one store event is sent.
        Utils.PowerCount = 5;

        room.Click(DoorAt);

        Assert.Single(room.Store.Events);
        Assert.Equal(5, Utils.PowerCount);
        Assert.True(door.gameObject.activeSelf);
        Assert.False(door.CheckIfDone());
        Assert.True(Entry(Key).IsCollected);
        Assert.True(Utils.ItemSaveData.ContainsKey(Key));
    }

    [Fact]
    public void A_target_gives_a_new_entry_in_exchange()
    {
        using var room = DoorWithKey(out _, (r, d) => d.ReceivedItem = r.Template(Lamp));

        room.TakeFromSlot(0);
        room.Click(DoorAt);
        room.Host.Frames(1);

        // The key's entry has gone and the lamp's has come, so the list still holds one. The
        // lamp's record starts at 0 pieces.
        Assert.Single(InventoryBase.CurrItemList);
        Assert.NotNull(Entry(Lamp));
        Assert.Equal(0, Utils.ItemSaveData[Lamp]);
    }

    [Fact]
    public void A_target_whose_received_item_is_an_incomplete_entry_adds_one_piece_to_it()
    {
        using var room = DoorWithKey(out _, (r, d) => d.ReceivedItem = r.Template(Shard));
        // Puts an empty shard entry beside the key, making two. The use removes the key and raises
        // the shard from 0 to 1 of its 2 pieces instead of adding another shard entry.
        room.Actualize(Shard);
        Assert.Equal(2, InventoryBase.CurrItemList.Count);

        room.TakeFromSlot(0);
        room.Click(DoorAt);
        room.Host.Frames(1);

        Assert.Single(InventoryBase.CurrItemList);
        Assert.Equal("1 / 2", Entry(Shard).CollectItemText.GetComponent<TextMesh>().text);
        Assert.Equal(1, Utils.ItemSaveData[Shard]);
    }

    [Fact]
    public void A_received_template_that_is_no_item_is_reported_and_gets_no_record()
    {
        using var room = DoorWithKey(out _, (_, d) =>
        {
            // A bare GameObject without an Item component can't become an entry. The use itself
            // still goes through: the key is consumed and power falls to 288, while the template
            // is logged and gets no record.
            d.ReceivedItem = new GameObject("Pebble");
            d.ReceivedItem.transform.position = new Vector3(600f, 600f, 0f);
        });

        room.TakeFromSlot(0);
        room.Click(DoorAt);

        Assert.Equal(1, room.Host.LogCount(InventoryBase.NotAnItemMessage + "Pebble"));
        Assert.False(Utils.ItemSaveData.ContainsKey("Pebble"));
        Assert.Empty(InventoryBase.CurrItemList);
        Assert.Equal(288, Utils.PowerCount);
    }

    [Fact]
    public void A_target_with_a_prerequisite_actualizes_its_item_only_after_the_prerequisite()
    {
        UseItem door = null;
        using var room = new PickupHost(r =>
        {
            door = r.Target("Door", Key, DoorAt);
            door.checkedItem = r.Template(Shard);
        });
        Assert.Equal(Shard, door.GetComponent<EventTrigger>().CheckedItemKey);

        room.Click(DoorAt);
        Assert.False(Utils.GetUpdateItemSaveData(Key));

        // Being needed is enough to satisfy the prerequisite; no shard has to be collected first.
        // The same click that did nothing for the key before now makes it needed.
        room.Actualize(Shard);
        room.Click(DoorAt);
        Assert.True(Utils.GetUpdateItemSaveData(Key));
    }

    [Fact]
    public void The_received_item_is_the_prerequisite_when_asked_for()
    {
        UseItem door = null;
        using var room = new PickupHost(r =>
        {
            door = r.Target("Door", Key, DoorAt);
            door.ReceivedItem = r.Template(Lamp);
            // With this set, the trigger's prerequisite comes from ReceivedItem, and checkedItem
            // needs no value.
            door.checkReceivedItem = true;
        });

        Assert.Equal(Lamp, door.GetComponent<EventTrigger>().CheckedItemKey);
    }

    [Fact]
    public void A_target_is_ready_to_hint_until_its_item_is_actualized()
    {
        UseItem door = null;
        using var room = new PickupHost(r => door = r.Target("Door", Key, DoorAt));
        // The hint is offered while the key is not yet needed, and the target's own box collider
        // marks the place. One click activates the target and ends the hint.
        Assert.True(door.ReadyToHint());
        Assert.Same(door.GetComponent<BoxCollider2D>(), door.GetCollider());

        room.Click(DoorAt);

        Assert.True(door.CheckIfActivated());
        Assert.False(door.ReadyToHint());
    }

    [Fact]
    public void An_instant_trigger_on_a_target_shows_its_message_and_adds_the_empty_entry_as_the_scene_starts()
    {
        using var room = new PickupHost(r =>
        {
            var door = r.Target("Door", Key, DoorAt, DoorMessage);
            // No click follows: the Instantly trigger runs while the room starts. The key
            // therefore gets a record of 0 and an uncollected entry, and the door's message is
            // already showing.
            var trigger = door.gameObject.AddComponent<EventTrigger>();
            trigger.TriggerItem = door.UsedItem;
            trigger.TriggerType = TriggerType.Instantly;
        });

        Assert.Equal(English(DoorMessage), room.MessageText);
        Assert.True(Utils.GetUpdateItemSaveData(Key));
        Assert.Equal(0, Utils.ItemSaveData[Key]);
        Assert.False(Entry(Key).IsCollected);
    }
}
