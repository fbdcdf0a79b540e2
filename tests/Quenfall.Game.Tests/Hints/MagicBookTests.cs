/*
 * Plays the magic book, which asks for items and shows a circle for each one still missing,
 * through clicks in a simulated room. `Room` builds the book with three slots and the needed
 * templates, stores the items already placed, and records the book's events in `Calls` in the
 * order they fire. Tests click the book to open it, take an item from the inventory and click a
 * circle to place it. They then compare the calls, the saved flags and the circle positions. Time
 * has to run after a click, because the circles travel to their slots.
 */
using System.Numerics;
using GameSettings;
using Gameplay.Hints;
using Gameplay.Inventory;
using Gameplay.Logic;
using Quenfall.Engine;
using Quenfall.Game.Tests.Inventory;
using Xunit;
using static Quenfall.Game.Tests.Inventory.PickupHost;

namespace Quenfall.Game.Tests.Hints;

public class MagicBookTests
{
    static readonly Vector2 BookAt = new(0f, 0f);
    /// <summary>
    /// Slot 0 is the middle, 1 the left and 2 the right. One missing item uses slot 0, two use
    /// slots 1 and 2, three use them in order.
    /// </summary>
    static readonly Vector2[] SlotsAt = { new(0f, 3f), new(-3.5f, 2f), new(3.5f, 2f) };

    sealed class Room : IDisposable
    {
        public PickupHost Host;
        public MagicBook Book;
        public readonly List<string> Calls = new();

        /// <summary>
        /// `placed` is written to the save data before the book loads, so those items get no
        /// circle. `page` adds a trigger that fires by itself on loading.
        /// </summary>
        public Room(string[] needs, string[] placed = null, bool page = false)
        {
            Host = new PickupHost(r =>
            {
                var obj = Box("Book", BookAt);
                Book = obj.AddComponent<MagicBook>();
                // The circles set out from here, so the distances to `SlotsAt` are also the
                // lengths of their journeys.
                Book.Position0 = obj.transform;
                foreach (var at in SlotsAt)
                {
                    var slot = new GameObject("Slot");
                    slot.transform.position = new Vector3(at, 0f);
                    Book.PositionList.Add(slot.transform);
                }
                foreach (var item in needs) Book.ItemTemplatesList.Add(r.Template(item));
                Book.OnOpenEvent.AddListener(() => Calls.Add("open"));
                Book.OnUseEvent.AddListener(() => Calls.Add("use"));
                Book.OnFinishEvent.AddListener(() => Calls.Add("finish"));
                if (page) obj.AddComponent<EventTrigger>().TriggerType = TriggerType.Instantly;
            }, () =>
            {
                foreach (var item in placed ?? Array.Empty<string>()) Utils.SetBool(item);
            });
        }

        /// <summary>
        /// Finds the circles among the book's children, hidden ones included, in child order. A
        /// destroyed book gives an empty list, so a test may call this after the book has gone.
        /// </summary>
        public List<GameObject> Circles()
        {
            var found = new List<GameObject>();
            if (Book == null) return found;
            // `true` includes inactive objects; without it a closed book would seem to have no
            // circles.
            foreach (var child in Book.transform)
                if (child.GetComponentInChildren<MagicCircle>(true) != null) found.Add(child.gameObject);
            return found;
        }

        /// <summary>Makes the items complete entries of the inventory, as if every piece had been picked up.</summary>
        public void Own(params string[] items)
        {
            foreach (var item in items)
            {
                // The item is made known to the inventory before it is added, and the wait after
                // the loop gives the inventory time to finish before a test takes it from a slot.
                Host.Actualize(item);
                Host.Inventory.AddItem(Host.Template(item), Vector2.Zero);
            }
            Host.Host.Seconds(1.25);
        }

        public void Dispose() => Host.Dispose();
    }

    static Vector2 Flat(GameObject obj) => new(obj.transform.position.X, obj.transform.position.Y);

    /// <summary>
    /// The last array names the expected slot of each circle. In the third row the key is already
    /// placed, so the lamp is alone and goes to slot 0 instead of slot 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key }, new string[0], new[] { 0 })]
    [InlineData(new[] { Key, Lamp }, new string[0], new[] { 1, 2 })]
    [InlineData(new[] { Key, Lamp }, new[] { Key }, new[] { 0 })]
    [InlineData(new[] { Key, Shard, Lamp }, new string[0], new[] { 0, 1, 2 })]
    public void A_click_opens_one_circle_per_missing_item_at_its_slot(string[] needs, string[] placed, int[] slots)
    {
        using var room = new Room(needs, placed);
        var circles = room.Circles();
        // Needs without a placed counterpart, in the order of `needs`; the circles must come in
        // the same order, since the loop below pairs circle `i` with `slots[i]`.
        var missing = Array.FindAll(needs, n => Array.IndexOf(placed, n) < 0);
        Assert.Equal(missing, circles.ConvertAll(c => c.name).ToArray());
        // The circles exist from loading on but stay hidden until the click.
        Assert.All(circles, c => Assert.False(c.activeSelf));

        room.Host.Click(BookAt);
        room.Host.Host.Seconds(1);

        Assert.True(room.Book.IsOpen);
        Assert.Equal(new[] { "open" }, room.Calls);
        for (int i = 0; i < slots.Length; i++)
        {
            Assert.True(circles[i].activeSelf);
            Assert.True(Vector2.Distance(SlotsAt[slots[i]], Flat(circles[i])) < 0.01f, $"circle {i} at {Flat(circles[i])}");
        }
    }

    [Fact]
    public void The_first_circle_arrives_before_the_last()
    {
        using var room = new Room(new[] { Key, Shard, Lamp });
        var circles = room.Circles();
        room.Host.Click(BookAt);
        // Halfway: the first circle moves at twice the progress and has arrived, the last one is halfway.
        room.Host.Host.Seconds(0.25 - 0.125);

        Assert.True(Vector2.Distance(SlotsAt[0], Flat(circles[0])) < 0.01f);
        // Slot 2 lies about 4.03 from the book, so a circle halfway there is still about 2 away:
        // clear of the limit of 1, and far from the 0.01 that counts as arrived.
        Assert.True(Vector2.Distance(SlotsAt[2], Flat(circles[2])) > 1f);
    }

    [Fact]
    public void A_release_elsewhere_closes_the_open_book_and_hides_its_circles()
    {
        using var room = new Room(new[] { Key, Lamp });
        room.Host.Click(BookAt);
        room.Host.Host.Seconds(1);

        // This point lies well away from the book and from the slots, so the click hits no circle.
        room.Host.Click(new Vector2(-7f, 4f));
        room.Host.Host.Seconds(1);

        Assert.False(room.Book.IsOpen);
        Assert.All(room.Circles(), c => Assert.False(c.activeSelf));
    }

    [Fact]
    public void Placing_the_last_item_runs_the_use_then_the_finish_and_the_book_goes()
    {
        // The key is stored as placed, so the lamp is the last missing item and its circle sits in
        // the middle.
        using var room = new Room(new[] { Key, Lamp }, new[] { Key });
        room.Own(Lamp);
        room.Host.Click(BookAt);
        room.Host.Host.Seconds(1);
        // This 0 is an inventory slot; the 0 in `SlotsAt[0]` below is a position around the book.
        room.Host.TakeFromSlot(0);

        room.Host.Click(SlotsAt[0]);
        // One frame lets the destruction take effect, so that the book equals null below.
        room.Host.Host.Frames(1);

        Assert.Equal(new[] { "open", "use", "finish" }, room.Calls);
        Assert.True(Utils.GetBool(Lamp));
        Assert.Null(Entry(Lamp));
        Assert.True(room.Book == null);
    }

    [Fact]
    public void Placing_one_of_two_keeps_the_book_open_and_moves_the_other_circle_to_the_middle_slot()
    {
        using var room = new Room(new[] { Key, Lamp });
        room.Own(Key);
        room.Host.Click(BookAt);
        room.Host.Host.Seconds(1);
        room.Host.TakeFromSlot(0);

        // With two items missing, the key, first in the list, has the left slot.
        room.Host.Click(SlotsAt[1]);
        room.Host.Host.Seconds(1);

        // No "finish" while the lamp is still missing.
        Assert.Equal(new[] { "open", "use" }, room.Calls);
        Assert.True(Utils.GetBool(Key));
        Assert.False(Utils.GetBool(Lamp));
        var left = Assert.Single(room.Circles());
        Assert.Equal(Lamp, left.name);
        Assert.True(room.Book.IsOpen);
        // The lamp is now the one missing item, so its circle has left slot 2 for the middle.
        Assert.True(Vector2.Distance(SlotsAt[0], Flat(left)) < 0.01f, $"left circle at {Flat(left)}");
    }

    [Fact]
    public void A_wrong_item_on_a_circle_changes_nothing()
    {
        // The book wants the key but the player holds the lamp, so the click must neither save,
        // nor use up the lamp, nor remove the circle.
        using var room = new Room(new[] { Key });
        room.Own(Lamp);
        room.Host.Click(BookAt);
        room.Host.Host.Seconds(1);
        room.Host.TakeFromSlot(0);

        room.Host.Click(SlotsAt[0]);
        room.Host.Host.Frames(2);

        Assert.Equal(new[] { "open" }, room.Calls);
        Assert.False(Utils.GetBool(Key));
        Assert.Single(room.Circles());
        Assert.True(Entry(Lamp).IsCollected);
    }

    [Fact]
    public void A_book_whose_items_are_all_placed_leaves_the_scene_when_it_loads()
    {
        using var room = new Room(new[] { Key, Lamp }, new[] { Key, Lamp });
        Assert.True(room.Book == null);
    }

    [Fact]
    public void Its_page_actualizes_every_needed_item_once()
    {
        // The trigger fires during loading, so no click is needed. The items become known to the
        // inventory but not collected, and the book counts as activated, which ends its need for a
        // hint.
        using var room = new Room(new[] { Key, Lamp }, page: true);
        Assert.True(Utils.GetUpdateItemSaveData(Key));
        Assert.True(Utils.GetUpdateItemSaveData(Lamp));
        Assert.NotNull(Entry(Key));
        Assert.NotNull(Entry(Lamp));
        Assert.True(room.Book.CheckIfActivated());
        Assert.False(room.Book.ReadyToHint());
        Assert.False(Entry(Key).IsCollected);
        // The trigger component removes itself after firing, so the page cannot run a second time.
        Assert.Null(room.Book.GetComponent<EventTrigger>());
    }

    [Fact]
    public void A_book_not_yet_read_is_ready_for_a_hint()
    {
        using var room = new Room(new[] { Key });
        Assert.True(room.Book.ReadyToHint());
        // A book that cannot be clicked is no target for a hint, even when it is still unread.
        room.Book.GetComponent<BoxCollider2D>().enabled = false;
        Assert.False(room.Book.ReadyToHint());
    }
}
