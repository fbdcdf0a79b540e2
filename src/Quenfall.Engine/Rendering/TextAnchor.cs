namespace Quenfall.Engine;

/// <summary>Where a block of text sits relative to its origin or box.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>How the lines of a block line up with each other.</summary>
public enum TextAlignment { Left, Center, Right }

public static class TextAnchorExtensions
{
    /// <summary>0, 0.5 or 1 across the block (left to right).</summary>
    public static float HorizontalFraction(this TextAnchor a) => (int)a % 3 * 0.5f;

    /// <summary>0, 0.5 or 1 down the block (top to bottom).</summary>
    public static float VerticalFraction(this TextAnchor a) => (int)a / 3 * 0.5f;

    public static TextAlignment LineAlignment(this TextAnchor a) => (TextAlignment)((int)a % 3);
}
