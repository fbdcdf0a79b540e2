namespace GameSettings;

/// <summary>What a profile load does to the inventory of the game screen.</summary>
public partial class GameManager
{
    /// <summary>Starts the profile afresh: an empty store, and no entries left in the row.</summary>
    static void RestartProfile()
    {
        var inventory = Inventory;
        if (inventory != null) inventory.Restart();
        else Utils.ClearAllData();
    }

    /// <summary>Rebuilds the row from the item records just loaded.</summary>
    static void ReloadInventory()
    {
        var inventory = Inventory;
        if (inventory != null) inventory.ReloadItemData();
    }

    static void UpdateOptionsSliders()
    {
        var inventory = Inventory;
        if (inventory != null) inventory.UpdateOptionsSlidersValues();
    }
}
