/*
 * Checks placing an inventory item on a magic circle. Page builds a room holding a circle and two
 * complete entries, and each test takes one onto the cursor and clicks the circle. The outcome is
 * read from the book's recorded calls, the entries, the power count and whether the page still
 * exists.
 */
using System.Numerics;
using GameSettings;
using Gameplay.Inventory;
using Quenfall.Engine;
using Xunit;
using static Quenfall.Game.Tests.Inventory.PickupHost;

namespace Quenfall.Game.Tests.Inventory;

public class MagicCircleTests
{
    static readonly Vector2 CircleAt = new(3f, 2f);

    sealed class Book : IMagicCircleOwner
    {
        /// <summary>
        /// Collects the names passed to the owner, so tests can check both that it was told and how
        /// often.
        /// </summary>
        public readonly List<string> Removed = new();

        public void RemoveMagicCircle(string circleName) => Removed.Add(circleName);
    }

    /// <summary>A page with one circle for <paramref name="accepts"/>; the key and the lamp are complete entries.</summary>
    static PickupHost Page(string accepts, Book book, out GameObject page)
    {
        // A lambda cannot assign an out parameter, so the page goes through this local and is
        // handed over after the scene has loaded.
        GameObject built = null;
        var room = new PickupHost(r =>
        {
            built = new GameObject("Page");
            var circle = Box(accepts, CircleAt, built.transform).AddComponent<MagicCircle>();
            circle.MagicBook = book;
        });
        // Actualize creates the empty entry and AddItem sends its single piece. The order puts the
        // key in slot 0 and the lamp in slot 1.
        foreach (var item in new[] { Key, Lamp })
        {
            room.Actualize(item);
            room.Inventory.AddItem(room.Template(item), Vector2.Zero);
        }
        room.Host.Seconds(1.25);
        page = built;
        return room;
    }

    [Fact]
    public void The_right_item_pressed_on_its_circle_is_placed_and_the_circle_goes()
    {
        var book = new Book();
        using var room = Page(Key, book, out var page);
        room.TakeFromSlot(0);

        room.Click(CircleAt);

        Assert.Equal(new[] { Key }, book.Removed);
        Assert.Null(Entry(Key));
        Assert.False(Utils.ItemSaveData.ContainsKey(Key));
        Assert.Null(room.Inventory.ObjectInCursor);
        // The variable still holds a reference; the engine's own == reports a destroyed object as
        // null, which Assert.Null would not use.
        Assert.True(page == null);
        Assert.Equal(300, Utils.PowerCount);
    }

    [Fact]
    public void Another_item_on_the_circle_changes_nothing_and_returns_to_its_slot()
    {
        var book = new Book();
        using var room = Page(Key, book, out var page);
        room.TakeFromSlot(1);

        room.Click(CircleAt);

        Assert.Empty(book.Removed);
        Assert.True(Entry(Lamp).IsCollected);
        Assert.Null(room.Inventory.ObjectInCursor);
        Assert.True(page != null);
    }

    [Fact]
    public void With_too_little_power_the_circle_only_opens_the_store_offer()
    {
        var book = new Book();
        using var room = Page(Key, book, out var page);
        room.TakeFromSlot(0);
        // One below the full price of 6, and set only after the key is on the cursor.
        Utils.PowerCount = 5;

        room.Click(CircleAt);

        Assert.Single(room.Store.Events);
        Assert.Empty(book.Removed);
        Assert.NotNull(Entry(Key));
        Assert.Equal(5, Utils.PowerCount);
        Assert.True(page != null);
    }
}
