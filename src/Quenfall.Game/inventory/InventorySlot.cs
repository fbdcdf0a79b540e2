using Quenfall.Engine;

namespace Gameplay.Inventory;

/// <summary>One place in the inventory row; remembers the name of the entry it shows.</summary>
public class InventorySlot : MonoBehaviour
{
    public bool IsOccupied;
    public string ItemName = "";

    public void Free()
    {
        IsOccupied = false;
        ItemName = "";
    }

    public void Occupy(string itemName)
    {
        IsOccupied = true;
        ItemName = itemName;
    }
}
