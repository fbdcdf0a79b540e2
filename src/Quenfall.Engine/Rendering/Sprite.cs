using System.Numerics;

namespace Quenfall.Engine;

/// <summary>A rectangle of a texture with a pivot, drawn at <see cref="pixelsPerUnit"/> pixels per world unit.</summary>
public sealed class Sprite : EngineObject
{
    public const float DefaultPixelsPerUnit = 100f;

    public Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = DefaultPixelsPerUnit, string name = null)
    {
        this.texture = texture ?? throw new ArgumentNullException(nameof(texture));
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : DefaultPixelsPerUnit;
        this.name = name ?? texture.name;
    }

    /// <summary>A sprite of the whole texture, pivot in the centre.</summary>
    public static Sprite Create(Texture2D texture, float pixelsPerUnit = DefaultPixelsPerUnit) =>
        new(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), pixelsPerUnit);

    public Texture2D texture { get; }

    /// <summary>Pixel rectangle in the texture, y from the bottom.</summary>
    public Rect rect { get; }

    /// <summary>Normalised pivot: (0, 0) bottom left, (1, 1) top right.</summary>
    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; }

    /// <summary>Sliced drawing: the fixed edges in texture pixels (left, bottom, right, top).</summary>
    public Vector4 border { get; init; }

    /// <summary>Size in world units.</summary>
    public Vector2 size => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);

    /// <summary>Local bounds around the pivot, in world units.</summary>
    public Bounds bounds
    {
        get
        {
            var s = size;
            var centre = new Vector3((0.5f - pivot.X) * s.X, (0.5f - pivot.Y) * s.Y, 0);
            return new Bounds(centre, new Vector3(s.X, s.Y, 0));
        }
    }

    internal override void DestroyNow() => _destroyed = true;
}
