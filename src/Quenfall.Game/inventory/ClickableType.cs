namespace Gameplay.Animation;

/// <summary>What flies to the inventory panel: a puzzle piece, a hint charge or an inventory item.</summary>
public enum ClickableType
{
    Puzzle = 0,
    Hint = 1,
    Item = 2,
}
