namespace Quenfall.Engine;

/// <summary>How the arrow keys move the selection away from a selectable.</summary>
[Serializable]
public struct Navigation
{
    public enum Mode { None, Horizontal, Vertical, Automatic, Explicit }

    public Mode mode;
    /// <summary>Targets for <see cref="Mode.Explicit"/>.</summary>
    public Selectable selectOnUp, selectOnDown, selectOnLeft, selectOnRight;

    public static Navigation defaultNavigation => new() { mode = Mode.Automatic };
}
