using Quenfall.Engine;

namespace Gameplay.Inventory;

/// <summary>What every item object carries: the text id of its name label.</summary>
public class ItemBase : MonoBehaviour
{
    public int NameId;
}
