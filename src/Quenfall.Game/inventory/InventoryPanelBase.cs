using Quenfall.Engine;

namespace Gameplay.Inventory;

/// <summary>Hover behaviour of an object in the inventory panel; switched off while its entry is on the cursor.</summary>
public class InventoryPanelBase : MonoBehaviour
{
}
