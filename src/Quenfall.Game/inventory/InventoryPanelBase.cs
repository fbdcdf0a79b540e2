using Quenfall.Engine;

namespace Gameplay.Inventory;

/// <summary>
/// Hover behaviour of the inventory panel and of every entry in it: one shared value says whether the pointer is
/// over any of them. Switched off while its entry is on the cursor.
/// </summary>
public class InventoryPanelBase : MonoBehaviour
{
    static bool _isMouseOver;

    public static bool IsMouseOver
    {
        get => _isMouseOver;
        set => _isMouseOver = value;
    }

    protected override void OnMouseEnter() => _isMouseOver = true;

    protected override void OnMouseExit() => _isMouseOver = false;
}
