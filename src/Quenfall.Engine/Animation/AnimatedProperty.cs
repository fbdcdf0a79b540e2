namespace Quenfall.Engine;

/// <summary>What a clip curve drives on its target object.</summary>
public enum AnimatedProperty
{
    PositionX, PositionY, PositionZ, RotationZ, ScaleX, ScaleY,
    ColorR, ColorG, ColorB, ColorA,
    /// <summary>The object's own active switch: on while the value is above 0.5.</summary>
    Active,
}
