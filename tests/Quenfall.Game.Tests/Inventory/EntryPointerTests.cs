/*
 * Checks what the pointer does to entries in the inventory row: growing and labelling on hover,
 * the delayed use picture, and taking an entry onto the cursor. Row prepares two entries, the key
 * in slot 0 and the shard in slot 1, and lets them settle before a test points at anything. The
 * timing tests rely on PointerAt itself advancing the game, so the frames they run afterwards come
 * on top of that. A second class checks the label that ships with the game rather than the
 * fixture's own.
 */
using System.Numerics;
using GameSettings;
using Gameplay.Inventory;
using Gameplay.Logic;
using Quenfall.Engine;
using Quenfall.Game.Tests.Core;
using Xunit;
using static Quenfall.Game.Tests.Inventory.PickupHost;

namespace Quenfall.Game.Tests.Inventory;

public class EntryPointerTests
{
    static readonly Vector2 Away = new(0f, 3f);

    sealed class Row : IDisposable
    {
        public readonly PickupHost Room;
        public SpriteRenderer[] UsePics;
        public readonly Sprite KeyPic = Sprite.Create(new Texture2D(4, 4, name: "keyPic"));

        public Row()
        {
            Room = new PickupHost(r =>
            {
                var tasks = new GameObject("TaskManager").AddComponent<TaskManager>();
                UsePics = new[] { new GameObject("UseFrame").AddComponent<SpriteRenderer>(), new GameObject("UsePic").AddComponent<SpriteRenderer>() };
                foreach (var pic in UsePics) pic.color = Color.clear;
                tasks.useItemPics = UsePics;
                // The key's picture is set on the template, before the entry is made from it, and
                // the reference is kept so that a test can compare the shown sprite by identity.
                r.Template(PickupHost.Key).GetComponent<Item>().usePic = KeyPic;
            });
            // The game manager takes a chapter's use picture when the chapter loads after it.
            Room.Reload();
            // The order decides the slots: the key comes first and is completed by AddItem, while
            // the shard is only actualized and stays incomplete in slot 1.
            Room.Actualize(PickupHost.Key);
            Room.Inventory.AddItem(Room.Template(PickupHost.Key), new Vector2(0f, 0f));
            Room.Actualize(Shard);
            Room.Host.Seconds(1.25);
        }

        public Item KeyEntry => Entry(PickupHost.Key);

        public Vector2 KeyAt => Room.SlotPosition(0);

        public Vector2 ShardAt => Room.SlotPosition(1);

        public static GameObject Label => ItemBase.Label;

        public void Dispose() => Room.Dispose();
    }

    [Fact]
    public void A_hovered_entry_grows_in_a_quarter_second_then_shows_its_name_above_itself()
    {
        using var row = new Row();
        Assert.Equal(ItemBase.RestScale, row.KeyEntry.transform.localScale.X, 4);

        row.Room.PointerAt(row.KeyAt);
        // The pointer move has already carried the growth part of the way, to 0.9. One more frame
        // reaches GrownScale, and the label is looked for a frame after that.
        Assert.Equal(0.9f, row.KeyEntry.transform.localScale.X, 4);
        Assert.Null(Row.Label);
        row.Room.Host.Frames(1);
        Assert.Equal(ItemBase.GrownScale, row.KeyEntry.transform.localScale.X, 4);
        Assert.True(row.KeyEntry.IsScaled);
        row.Room.Host.Frames(1);

        var label = Row.Label;
        Assert.NotNull(label);
        // The shown label is a separate object from the one the inventory refers to, so changing
        // its text leaves the inventory's ItemLabel alone.
        Assert.NotSame(row.Room.Inventory.ItemLabel, label);
        Assert.True(label.activeSelf);
        Assert.Equal(English(LabelTextId), label.GetComponent<TextMesh>().text);
        Assert.Equal(row.KeyEntry.transform.position + ItemBase.LabelOffset, label.transform.position);
    }

    [Fact]
    public void Leaving_an_entry_hides_its_label_and_it_shrinks_back()
    {
        using var row = new Row();
        row.Room.PointerAt(row.KeyAt);
        row.Room.Host.Frames(3);

        row.Room.PointerAt(Away);
        // The label goes as soon as the pointer leaves, while the shrinking still needs the two
        // frames below. It is switched off, not destroyed, so the static reference stays usable.
        Assert.False(Row.Label.activeSelf);
        row.Room.Host.Frames(2);

        Assert.Equal(ItemBase.RestScale, row.KeyEntry.transform.localScale.X, 4);
        Assert.False(row.KeyEntry.IsScaled);
    }

    [Fact]
    public void Hovering_half_a_second_shows_the_use_picture_and_leaving_hides_it()
    {
        using var row = new Row();
        var hinted = new EventCounter();
        // Listening has to start before the hover, or an early hint would go uncounted.
        hinted.Listen(nameof(MyEventType.ItemHintActivated));

        row.Room.PointerAt(row.KeyAt);
        row.Room.Host.Seconds(0.25);
        Assert.Equal(0, hinted.Count);
        // The hover now adds up to at least 0.75 s, past the half-second mark that 0.25 s had not
        // reached.
        row.Room.Host.Seconds(0.5);

        Assert.Equal(1, hinted.Count);
        // Element 0 is the frame and element 1 the picture: the sprite goes into the second, and
        // the fade is read from the colour of the first.
        Assert.Same(row.KeyPic, row.UsePics[1].sprite);
        Assert.Equal(Color.white, row.UsePics[0].color);

        row.Room.PointerAt(Away);
        row.Room.Host.Seconds(0.25);
        Assert.Equal(0f, row.UsePics[0].color.a);
    }

    [Fact]
    public void Leaving_before_half_a_second_cancels_the_use_picture()
    {
        using var row = new Row();
        var hinted = new EventCounter();
        hinted.Listen(nameof(MyEventType.ItemHintActivated));

        row.Room.PointerAt(row.KeyAt);
        row.Room.Host.Seconds(0.25);
        row.Room.PointerAt(Away);
        // The full second reaches well beyond the half-second mark, so a hint that was merely
        // delayed by leaving would show up here.
        row.Room.Host.Seconds(1);

        Assert.Equal(0, hinted.Count);
        Assert.Null(row.UsePics[1].sprite);
    }

    /// <summary>
    /// The rows change one condition at a time: the complete key in a free game is taken, the
    /// incomplete shard is refused, and the key is refused while canMove is false.
    /// </summary>
    [Theory]
    [InlineData(true, 0, true)]
    [InlineData(true, 1, false)]
    [InlineData(false, 0, false)]
    public void Only_a_complete_entry_is_taken_onto_the_cursor_and_only_while_the_game_is_free(bool canMove, int slot, bool taken)
    {
        using var row = new Row();
        GameManager.canMove = canMove;

        row.Room.TakeFromSlot(slot);

        Assert.Equal(taken, row.Room.Inventory.ObjectInCursor != null);
        if (taken) Assert.Equal(PickupHost.Key, row.Room.Inventory.ObjectInCursor.name);
    }

    [Fact]
    public void A_taken_entry_follows_the_pointer_and_the_next_click_on_nothing_returns_it()
    {
        using var row = new Row();
        row.Room.TakeFromSlot(0);
        row.Room.PointerAt(new Vector2(2f, 1f));
        Assert.Equal(2f, row.KeyEntry.transform.position.X, 3);

        // While the key is carried, a click away from the row releases it, and the entry goes back
        // to the exact position of its slot.
        row.Room.Click(Away);

        Assert.Null(row.Room.Inventory.ObjectInCursor);
        Assert.Equal(row.Room.Inventory.SlotList[0].transform.position, row.KeyEntry.transform.position);
    }

    [Fact]
    public void A_hovered_grown_entry_allocates_nothing_per_frame()
    {
        using var row = new Row();
        row.Room.PointerAt(row.KeyAt);
        // One second outlasts the growth, the label and the half-second hint, so the measured
        // frames contain only the steady hover.
        row.Room.Host.Seconds(1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        row.Room.Host.Frames(30);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(row.KeyEntry.IsScaled);
        Assert.Equal(0, allocated);
    }
}

public class ShippedItemLabelTests
{
    [Fact]
    public void The_shipped_label_shows_the_name_on_a_plate_twice_as_wide_as_the_text()
    {
        // The name id is changed on the template during scene building, so the entry made from it
        // later carries 800 and the label has to look that text up.
        using var room = new PickupHost(r => r.Template(PickupHost.Key).GetComponent<Item>().NameId = 800, shippedLabel: true);
        room.Actualize(PickupHost.Key);
        room.Inventory.AddItem(room.Template(PickupHost.Key), Vector2.Zero);
        room.Host.Seconds(1.25);

        room.PointerAt(room.SlotPosition(0));
        room.Host.Frames(3);

        var label = ItemBase.Label;
        var text = label.GetComponent<TextMesh>();
        var plate = label.GetComponent<GameSettings.Localization.ItemLabel>().BackPlane;
        Assert.Equal(English(800), text.text);
        Assert.Equal(Utils.OnCursorItemSortingLayer, text.sortingLayerName);
        // The plate's x scale follows the text's measured width: text 1.5 units wide needs a plate
        // scaled to 3. The height is a constant and does not follow the text.
        Assert.Equal(2f * text.bounds.size.X, plate.transform.localScale.X, 3);
        Assert.Equal(GameSettings.Localization.ItemLabel.BackPlaneHeight, plate.transform.localScale.Y, 3);
        // A missing picture is replaced by a placeholder texture, so this check shows that the
        // plate's art was really loaded.
        Assert.False(plate.GetComponent<SpriteRenderer>().sprite.texture.IsPlaceholder);
    }
}
