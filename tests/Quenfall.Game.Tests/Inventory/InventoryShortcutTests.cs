/*
 * Checks that the shortcuts in GameManager act on the running inventory. Cheat(1) adds a piece to
 * the entries in the row, higher numbers jump to a chapter, and ShowInventory switches the
 * inventory object on or off.
 */
using System.Numerics;
using GameSettings;
using Gameplay.Inventory;
using Quenfall.Engine;
using Xunit;
using static Quenfall.Game.Tests.Inventory.PickupHost;

namespace Quenfall.Game.Tests.Inventory;

public class InventoryShortcutTests
{
    [Fact]
    public void The_item_shortcut_adds_one_piece_of_every_entry_in_the_row()
    {
        using var room = new PickupHost(_ => { });
        room.Actualize(Key);
        room.Actualize(Shard);

        GameManager.Cheat(1);
        room.Host.Frames(1);

        // One piece completes Key but brings Shard only to 1 / 2. Both save the number 1, so the
        // saved value is a piece count and not a sign of completion.
        Assert.True(Entry(Key).IsCollected);
        Assert.Equal("1 / 2", Entry(Shard).CollectItemText.GetComponent<TextMesh>().text);
        Assert.Equal(1, Utils.ItemSaveData[Key]);
        Assert.Equal(1, Utils.ItemSaveData[Shard]);
        Assert.Equal(2, InventoryBase.CurrItemList.Count);
    }

    [Fact]
    public void The_item_shortcut_with_an_empty_row_changes_nothing()
    {
        using var room = new PickupHost(_ => { });

        GameManager.Cheat(1);
        room.Host.Frames(1);

        Assert.Empty(InventoryBase.CurrItemList);
        Assert.Empty(Utils.ItemSaveData);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(9)]
    public void A_chapter_shortcut_lifts_the_inventory_block(int id)
    {
        using var room = new PickupHost(_ => { });
        room.Inventory.inventoryBlock.SetActive(true);

        GameManager.Cheat(id);

        Assert.False(room.Inventory.inventoryBlock.activeSelf);
        // The scene number is the shortcut number less four: 6 leads to scene 2 and 9 to scene 5.
        Assert.Equal(id - 4, Utils.SceneNo);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ShowInventory_switches_the_inventory_object(bool show)
    {
        using var room = new PickupHost(_ => { });
        // Starting from the opposite state makes sure the call has something to change in both
        // cases.
        room.Inventory.gameObject.SetActive(!show);

        GameManager.ShowInventory(show);

        Assert.Equal(show, room.Inventory.gameObject.activeSelf);
    }
}
