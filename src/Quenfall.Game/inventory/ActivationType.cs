namespace Gameplay.Inventory;

/// <summary>How <c>Utils.Activate</c> switches an entry: shown or hidden in the row, or taken onto and back from the cursor.</summary>
public enum ActivationType
{
    Inventory = 0,
    OnCursor = 1,
}
