/*
 * Checks what one press of the hint button costs, where its sparkles go and what it counts.
 * HintHost builds location 1 with pickup spots, use targets or options, Utils.HintsCount sets the
 * stock, and Hint makes the request. A sparkle at zero means that it wasn't used, so the objects
 * under test are placed away from the origin. A charged hint takes five from the stock and raises
 * HintDone, while HintsUsed also rises for requests that cost nothing.
 */
using System.Numerics;
using GameSettings;
using Gameplay.Hints;
using Gameplay.Logic;
using Xunit;

namespace Quenfall.Game.Tests.Hints;

public class HintChargeTests
{
    static readonly Vector2 SpotAt = new(2f, 1f);

    /// <summary>
    /// Only builds the room. The key isn't ready to be picked up until a test calls Actualize.
    /// </summary>
    static HintHost ReadyPickupRoom() => new(1, h =>
    {
        h.Room.Spot("KeySpot", "Key", SpotAt, h.Location(1).transform);
    });

    [Fact]
    public void With_four_hints_the_store_offer_opens_and_nothing_is_counted()
    {
        using var h = ReadyPickupRoom();
        h.Room.Actualize("Key");
        // One below the price of five. The request then leaves stock, counter, flag and sparkles
        // untouched and leads only to the store offer.
        Utils.HintsCount = 4;

        h.Hint();

        Assert.Contains(Gameplay.Logic.ClientEventType.storePanel, h.Room.Store.Events);
        Assert.Equal(4, Utils.HintsCount);
        Assert.Equal(0, Utils.HintsUsed);
        Assert.False(Utils.GetBool(nameof(SaveKey.HintUsed)));
        Assert.Equal(Vector2.Zero, h.Sparkle(0));
        Assert.Equal(0, h.HintDone.Count);
        Assert.DoesNotContain(HintHandler.HintAnalyticsEvent, h.Room.Sent.Events);
    }

    [Fact]
    public void With_five_hints_a_ready_pickup_gets_one_sparkle_and_the_hint_is_charged()
    {
        using var h = ReadyPickupRoom();
        h.Room.Actualize("Key");
        // Exactly the price, so the stock ends at zero and the store must not open.
        Utils.HintsCount = 5;

        h.Hint();

        Assert.Equal(SpotAt, h.Sparkle(0));
        // The remaining sparkles must stay unused: a pickup lying in the room needs just one.
        for (int i = 1; i < HintHandler.SparkleCount; i++) Assert.Equal(Vector2.Zero, h.Sparkle(i));
        Assert.Equal(0, Utils.HintsCount);
        Assert.Equal(1, h.HintDone.Count);
        Assert.Single(h.Room.Sent.Events, e => e == HintHandler.HintAnalyticsEvent);
        Assert.Equal(1, Utils.HintsUsed);
        Assert.True(Utils.GetBool(nameof(SaveKey.HintUsed)));
        Assert.Empty(h.Room.Store.Events);
        var fx = h.SparkleFx(0);
        Assert.True(fx.isPlaying);
        Assert.Equal(SpotAt, new Vector2(fx.transform.position.X, fx.transform.position.Y));
        Assert.False(h.SparkleFx(1).isPlaying);
    }

    [Fact]
    public void A_second_request_counts_again_but_sets_the_flag_only_once()
    {
        using var h = ReadyPickupRoom();
        h.Room.Actualize("Key");
        // Enough for two requests: 10 - 5 - 5 = 0.
        Utils.HintsCount = 10;
        int stateChanges = 0;
        Action count = () => stateChanges++;
        EventManager.StartListening(MyEventType.StateСhange, count);

        h.Hint();
        h.Hint();

        // Stops listening before the assertions, so a failing one can't leave the handler behind
        // in the static event manager.
        EventManager.StopListening(MyEventType.StateСhange, count);
        Assert.Equal(2, Utils.HintsUsed);
        // Only the first request changes the HintUsed flag, so the state change is announced once
        // although two hints were counted.
        Assert.Equal(1, stateChanges);
        Assert.Equal(0, Utils.HintsCount);
        Assert.Equal(2, h.HintDone.Count);
    }

    [Fact]
    public void A_use_target_whose_item_is_in_the_inventory_gets_a_second_sparkle_on_the_entry()
    {
        var targetAt = new Vector2(-3f, 2f);
        using var h = new HintHost(1, h =>
        {
            h.Room.Spot("KeySpot", "Key", new Vector2(3f, 1f));
            h.Room.Target("Door", "Key", targetAt).transform.SetParent(h.Location(1).transform);
        });
        h.Room.Actualize("Key");
        h.Room.Click(new Vector2(3f, 1f));
        // Gives the clicked key time to reach the inventory. The next assertion makes sure of it,
        // since the second sparkle depends on the key being there.
        h.Host.Seconds(3);
        Assert.True(PickupHostEntry("Key").IsCollected);
        Utils.HintsCount = 7;

        h.Hint();

        Assert.Equal(targetAt, h.Sparkle(0));
        // The first sparkle marks the door and the second the key's slot, yet the price is paid
        // once: 7 - 5 = 2.
        Assert.Equal(h.Room.SlotPosition(0), h.Sparkle(1));
        Assert.Equal(Vector2.Zero, h.Sparkle(2));
        Assert.Equal(2, Utils.HintsCount);
        Assert.Equal(1, h.HintDone.Count);
        Assert.True(h.SparkleFx(1).isPlaying);
        // The slot's sparkle has to be drawn with the inventory, so its layer and sorting layer
        // are checked as well.
        Assert.Equal(HintHandler.InventoryFxLayer, h.SparkleFx(1).gameObject.layer);
        Assert.Equal(HintHandler.InventoryFxSortingLayer, h.SparkleFx(1).sortingLayerName);
    }

    static Gameplay.Inventory.Item PickupHostEntry(string name) => Inventory.PickupHost.Entry(name);

    [Theory]
    [InlineData("target")]
    [InlineData("option")]
    public void Targets_that_only_need_a_look_get_a_sparkle_without_charge(string kind)
    {
        var at = new Vector2(-4f, 0f);
        using var h = new HintHost(1, h =>
        {
            if (kind == "target") h.Room.Target("Door", "Key", at).transform.SetParent(h.Location(1).transform);
            else h.Option("Curtain", at, h.Location(1).transform);
        });
        // Exactly the price is in stock, so a wrong charge would show as zero. The key was never
        // collected, so in the target case the door can't be used yet.
        Utils.HintsCount = 5;

        h.Hint();

        Assert.Equal(at, h.Sparkle(0));
        Assert.Equal(5, Utils.HintsCount);
        Assert.Equal(0, h.HintDone.Count);
        Assert.Equal(1, Utils.HintsUsed);
    }

    [Fact]
    public void A_ready_pickup_comes_before_a_use_target_and_an_option()
    {
        using var h = new HintHost(1, h =>
        {
            // The candidates are created in the reverse of the expected order, so the pickup can't
            // win merely by being first.
            h.Option("Curtain", new Vector2(-6f, 0f), h.Location(1).transform);
            h.Room.Target("Door", "Lamp", new Vector2(-4f, 0f)).transform.SetParent(h.Location(1).transform);
            h.Room.Spot("KeySpot", "Key", SpotAt, h.Location(1).transform);
        });
        h.Room.Actualize("Key");
        Utils.HintsCount = 5;

        h.Hint();

        Assert.Equal(SpotAt, h.Sparkle(0));
        Assert.Equal(0, Utils.HintsCount);
    }

    [Fact]
    public void Objects_on_the_ignored_layer_are_left_out()
    {
        using var h = new HintHost(1, h =>
        {
            // The option is otherwise the same kind that earns a sparkle in the test above; only
            // its layer differs.
            h.Option("Curtain", new Vector2(-6f, 0f), h.Location(1).transform).gameObject.layer = HintHandler.HintIgnoredLayer;
        });
        Utils.HintsCount = 5;

        h.Hint();

        Assert.Empty(h.Info(1).HintOptionList);
        Assert.Equal(Vector2.Zero, h.Sparkle(0));
        // The request still counts as a used hint although there was nothing to point at.
        Assert.Equal(1, Utils.HintsUsed);
    }
}
