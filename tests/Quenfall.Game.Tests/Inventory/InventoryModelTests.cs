/*
 * Checks how the inventory keeps its entries, lays them out in six slots, and scrolls, removes,
 * reloads and holds them. The tests build an InventoryHost, call the inventory directly, let
 * simulated time pass with Host.Frames or Host.Seconds, and often read the row back as text, where
 * a dash is an empty slot. AddItem without a position puts an entry in the row, while AddItem with
 * a position sends a piece that counts only when its flight ends. IncreaseValue fills a counter at
 * once where the flight does not matter. Entries live in the static InventoryBase.CurrItemList, so
 * that list is shared between tests.
 */
using System.Numerics;
using GameSettings;
using Gameplay.Inventory;
using Gameplay.Logic;
using Quenfall.Engine;
using Quenfall.Game.Tests.Core;
using Xunit;
using static Quenfall.Game.Tests.Inventory.InventoryHost;

namespace Quenfall.Game.Tests.Inventory;

public class InventoryModelTests
{
    static readonly Vector2 Spot = new(3f, 2f);

    [Fact]
    public void AnActualizedItemShowsAnEmptyCounterAndItsPieceCompletesItOneSecondLater()
    {
        using var game = new InventoryHost();
        var complete = new EventCounter();
        complete.Listen(nameof(MyEventType.ItemComplete));

        // Without a position the call only creates the entry, so its counter starts at 0 / 1. The
        // piece that fills it comes from the later call that passes Spot.
        game.Inventory.AddItem(game.Template(Name(1)));
        game.Host.Frames(1);
        Assert.Equal("Item_1 - - - - -", game.Row());
        Assert.Equal("0 / 1", Counter(Name(1)));
        Assert.True(game.Inventory.InventoryPanel.IsUp);

        game.Inventory.AddItem(game.Template(Name(1)), Spot);
        // The two waits add up to 1.25 seconds and bracket the landing at about one second: a
        // piece that counts too early fails the check at 0.75, one that counts too late fails the
        // check after it.
        game.Host.Seconds(0.75);
        Assert.Equal("0 / 1", Counter(Name(1)));
        game.Host.Seconds(0.5);
        Assert.Equal("1 / 1", Counter(Name(1)));
        Assert.Equal(Collectible.CompleteColor, Entry(Name(1)).CollectItemText.GetComponent<TextMesh>().color);
        Assert.True(Entry(Name(1)).IsCollected);
        Assert.Equal(1, complete.Count);
    }

    [Fact]
    public void ACompositeItemCompletesOnlyAtItsThirdPiece()
    {
        using var game = new InventoryHost();
        var complete = new EventCounter();
        complete.Listen(nameof(MyEventType.ItemComplete));

        // The 1.25 second wait lets each piece land before the next is sent, so the counter steps
        // through 1 / 3, 2 / 3 and 3 / 3. The event count must stay 0 for two rounds and become 1
        // only in the third.
        for (var piece = 1; piece <= 3; piece++)
        {
            game.Inventory.AddItem(game.Template(Triple), Spot);
            game.Host.Seconds(1.25);
            Assert.Equal(piece + " / 3", Counter(Triple));
            Assert.Equal(piece == 3 ? 1 : 0, complete.Count);
        }
        // A full entry must ignore both forms of AddItem: no fourth piece, no second ItemComplete
        // and no second entry of the same name.
        game.Inventory.AddItem(game.Template(Triple));
        game.Inventory.AddItem(game.Template(Triple), Spot);
        game.Host.Seconds(1.25);
        Assert.Equal("3 / 3", Counter(Triple));
        Assert.Equal(1, complete.Count);
        Assert.Single(InventoryBase.CurrItemList);
    }

    [Fact]
    public void EightEntriesInSixSlotsShowTheLastSixWithTheNewOneInTheLastSlot()
    {
        using var game = new InventoryHost();
        game.Add(1, 7);
        // The eighth entry comes in a call of its own, when seven entries have already overflowed
        // the six slots, so the row has to shift once more to show it.
        game.Add(8, 8);
        game.Host.Seconds(0.25);

        Assert.Equal("Item_3 Item_4 Item_5 Item_6 Item_7 Item_8", game.Row());
        // Minus Index is the number of entries hidden on the left. Eight entries in six slots give
        // 6 - 8 = -2, so Item_1 and Item_2 are hidden and the first slot shows Item_3.
        Assert.Equal(-2, game.Inventory.Index);
        Assert.False(Entry(Name(1)).gameObject.activeSelf);
        Assert.False(Entry(Name(2)).CollectItemText.activeSelf);
        Assert.Equal(game.Inventory.SlotList[5].transform.position, Entry(Name(8)).transform.position);
        var left = game.Inventory.InventoryPanel.ScrollLeftButton;
        var right = game.Inventory.InventoryPanel.ScrollRightButton;
        // The window stands at its right end, so only the left arrow has somewhere to go. The
        // arrow that can't scroll also loses its collider, so it differs in more than scale and
        // colour.
        Assert.Equal(InventoryBase.ActiveArrowScale, left.transform.localScale);
        Assert.True(left.GetComponent<BoxCollider2D>().enabled);
        Assert.Equal(Color.white, left.IdleSprite.color);
        Assert.Equal(Vector3.One, right.transform.localScale);
        Assert.False(right.GetComponent<BoxCollider2D>().enabled);
        Assert.Equal(InventoryBase.InactiveArrowColor, right.IdleSprite.color);
    }

    [Fact]
    public void ScrollingMovesTheWindowOneEntryAtATimeAndStopsAtBothEnds()
    {
        using var game = new InventoryHost();
        game.Add(1, 8);

        game.Inventory.ScrollLeft();
        Assert.Equal("Item_2 Item_3 Item_4 Item_5 Item_6 Item_7", game.Row());
        game.Inventory.ScrollLeft();
        // Two steps already took Index from -2 to 0, so this third call has nothing left to reveal
        // and must leave the row as it is. The three calls to the right test the other end at -2
        // in the same way.
        game.Inventory.ScrollLeft();
        Assert.Equal("Item_1 Item_2 Item_3 Item_4 Item_5 Item_6", game.Row());
        Assert.Equal(0, game.Inventory.Index);
        Assert.True(Entry(Name(1)).gameObject.activeSelf);
        Assert.False(Entry(Name(8)).gameObject.activeSelf);
        Assert.Equal(game.Inventory.SlotList[0].transform.position, Entry(Name(1)).transform.position);

        game.Inventory.ScrollRight();
        game.Inventory.ScrollRight();
        game.Inventory.ScrollRight();
        Assert.Equal("Item_3 Item_4 Item_5 Item_6 Item_7 Item_8", game.Row());
        Assert.Equal(-2, game.Inventory.Index);
    }

    [Fact]
    public void RemovingAnEntryWhileScrolledLaysTheRowAgainEndingWithTheLastEntries()
    {
        using var game = new InventoryHost();
        game.Add(1, 8);
        // RemoveItem leaves incomplete entries alone, so the entries are completed first;
        // otherwise the removal below would do nothing.
        for (var i = 1; i <= 8; i++) Entry(Name(i)).IncreaseValue();
        game.Inventory.ScrollLeft();
        game.Inventory.ScrollLeft();

        // Index is 0 here after two steps left. Removing one of eight leaves seven, and the row is
        // laid again from its end: 6 - 7 = -1, which hides Item_1 although it was in view before.
        game.Inventory.RemoveItem(Name(4));
        game.Host.Frames(1);

        Assert.Equal("Item_2 Item_3 Item_5 Item_6 Item_7 Item_8", game.Row());
        Assert.Equal(-1, game.Inventory.Index);
        Assert.Equal(7, InventoryBase.CurrItemList.Count);
        Assert.Null(Entry(Name(4)));
        Assert.False(Entry(Name(1)).gameObject.activeSelf);
    }

    /// <summary>
    /// Item_1 is in the row but still at 0 / 1. Item_9 is not in the row at all, and Item_2 is
    /// completed in that case to show that a removable entry is not taken in its place.
    /// </summary>
    [Theory]
    [InlineData("Item_1", false)]
    [InlineData("Item_9", true)]
    public void RemovingAnIncompleteOrMissingEntryRemovesNothing(string name, bool complete)
    {
        using var game = new InventoryHost();
        game.Add(1, 2);
        if (complete) Entry(Name(2)).IncreaseValue();

        game.Inventory.RemoveItem(name);
        game.Host.Frames(1);

        Assert.Equal("Item_1 Item_2 - - - -", game.Row());
        Assert.Equal(2, InventoryBase.CurrItemList.Count);
    }

    [Fact]
    public void AProfileReloadsIncompleteAndCompleteEntriesWithoutMovingThePanel()
    {
        // The saved number is the count of pieces, so 0 brings back an open entry and 1 a complete
        // one. Item_5, added before the reload, has no saved value and must be gone from the row
        // afterwards.
        using var game = new InventoryHost(() =>
        {
            Utils.ItemSaveData["Item_1"] = 0;
            Utils.ItemSaveData["Item_2"] = 1;
        });
        game.Add(5, 5);
        game.LowerPanel();

        game.Inventory.ReloadItemData();
        game.Host.Frames(1);

        Assert.Equal("Item_1 Item_2 - - - -", game.Row());
        Assert.False(Entry(Name(1)).IsCollected);
        Assert.Equal("0 / 1", Counter(Name(1)));
        Assert.True(Entry(Name(2)).IsCollected);
        Assert.Equal("1 / 1", Counter(Name(2)));
        // IsUp alone would not be enough, because a panel that has just begun to rise is not up
        // yet.
        Assert.False(game.Panel.IsUp || game.Panel.IsMovingUp);
    }

    [Fact]
    public void AReloadOfMoreEntriesThanSlotsShowsTheLastOnes()
    {
        using var game = new InventoryHost(() =>
        {
            for (var i = 1; i <= 8; i++) Utils.ItemSaveData[Name(i)] = 1;
        });
        game.Inventory.ReloadItemData();
        game.Host.Frames(1);
        Assert.Equal("Item_3 Item_4 Item_5 Item_6 Item_7 Item_8", game.Row());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void UnknownNamesAndObjectsWithoutAnItemAreLoggedAndAddNothing(bool byName)
    {
        using var game = new InventoryHost();
        if (byName) game.Inventory.AddItem("Item_none");
        else game.Inventory.AddItem(new GameObject("Stone"));
        game.Host.Frames(1);

        Assert.Empty(InventoryBase.CurrItemList);
        var message = byName ? InventoryBase.NoSuchItemMessage + "Item_none" : InventoryBase.NotAnItemMessage + "Stone";
        Assert.Contains(game.Host.Runtime.Log.Lines, line => line.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void TakingASecondEntryPutsTheHeldOneBackInItsSlot()
    {
        using var game = new InventoryHost();
        game.Add(1, 2);
        Entry(Name(1)).IncreaseValue();
        Entry(Name(2)).IncreaseValue();
        var first = Entry(Name(1)).gameObject;
        var second = Entry(Name(2)).gameObject;

        // Assigning ObjectInCursor does the whole hand-over at once, with no frame between: the
        // sprite changes sorting layer, the collider goes off and the counter is hidden.
        game.Inventory.ObjectInCursor = first;
        Assert.Equal(Utils.OnCursorItemSortingLayer, first.GetComponent<SpriteRenderer>().sortingLayerName);
        Assert.False(first.GetComponent<BoxCollider2D>().enabled);
        Assert.False(Entry(Name(1)).CollectItemText.activeSelf);
        // The held entry has to leave its slot first, or its return after the swap would prove
        // nothing.
        game.Host.PointerTo(new Vector2(300, 300));
        game.Host.Frames(1);
        Assert.NotEqual(game.Inventory.SlotList[0].transform.position, first.transform.position);

        game.Inventory.ObjectInCursor = second;
        game.Host.Frames(1);

        Assert.Same(second, game.Inventory.ObjectInCursor);
        Assert.Equal(game.Inventory.SlotList[0].transform.position, first.transform.position);
        Assert.Equal(Utils.ItemSortingLayer, first.GetComponent<SpriteRenderer>().sortingLayerName);
        Assert.True(first.GetComponent<BoxCollider2D>().enabled);
        Assert.True(Entry(Name(1)).CollectItemText.activeSelf);
    }

    [Fact]
    public void ReleasingTheButtonReturnsTheHeldEntryToItsSlot()
    {
        using var game = new InventoryHost();
        game.Add(1, 1);
        Entry(Name(1)).IncreaseValue();
        var held = Entry(Name(1)).gameObject;
        game.Host.PointerDown();
        // The button is already down when the entry is taken, so the later PointerUp is a real
        // release, and that is what empties ObjectInCursor.
        game.Inventory.ObjectInCursor = held;
        game.Host.Frames(2);
        game.Host.PointerUp();
        game.Host.Frames(1);

        Assert.Null(game.Inventory.ObjectInCursor);
        Assert.Equal(game.Inventory.SlotList[0].transform.position, held.transform.position);
    }

    [Fact]
    public void TheAttentionPointScrollsACompleteEntryIntoViewAndIsZeroWithoutOne()
    {
        using var game = new InventoryHost();
        game.Add(1, 8);
        Entry(Name(1)).IncreaseValue();

        // Item_2 is not complete, so the answer is the zero vector. Item_1 is complete but hidden
        // at Index -2, so asking for it first scrolls to 0 and then gives the centre of the first
        // slot.
        Assert.Equal(Vector2.Zero, game.Inventory.GetCompleteItemPosition(Name(2)));
        var point = game.Inventory.GetCompleteItemPosition(Name(1));

        Assert.Equal(0, game.Inventory.Index);
        Assert.True(Entry(Name(1)).gameObject.activeSelf);
        var slot = game.Inventory.SlotList[0].transform.position;
        Assert.Equal(new Vector2(slot.X, slot.Y), point);
    }
}

/// <summary>
/// Covers pieces in flight: which slot they head for, when they count, and when none is sent.
/// </summary>
public class InventoryFlightTests
{
    [Fact]
    public void APiecePickedUpBeforeAnyEntryFliesIntoTheFirstFreeSlotAndCountsOnLanding()
    {
        using var game = new InventoryHost();
        game.Add(1, 2);

        // No entry of this name exists yet, so the piece becomes the entry itself. It takes the
        // third slot at once, which keeps the row text right during the flight, but its collider
        // stays off and its counter waits for the landing.
        game.Inventory.AddItem(game.Template(InventoryHost.Triple), new Vector2(5f, 3f));
        var entry = InventoryHost.Entry(InventoryHost.Triple);
        Assert.Equal("Item_1 Item_2 Item_triple - - -", game.Row());
        Assert.False(entry.GetComponent<BoxCollider2D>().enabled);
        Assert.Same(game.Inventory.SlotList[2], entry.Slot);
        game.Host.Frames(2);
        Assert.NotEqual(game.Inventory.SlotList[2].transform.position, entry.transform.position);

        game.Host.Seconds(1.25);
        Assert.Equal(game.Inventory.SlotList[2].transform.position, entry.transform.position);
        Assert.Equal("1 / 3", InventoryHost.Counter(InventoryHost.Triple));
        Assert.False(entry.IsCollected);
    }

    [Fact]
    public void APieceOfACompleteEntryChangesNothing()
    {
        using var game = new InventoryHost();
        game.Add(1, 1);
        InventoryHost.Entry(InventoryHost.Name(1)).IncreaseValue();
        game.LowerPanel();
        // Comparing the number of Item objects before and after shows that no flying copy was
        // made, which the unchanged counter alone would not reveal.
        var before = EngineObject.FindObjectsOfType<Item>(true).Length;

        game.Inventory.AddItem(game.Template(InventoryHost.Name(1)), new Vector2(5f, 3f));
        game.Host.Frames(1);

        Assert.Equal(before, EngineObject.FindObjectsOfType<Item>(true).Length);
        Assert.False(game.Panel.IsUp || game.Panel.IsMovingUp);
        Assert.Equal(1, InventoryHost.Entry(InventoryHost.Name(1)).StartValue);
    }
}
