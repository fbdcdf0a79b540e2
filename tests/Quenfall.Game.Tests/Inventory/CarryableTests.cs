/*
 * Checks the life of a scene object that is taken onto the pointer, carried, and then used on a
 * target, put back or kept. Each test builds a Room, whose candle reports its events into one
 * shared list, so the order of calls can be compared as well as their number. Presses and pointer
 * moves go through the PickupHost, and the tests then read the candle's position, layers, renderer
 * and collider. Disposing the Room disposes the host beneath it.
 */
using System.Numerics;
using GameSettings;
using Gameplay.Inventory;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.Inventory;

public class CarryableTests
{
    static readonly Vector2 CandleAt = new(-3f, 0f);
    static readonly Vector2 StickAt = new(3f, 0f);
    static readonly Vector2 ShelfAt = new(3f, 3f);
    static readonly Vector2 PanelAt = new(-3f, -3f);
    static readonly Vector2 Nowhere = new(0f, 3.5f);

    sealed class Room : IDisposable
    {
        public readonly PickupHost Host;
        /// <summary>
        /// Candle and Glow are filled inside the scene-building lambda, where C# does not allow a
        /// readonly field to be assigned.
        /// </summary>
        public TakeAndUseObj Candle;
        public SpriteRenderer Glow;
        public readonly List<string> Calls = new();

        public Room(bool multiUse = false, bool withShownSprite = false, Vector2 raycastOffset = default)
        {
            Host = new PickupHost(_ =>
            {
                var candle = PickupHost.Box("Candle", CandleAt);
                // The starting sorting layer and layer 0 are set explicitly so that a test can
                // tell them from the cursor layers and check that putting back restores both.
                candle.GetComponent<SpriteRenderer>().sortingLayerName = "Foreground";
                candle.layer = 0;
                Candle = candle.AddComponent<TakeAndUseObj>();
                Candle.MultiUseFlag = multiUse;
                Candle.RaycastOffset = raycastOffset;
                Candle.SpriteOffset = new Vector2(0.5f, -0.5f);
                Candle.CollidersToHit = new Collider2D[]
                {
                    PickupHost.Box("Candlestick", StickAt).GetComponent<Collider2D>(),
                    PickupHost.Box("Shelf", ShelfAt).GetComponent<Collider2D>(),
                };
                // Events pair with CollidersToHit by index: 0 belongs to the candlestick, 1 to the
                // shelf. Keep both arrays in the same order and of the same length.
                Candle.OnHitEvent = new[] { new PersistentEvent(), new PersistentEvent() };
                Candle.OnHitEvent[0].AddListener(() => Calls.Add("stick"));
                Candle.OnHitEvent[1].AddListener(() => Calls.Add("shelf"));
                Candle.OnTakeEvent.AddListener(() => Calls.Add("take"));
                Candle.OnPutBackEvent.AddListener(() => Calls.Add("back"));
                // The panel is known by its collider's name alone and is not among CollidersToHit,
                // so a press on it calls no target event.
                PickupHost.Box(TakeAndUseObj.KeepCarryingColliderName, PanelAt);
                // Without a carried picture Glow stays null and ShownSprite is left unset, so the
                // candle itself travels.
                if (!withShownSprite) return;
                var glow = new GameObject("CarriedGlow");
                Glow = glow.AddComponent<SpriteRenderer>();
                Glow.enabled = false;
                Candle.ShownSprite = Glow;
            });
        }

        public void Take() => Host.Click(CandleAt);

        public Vector3 Position => Candle.transform.position;

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_taken_object_rides_the_pointer_on_the_cursor_layers()
    {
        using var room = new Room();

        room.Take();
        room.Host.PointerAt(new Vector2(1f, 1f));

        Assert.True(room.Candle.IsOnCursor());
        Assert.Equal(new[] { "take" }, room.Calls);
        Assert.False(room.Candle.GetComponent<BoxCollider2D>().enabled);
        Assert.Equal(LayerMask.NameToLayer(TakeAndUseObj.CarriedLayer), room.Candle.gameObject.layer);
        Assert.Equal(Utils.OnCursorItemSortingLayer, room.Candle.GetComponent<SpriteRenderer>().sortingLayerName);
        // The sprite offset (0.5, -0.5) is added to the pointer at (1, 1), which gives (1.5, 0.5).
        Assert.Equal(1.5f, room.Position.X, 3);
        Assert.Equal(0.5f, room.Position.Y, 3);
    }

    [Theory]
    [InlineData(3f, 0f, "stick")]
    [InlineData(3f, 3f, "shelf")]
    public void A_press_on_a_target_calls_its_event_and_the_object_is_used_up(float x, float y, string hit)
    {
        using var room = new Room();
        room.Take();

        room.Host.Click(new Vector2(x, y));

        Assert.Equal(new[] { "take", hit }, room.Calls);
        // Used up means off the cursor with both renderer and collider disabled, and no "back"
        // call in the list.
        Assert.False(room.Candle.IsOnCursor());
        Assert.False(room.Candle.GetComponent<SpriteRenderer>().enabled);
        Assert.False(room.Candle.GetComponent<BoxCollider2D>().enabled);
    }

    [Fact]
    public void A_multi_use_object_hits_several_targets_in_one_carry()
    {
        using var room = new Room(multiUse: true);
        room.Take();

        room.Host.Click(StickAt);
        room.Host.Click(ShelfAt);

        // The second press can only reach the shelf if the first left the candle on the cursor, so
        // the order of calls also proves that the carry went on.
        Assert.Equal(new[] { "take", "stick", "shelf" }, room.Calls);
        Assert.True(room.Candle.IsOnCursor());
        Assert.True(room.Candle.GetComponent<SpriteRenderer>().enabled);
    }

    [Fact]
    public void A_press_over_empty_scene_puts_the_object_back_where_it_was()
    {
        using var room = new Room();
        room.Take();
        // Moving away first matters: without it the position check below would pass even if
        // nothing were carried back.
        room.Host.PointerAt(new Vector2(1f, 1f));

        room.Host.Click(Nowhere);

        Assert.Equal(new[] { "take", "back" }, room.Calls);
        Assert.False(room.Candle.IsOnCursor());
        Assert.Equal(new Vector3(CandleAt, 0f), room.Position);
        Assert.Equal(0, room.Candle.gameObject.layer);
        Assert.Equal("Foreground", room.Candle.GetComponent<SpriteRenderer>().sortingLayerName);
        Assert.True(room.Candle.GetComponent<BoxCollider2D>().enabled);
    }

    [Fact]
    public void A_press_over_the_panel_keeps_the_object_on_the_cursor()
    {
        using var room = new Room();
        room.Take();

        room.Host.Click(PanelAt);
        // The move after the press shows that the candle still follows the pointer: -1 plus the
        // offset 0.5 gives -0.5.
        room.Host.PointerAt(new Vector2(-1f, 1f));

        Assert.Equal(new[] { "take" }, room.Calls);
        Assert.True(room.Candle.IsOnCursor());
        Assert.Equal(-0.5f, room.Position.X, 3);
    }

    [Fact]
    public void With_a_carried_picture_the_object_stays_and_the_picture_travels()
    {
        using var room = new Room(withShownSprite: true);
        room.Take();
        room.Host.PointerAt(new Vector2(1f, 1f));

        Assert.False(room.Candle.GetComponent<SpriteRenderer>().enabled);
        Assert.True(room.Glow.enabled);
        // The candle keeps its place and only hides, while the glow takes the offset position, 1 +
        // 0.5 = 1.5 on x.
        Assert.Equal(new Vector3(CandleAt, 0f), room.Position);
        Assert.Equal(1.5f, room.Glow.transform.position.X, 3);
        Assert.Equal(Utils.OnCursorItemSortingLayer, room.Glow.sortingLayerName);

        room.Host.Click(Nowhere);

        Assert.True(room.Candle.GetComponent<SpriteRenderer>().enabled);
        Assert.False(room.Glow.enabled);
        Assert.Equal(new[] { "take", "back" }, room.Calls);
    }

    [Fact]
    public void The_hit_test_point_follows_the_raycast_offset()
    {
        using var room = new Room(raycastOffset: new Vector2(0f, 3f));
        room.Take();

        // The press lands on the candlestick at (3, 0), but the offset (0, 3) moves the tested
        // point to (3, 3), where the shelf is. The stick under the pointer must not be called.
        room.Host.Click(StickAt);

        Assert.Equal(new[] { "take", "shelf" }, room.Calls);
    }

    [Fact]
    public void Carrying_an_object_allocates_nothing_per_frame()
    {
        using var room = new Room();
        room.Take();
        room.Host.PointerAt(new Vector2(1f, 1f));
        // These frames run before the count starts, so that one-time allocations of the take and
        // the first carried frames are not charged to the steady state.
        room.Host.Host.Frames(2);

        // The counter covers the current thread only, so the frames have to run on the test's own
        // thread, as they do here.
        var before = GC.GetAllocatedBytesForCurrentThread();
        room.Host.Host.Frames(30);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(room.Candle.IsOnCursor());
        Assert.Equal(0, allocated);
    }
}
