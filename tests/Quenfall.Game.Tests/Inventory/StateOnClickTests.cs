/*
 * Checks when a StateOnClick component turns a press and release into a completed click and sets
 * its saved flag. A private Room builds a PickupHost around one clickable object and logs the
 * component's two events in Calls, so a test can compare both which events fired and their order.
 * Flag and power live in the static Utils, so tests set power after building the room and read the
 * flag back by its enum name.
 */
using System.Numerics;
using GameSettings;
using Gameplay.FreeToPlay;
using Gameplay.Inventory;
using Gameplay.Logic;
using Quenfall.Engine;
using Quenfall.Game.Tests.SceneLogic;
using Xunit;
using static Quenfall.Game.Tests.Inventory.PickupHost;

namespace Quenfall.Game.Tests.Inventory;

public class StateOnClickTests
{
    static readonly Vector2 At = new(-3f, 2f);
    static readonly Vector2 Away = new(3f, -2f);
    const SaveKey Flag = SaveKey.S1L1Key00BagIsTaken;

    sealed class Room : IDisposable
    {
        public readonly PickupHost Host;
        public StateOnClick Click;
        public GetItem Spot;
        public readonly List<string> Calls = new();

        /// <summary>
        /// The object is built inside the PickupHost callback, which is also where Click and Spot
        /// get their values. Spot stays null unless onSpot is true; then the component sits on the
        /// pickup spot's own object instead of a plain box.
        /// </summary>
        public Room(SaveKey key, bool onRelease = false, bool onSpot = false)
        {
            Host = new PickupHost(r =>
            {
                GameObject obj;
                if (onSpot)
                {
                    Spot = r.Spot("Basket", PickupHost.Key, At);
                    Spot.wait = true;
                    obj = Spot.gameObject;
                }
                else obj = Box("Basket", At);
                Click = obj.AddComponent<StateOnClick>();
                Click.StateKey = key;
                Click.ClickOnRelease = onRelease;
                Click.MouseDownEvent.AddListener(() => Calls.Add("down"));
                Click.ClickEvent.AddListener(() => Calls.Add("click"));
            });
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// With Flag and 5 power the press is still reported but the click is refused and the flag
    /// stays unset; with SaveKey.Null the same 5 power is enough. Power is unchanged afterwards in
    /// the four cases, so this click checks power without spending it.
    /// </summary>
    [Theory]
    [InlineData(SaveKey.Null, 300, true, false)]
    [InlineData(SaveKey.Null, 5, true, false)]
    [InlineData(Flag, 300, true, true)]
    [InlineData(Flag, 5, false, false)]
    public void A_flag_setting_click_needs_enough_power_and_a_plain_click_never_does(SaveKey key, short power, bool clicks, bool flagSet)
    {
        using var room = new Room(key);
        Utils.PowerCount = power;

        room.Host.Click(At);

        Assert.Equal(clicks ? new[] { "down", "click" } : new[] { "down" }, room.Calls);
        Assert.Equal(flagSet, Utils.GetBool(nameof(SaveKey.S1L1Key00BagIsTaken)));
        Assert.Equal(1, room.Host.Host.LogCount("click"));
        Assert.Equal(power, Utils.PowerCount);
    }

    [Fact]
    public void Enough_power_is_judged_at_the_press()
    {
        // Press and release are sent separately so that power can drop to 0 between them. The flag
        // is still set, because the answer found at the press is kept in
        // EconomyValues.enoughstrength.
        using var room = new Room(Flag);
        room.Host.PointerAt(At);
        room.Host.Host.PointerDown();
        room.Host.Host.Frames(1);
        Utils.PowerCount = 0;
        room.Host.Host.PointerUp();
        room.Host.Host.Frames(1);

        Assert.True(Utils.GetBool(nameof(SaveKey.S1L1Key00BagIsTaken)));
        Assert.True(EconomyValues.enoughstrength);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_release_away_from_the_object_completes_the_click_only_when_asked(bool onRelease, bool clicks)
    {
        using var room = new Room(SaveKey.Null, onRelease);
        room.Host.PointerAt(At);
        room.Host.Host.PointerDown();
        room.Host.Host.Frames(1);
        // The pointer moves before the button goes up, so the release lands off the object.
        // SaveKey.Null keeps power out of the result, leaving ClickOnRelease to decide.
        room.Host.PointerAt(Away);
        room.Host.Host.PointerUp();
        room.Host.Host.Frames(1);

        Assert.Equal(clicks ? new[] { "down", "click" } : new[] { "down" }, room.Calls);
    }

    [Fact]
    public void A_click_on_a_pickup_spot_does_nothing_until_its_item_is_needed()
    {
        using var room = new Room(Flag, onSpot: true);

        room.Host.Click(At);
        Assert.Equal(new[] { "down" }, room.Calls);
        Assert.False(Utils.GetBool(nameof(SaveKey.S1L1Key00BagIsTaken)));

        room.Host.Actualize(PickupHost.Key);
        room.Host.Click(At);
        // Calls keeps growing across both clicks: the first added one "down", the second adds
        // "down" and "click".
        Assert.Equal(new[] { "down", "down", "click" }, room.Calls);
        Assert.True(Utils.GetBool(nameof(SaveKey.S1L1Key00BagIsTaken)));
    }
}
