using Gameplay.Button;
using Quenfall.Engine;

namespace Gameplay.Inventory;

/// <summary>The sliding panel under the inventory row, with its two scroll buttons.</summary>
public class InventoryPanel : MonoBehaviour
{
    /// <summary>The height of the entries while the panel is up.</summary>
    public const float UpHeight = -4.57f;

    public ButtonEvent LeftButton;
    public ButtonEvent RightButton;
    public bool IsUp;

    /// <summary>Brings the panel up; true when it already was.</summary>
    public bool PickUp(out float upHeight)
    {
        var wasUp = IsUp;
        IsUp = true;
        upHeight = UpHeight;
        return wasUp;
    }
}
