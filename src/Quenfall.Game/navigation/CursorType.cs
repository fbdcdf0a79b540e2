namespace Gameplay.Navigation;

/// <summary>What a click on the thing under the pointer will do. The member names are also resource names.</summary>
public enum CursorType
{
    Default = 0,
    Dialog = 1,
    Look = 2,
    MoveUp = 3,
    Puzzle = 4,
    Take = 5,
    /// <summary>The platform's own pointer.</summary>
    System = 6,
    MoveLeft = 7,
    MoveRight = 8,
    MoveDown = 9,
}
