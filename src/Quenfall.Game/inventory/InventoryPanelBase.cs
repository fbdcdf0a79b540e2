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

    bool _hovered;

    protected override void OnMouseEnter()
    {
        _isMouseOver = true;
        _hovered = true;
    }

    protected override void OnMouseExit()
    {
        _isMouseOver = false;
        _hovered = false;
    }

    // A hovered object that goes away hears no exit; without this the panel would stay up for good.
    protected override void OnDisable()
    {
        if (!_hovered) return;
        _hovered = false;
        _isMouseOver = false;
    }
}
