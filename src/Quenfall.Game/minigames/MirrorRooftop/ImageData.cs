using Quenfall.Engine;

namespace Gameplay.Games.GameMirrorRooftop;

/// <summary>The picture of one beam colour (1-8): a beam glow, or the glow on a struck mirror face.</summary>
[Serializable]
public class ImageData
{
    public sbyte color;
    public Sprite image;
    /// <summary>The colour of the beam's bright core line.</summary>
    public Color lineColor = Color.white;
}
