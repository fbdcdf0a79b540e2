/*
 * Checks the life of a pickup spot: not ready, ready, taken, and gone after a reload. A spot
 * becomes ready when its item's event is raised or when the item is already marked as updated in
 * the store. A click then charges power, records the piece in Utils.ItemSaveData and sends it
 * flying to the entry. PickupHost builds the room, and its Actualize does what makes an item
 * needed, so most tests call it before clicking. Power starts at 300 and a pickup costs 6 unless a
 * test changes the price.
 */
using System.Numerics;
using GameSettings;
using Gameplay.FreeToPlay;
using Gameplay.Inventory;
using Gameplay.Logic;
using Quenfall.Engine;
using Quenfall.Game.Tests.Core;
using Quenfall.Game.Tests.SceneLogic;
using Xunit;
using static Quenfall.Game.Tests.Inventory.PickupHost;

namespace Quenfall.Game.Tests.Inventory;

public class PickupSpotTests
{
    static readonly Vector2 At = new(-3f, 2f);
    /// <summary>
    /// Text ids the spot may show; the test accepts whichever one appears, so it does not depend on
    /// the choice made for a click.
    /// </summary>
    static readonly int[] NotReadyMessages = { 200, 201, 202, 279, 280, 281 };

    [Fact]
    public void A_spot_clicked_before_its_item_is_needed_shows_a_not_ready_message_and_stays()
    {
        GetItem spot = null;
        using var room = new PickupHost(r => spot = r.Spot("KeySpot", Key, At));
        var texts = new List<string>();
        foreach (var id in NotReadyMessages) texts.Add(English(id));

        for (var i = 0; i < 4; i++)
        {
            room.Click(At);
            Assert.Contains(room.MessageText, texts);
        }

        Assert.Equal(300, Utils.PowerCount);
        Assert.True(spot.gameObject.activeSelf);
        Assert.True(spot.GetComponent<BoxCollider2D>().enabled);
        Assert.False(spot.CheckIfDone());
        Assert.Empty(InventoryBase.CurrItemList);
    }

    [Fact]
    public void Taking_a_ready_spot_spends_power_records_a_piece_and_the_entry_counts_it_after_its_flight()
    {
        GetItem spot = null;
        using var room = new PickupHost(r => spot = r.Spot("KeySpot", Key, At));
        var taken = new EventCounter();
        taken.Listen(nameof(MyEventType.CollectItemTaken));
        var power = 0;
        // Copies the power at the moment of the update callback; finding 294 there shows that the
        // charge comes before the data is sent out.
        Utils.UpdateData = () => power = Utils.PowerCount;
        room.Actualize(Key);
        Assert.True(spot.IsReadyToTake);
        // The Event component is gone once the spot is ready, since it has nothing left to wait
        // for.
        Assert.Null(spot.GetComponent<Event>());

        room.Click(At);

        Assert.Equal(294, Utils.PowerCount);
        Assert.Equal(294, power);
        Assert.False(spot.gameObject.activeSelf);
        Assert.True(spot.CheckIfDone());
        Assert.Equal(1, Utils.ItemSaveData[Key]);
        Assert.Equal(1, taken.Count);
        // The record already counts the piece, but the entry does so only when the flight lands, a
        // little over a second later.
        Assert.False(Entry(Key).IsCollected);
        room.Host.Seconds(1.25);
        Assert.True(Entry(Key).IsCollected);
        Assert.Single(InventoryBase.CurrItemList);
    }

    [Fact]
    public void A_spot_whose_item_is_raised_while_the_scene_runs_becomes_ready()
    {
        GetItem spot = null;
        using var room = new PickupHost(r => spot = r.Spot("KeySpot", Key, At));
        Assert.False(spot.IsReadyToTake);

        // Only the event is raised here, without the stored mark, so readiness must come from the
        // listener.
        EventManager.TriggerEvent(Key);

        Assert.True(spot.IsReadyToTake);
    }

    [Fact]
    public void A_spot_whose_item_was_actualized_before_the_scene_loaded_is_ready_at_once()
    {
        GetItem spot = null;
        // The second argument runs before the scene is loaded, so the spot finds the mark at
        // start-up and never registers a listener.
        using var room = new PickupHost(r => spot = r.Spot("KeySpot", Key, At), () => Utils.SetItemUpdateSaveData(Key));

        Assert.True(spot.IsReadyToTake);
        Assert.Null(spot.GetComponent<Event>());
        Assert.Equal(0, EventManager.ListenerCount(Key));
    }

    [Fact]
    public void A_hidden_spot_does_not_listen_and_catches_up_when_shown_again()
    {
        GetItem spot = null;
        using var room = new PickupHost(r => spot = r.Spot("KeySpot", Key, At, new GameObject("CloseUp").transform));
        Assert.Equal(1, EventManager.ListenerCount(Key));
        var view = spot.transform.parent.gameObject;

        // Hiding the parent also disables the spot, which must then stop listening.
        view.SetActive(false);
        Assert.Equal(0, EventManager.ListenerCount(Key));
        // The event reaches nobody while the spot is hidden; the stored mark is what makes it
        // ready when the view opens again.
        Utils.SetItemUpdateSaveData(Key);
        EventManager.TriggerEvent(Key);
        Assert.False(spot.IsReadyToTake);

        view.SetActive(true);
        Assert.True(spot.IsReadyToTake);
    }

    [Fact]
    public void A_waiting_spot_sends_its_piece_one_second_after_the_click()
    {
        GetItem spot = null;
        using var room = new PickupHost(r =>
        {
            spot = r.Spot("KeySpot", Key, At);
            spot.wait = true;
        });
        room.Actualize(Key);

        room.Click(At);
        Assert.True(spot.gameObject.activeSelf);
        // The collider goes off at the click, so the spot cannot be hit again during its wait,
        // although it is still visible and the power is already spent.
        Assert.False(spot.GetComponent<BoxCollider2D>().enabled);
        Assert.Equal(294, Utils.PowerCount);
        room.Host.Seconds(0.75);
        Assert.True(spot.gameObject.activeSelf);
        // Together 1.25 seconds, past the one-second wait; the flight to the entry begins only
        // then and needs its own time below.
        room.Host.Seconds(0.5);
        Assert.False(spot.gameObject.activeSelf);
        room.Host.Seconds(1.25);
        Assert.True(Entry(Key).IsCollected);
    }

    [Fact]
    public void A_waiting_spot_whose_view_closes_during_the_wait_still_delivers_its_piece()
    {
        GetItem spot = null;
        using var room = new PickupHost(r =>
        {
            var view = new GameObject("CloseUp");
            spot = r.Spot("KeySpot", Key, At, view.transform);
            spot.wait = true;
        });
        room.Actualize(Key);

        room.Click(At);
        // The spot's object is now inactive in the hierarchy, yet the running wait must still
        // finish. The 2.5 seconds cover both the wait and the flight.
        spot.transform.parent.gameObject.SetActive(false);
        room.Host.Seconds(2.5);

        Assert.True(Entry(Key).IsCollected);
        Assert.False(spot.gameObject.activeSelf);
    }

    /// <summary>
    /// Power 5 is too little for cost 6, and 0 for cost 1. With 5 and 1 the spot is taken and 4
    /// remain; with 6 and 6 the exact amount is enough and leaves 0.
    /// </summary>
    [Theory]
    [InlineData(5, 6, false)]
    [InlineData(0, 1, false)]
    [InlineData(5, 1, true)]
    [InlineData(6, 6, true)]
    public void Power_below_the_cost_opens_the_store_offer_and_takes_nothing(short power, short cost, bool takes)
    {
        GetItem spot = null;
        using var room = new PickupHost(r => spot = r.Spot("KeySpot", Key, At));
        room.Actualize(Key);
        // Set after Actualize and before the click, so that only the click sees the small amount
        // and the changed price.
        Utils.PowerCount = power;
        EconomyValues.halfPrices = cost;

        room.Click(At);

        Assert.Equal(takes ? power - cost : power, Utils.PowerCount);
        Assert.Equal(!takes, spot.gameObject.activeSelf);
        Assert.Equal(takes, spot.CheckIfDone());
        // Actualize already wrote a record of 0, so the lookup also works when nothing was taken.
        Assert.Equal(takes ? 1 : 0, Utils.ItemSaveData[Key]);
        Assert.Equal(takes ? 0 : 1, room.Store.Events.Count);
        Assert.Equal(takes ? 0 : 1, room.Sent.Events.FindAll(e => e == StoreOffer.StarterPackAnalyticsEvent).Count);
    }

    [Fact]
    public void A_taken_spot_is_gone_at_the_next_load_and_the_entry_comes_back_from_the_record()
    {
        using var room = new PickupHost(r => r.Spot("KeySpot", Key, At));
        room.Actualize(Key);
        room.Click(At);
        room.Host.Seconds(1.25);

        // Reloading also clears the entry list, so the entry can only return from the saved
        // record. The room is built anew with its spot, which must remove itself because it was
        // taken.
        room.Reload();

        Assert.Null(GameObject.Find("KeySpot"));
        room.Inventory.ReloadItemData();
        room.Host.Frames(1);
        Assert.True(Entry(Key).IsCollected);
    }

    [Fact]
    public void A_composite_item_needs_both_spots_before_its_entry_can_be_taken()
    {
        using var room = new PickupHost(r =>
        {
            r.Spot("ShardA", Shard, new Vector2(-3f, 2f));
            r.Spot("ShardB", Shard, new Vector2(3f, 2f));
        });
        room.Actualize(Shard);

        room.Click(new Vector2(-3f, 2f));
        room.Host.Seconds(1.25);
        Assert.Equal("1 / 2", Entry(Shard).CollectItemText.GetComponent<TextMesh>().text);
        // An entry at 1 of 2 pieces must not go onto the cursor; the same click works once the
        // second piece has landed.
        room.TakeFromSlot(0);
        Assert.Null(room.Inventory.ObjectInCursor);

        room.Click(new Vector2(3f, 2f));
        room.Host.Seconds(1.25);
        Assert.True(Entry(Shard).IsCollected);
        Assert.Equal(2, Utils.ItemSaveData[Shard]);
        // Two pickups at 6 each: 300 - 12 = 288.
        Assert.Equal(288, Utils.PowerCount);
        room.TakeFromSlot(0);
        Assert.Equal(Shard, room.Inventory.ObjectInCursor.name);
    }

    [Fact]
    public void A_spot_whose_item_was_used_up_already_charges_nothing()
    {
        GetItem spot = null;
        using var room = new PickupHost(r => spot = r.Spot("KeySpot", Key, At));
        room.Actualize(Key);
        // Removing the record while the spot is still ready stands for an item already used up.
        // The click must find no record, log one warning and stop before charging.
        Utils.ItemSaveData.Remove(Key);

        room.Click(At);

        Assert.Equal(300, Utils.PowerCount);
        Assert.True(spot.gameObject.activeSelf);
        Assert.False(spot.CheckIfDone());
        Assert.Equal(1, room.Host.LogCount(GetItem.NoRecordWarning + Key));
    }

    [Fact]
    public void A_spot_does_nothing_while_free_to_play_panels_hold_the_game()
    {
        GetItem spot = null;
        using var room = new PickupHost(r => spot = r.Spot("KeySpot", Key, At));
        room.Actualize(Key);
        // Set after the spot is ready, so the blocked game is the only reason left for the click
        // to do nothing, not even show a message.
        GameManager.canMove = false;

        room.Click(At);

        Assert.Equal(300, Utils.PowerCount);
        Assert.True(spot.gameObject.activeSelf);
        Assert.Null(room.MessageText);
    }

    [Fact]
    public void A_spot_is_ready_to_hint_only_while_it_can_be_taken()
    {
        GetItem spot = null;
        using var room = new PickupHost(r => spot = r.Spot("KeySpot", Key, At));
        Assert.False(spot.ReadyToHint());

        room.Actualize(Key);
        Assert.True(spot.ReadyToHint());

        // Once taken, the spot must stop offering itself as a hint, just as before its item was
        // needed.
        room.Click(At);
        Assert.False(spot.ReadyToHint());
    }

    [Fact]
    public void A_spot_whose_template_is_not_an_item_is_reported_and_charges_nothing()
    {
        GetItem spot = null;
        using var room = new PickupHost(r =>
        {
            spot = r.Spot("StoneSpot", Key, At);
            var stone = new GameObject("Stone");
            stone.transform.position = new System.Numerics.Vector3(600f, 600f, 0f);
            // Replaces the key template with a plain object that has no Item component, parked far
            // from the clicked position.
            spot.Item = stone;
        });
        // Actualize cannot be used, as it looks the template up in the inventory's list, where the
        // stone is missing. These calls make the spot ready and give it a record, so the missing
        // Item component is all that can stop the pickup.
        Utils.SetItemUpdateSaveData("Stone");
        Utils.SaveItemData("Stone");
        EventManager.TriggerEvent("Stone");

        room.Click(At);
        room.Host.Seconds(1.25);

        Assert.True(spot.IsReadyToTake);
        Assert.Equal(1, room.Host.LogCount(InventoryBase.NotAnItemMessage + "Stone"));
        Assert.Equal(300, Utils.PowerCount);
        Assert.True(spot.gameObject.activeSelf);
        Assert.Empty(InventoryBase.CurrItemList);
    }
}
