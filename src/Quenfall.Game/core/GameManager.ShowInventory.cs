/*
 * Toggles the inventory's scene object, or logs a warning and returns while there is none.
 */
using Quenfall.Engine;

namespace GameSettings;

public partial class GameManager
{
    /// <summary>Shows or hides the inventory's scene object.</summary>
    public static void ShowInventory(bool show)
    {
        // One read, so the check and the call use the same reference.
        var inventory = Inventory;
        if (inventory == null)
        {
            Debug.LogWarning("GameManager.ShowInventory: there is no inventory yet.");
            return;
        }
        inventory.gameObject.SetActive(show);
    }
}
