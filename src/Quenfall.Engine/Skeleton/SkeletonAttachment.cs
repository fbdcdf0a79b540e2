using System.Numerics;

namespace Quenfall.Engine;

/// <summary>A picture hung on a slot: a textured quad whose corners are fixed in the slot bone's space.</summary>
public sealed class SkeletonAttachment
{
    readonly Vector2[] _corners;

    /// <param name="corners">Top left, top right, bottom right, bottom left, in bone space (world units).</param>
    internal SkeletonAttachment(string name, Sprite sprite, Vector2[] corners)
    {
        Name = name;
        Sprite = sprite;
        _corners = corners;
        var tex = sprite.texture;
        var r = sprite.rect;
        UvTopLeft = new Vector2(r.x / tex.width, 1f - r.yMax / tex.height);
        UvBottomRight = new Vector2(r.xMax / tex.width, 1f - r.y / tex.height);
    }

    public string Name { get; }
    public Sprite Sprite { get; }
    public Vector2 UvTopLeft { get; }
    public Vector2 UvBottomRight { get; }

    /// <summary>Corner <paramref name="i"/> in bone space: 0 top left, 1 top right, 2 bottom right, 3 bottom left.</summary>
    public Vector2 Corner(int i) => _corners[i];
}
