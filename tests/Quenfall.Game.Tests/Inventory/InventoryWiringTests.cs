/*
 * Checks the links between triggers, the inventory row, the item records in Utils.ItemSaveData and
 * the game manager's saving and loading. Each test builds a host, changes the records or the row,
 * and reads the row back as text in which a dash is an empty slot. GameManager.SaveDataPath and
 * CurrentPlayerName must be set before a save or load, because they select the profile. Both are
 * static, as are the records, so they outlive a single host.
 */
using GameSettings;
using Gameplay.FreeToPlay;
using Gameplay.Inventory;
using Gameplay.Logic;
using Quenfall.Engine;
using Quenfall.Game.Tests.Core;
using Xunit;
using static Quenfall.Game.Tests.Inventory.InventoryHost;

namespace Quenfall.Game.Tests.Inventory;

public class InventoryWiringTests
{
    [Fact]
    public void AFiredTriggerAddsAnEmptyEntryForItsItemAndBringsThePanelUp()
    {
        using var game = new InventoryHost();
        // Lowered first, so that the upward movement checked at the end is the trigger's doing.
        game.LowerPanel();
        EconomyValues.enoughstrength = true;
        var trigger = new GameObject("Door").AddComponent<EventTrigger>();
        trigger.TriggerItem = game.Template(Name(3));
        trigger.TriggerType = TriggerType.Conditional;
        game.Host.Frames(1);

        trigger.Fire();
        game.Host.Frames(1);

        Assert.Equal("Item_3 - - - - -", game.Row());
        Assert.Equal("0 / 1", Counter(Name(3)));
        Assert.Equal((ushort)0, Utils.ItemSaveData[Name(3)]);
        Assert.True(game.Panel.IsMovingUp);
    }

    [Fact]
    public void LoadingAProfileRebuildsTheRowFromItsItemRecords()
    {
        using var game = new InventoryHost();
        GameManager.SaveDataPath = Application.persistentDataPath + "/";
        GameManager.CurrentPlayerName = "Shelf";
        Utils.ItemSaveData[Name(2)] = 1;
        Utils.ItemSaveData[Triple] = 2;
        GameManager.SaveGame();
        // With the records emptied after saving, the row can only come from the saved profile;
        // items 7 and 8, added later, must vanish on loading.
        Utils.ItemSaveData.Clear();
        game.Add(7, 8);

        GameManager.LoadGame();
        game.Host.Frames(1);

        Assert.Equal("Item_2 Item_triple - - - -", game.Row());
        Assert.True(Entry(Name(2)).IsCollected);
        Assert.Equal("2 / 3", Counter(Triple));
        Assert.Null(Entry(Name(7)));
    }

    [Fact]
    public void AProfileWithoutASaveStartsWithAnEmptyRowAndStore()
    {
        using var game = new InventoryHost();
        GameManager.SaveDataPath = Application.persistentDataPath + "/";
        GameManager.CurrentPlayerName = "Nobody";
        game.Add(1, 3);
        Utils.SetItemUpdateSaveData(Name(1));

        GameManager.LoadGame();
        game.Host.Frames(1);

        Assert.Equal("- - - - - -", game.Row());
        Assert.Empty(InventoryBase.CurrItemList);
        Assert.False(Utils.GetUpdateItemSaveData(Name(1)));
    }

    [Fact]
    public void AnInventoryLeftBehindByAnEndedGameIsNotTheGameManagersInventory()
    {
        // This using ends with its statement, so the first game is already disposed when the next
        // host starts.
        using (var game = new InventoryHost()) Assert.Same(game.Inventory, GameManager.Inventory);
        using var next = new BusHost();
        GameManager.SaveDataPath = Application.persistentDataPath + "/";
        GameManager.CurrentPlayerName = "Fresh";

        Assert.Null(GameManager.Inventory);
        // Nothing is asserted afterwards: the load only has to finish without throwing while there
        // is no inventory.
        GameManager.LoadGame();
    }
}
