using Gameplay.Inventory;

namespace GameSettings;

public partial class GameManager
{
    /// <summary>The inventory of the game screen, or null before it woke.</summary>
    public static Inventory Inventory => Gameplay.Inventory.Inventory.Instance;
}
