namespace Quenfall.Engine;

/// <summary>How a key moves to the next one: the shape of the segment that starts at it.</summary>
public enum Ease { Linear, EaseIn, EaseOut, EaseInOut, Constant, Tangents }
