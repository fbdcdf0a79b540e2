using Quenfall.Engine;

namespace Gameplay.Games.GameMirrorRooftop;

/// <summary>
/// One beam segment between two neighbouring cells: a vertical segment (x, y) joins (x, y) and (x + 1, y), a
/// horizontal one (x, y) and (x, y + 1). The sprite is the beam's glow, the line its bright core.
/// </summary>
[Serializable]
public class RayData
{
    public sbyte x;
    public sbyte y;
    public SpriteRenderer sprite;
    public LineRenderer line;

    public void Hide()
    {
        if (sprite != null) sprite.enabled = false;
        if (line != null) line.enabled = false;
    }

    public void Show(ImageData image)
    {
        if (sprite != null)
        {
            sprite.sprite = image?.image;
            sprite.enabled = true;
        }
        if (line != null)
        {
            if (image != null) line.startColor = line.endColor = image.lineColor;
            line.enabled = true;
        }
    }
}
