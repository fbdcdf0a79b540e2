/*
 * Turns one UI rectangle into textured quads whenever Populate runs. Populate gathers the colour,
 * the local-to-screen matrix and the texture range from SpriteUv, then takes one of two paths. A
 * sliced image whose sprite has a border goes to Sliced, which emits up to nine quads; anything
 * else passes through Fitted and FillRect and becomes a single quad. Setters only store values, so
 * a change shows at the next Populate.
 */
using System.Numerics;

namespace Quenfall.Engine;

/// <summary>Draws a sprite (or a plain colour without one) in its rectangle: stretched, nine-sliced or
/// partly filled.</summary>
/// <remarks>Sliced borders come from <see cref="Sprite.border"/>, one texture pixel to one canvas pixel, shrunk
/// when the rectangle is smaller than the borders. Filling is horizontal or vertical.</remarks>
public sealed class Image : Graphic
{
    public enum Type { Simple, Sliced, Filled }
    public enum FillMethod { Horizontal, Vertical }

    [SerializeField] Sprite m_Sprite;
    [SerializeField] Type m_Type;
    [SerializeField] FillMethod m_FillMethod;
    /// <summary>Where filling starts: 0 left or bottom, 1 right or top.</summary>
    [SerializeField] int m_FillOrigin;
    [SerializeField] float m_FillAmount = 1f;
    [SerializeField] bool m_PreserveAspect;
    [SerializeField] bool m_FillCenter = true;

    public Sprite sprite { get => m_Sprite; set => m_Sprite = value; }
    public Type type { get => m_Type; set => m_Type = value; }
    public FillMethod fillMethod { get => m_FillMethod; set => m_FillMethod = value; }
    public int fillOrigin { get => m_FillOrigin; set => m_FillOrigin = value; }
    public float fillAmount { get => m_FillAmount; set => m_FillAmount = Mathf.Clamp01(value); }
    public bool preserveAspect { get => m_PreserveAspect; set => m_PreserveAspect = value; }
    public bool fillCenter { get => m_FillCenter; set => m_FillCenter = value; }

    /// <summary>The sprite's size in pixels; 0 without a sprite.</summary>
    public Vector2 preferredSize => m_Sprite == null ? Vector2.Zero : m_Sprite.rect.size;

    public void SetNativeSize()
    {
        if (m_Sprite != null) rectTransform.sizeDelta = m_Sprite.rect.size;
    }

    /// <summary>The rectangle narrowed to the sprite's aspect when that is kept.</summary>
    Rect Fitted(Rect r)
    {
        // Sliced images keep the whole rectangle, so preserveAspect has no effect on them.
        // Returning early for an empty rectangle keeps the ratio below from dividing by zero.
        if (m_Type == Type.Sliced || m_Sprite == null || r.width <= 0 || r.height <= 0) return r;
        if (m_PreserveAspect && m_Sprite.rect.height > 0)
        {
            float aspect = m_Sprite.rect.width / m_Sprite.rect.height;
            // The surplus is split evenly on both sides. For a 200×100 sprite (aspect 2), a
            // 300×100 rectangle becomes 200×100 moved 50 right, and a 100×100 one becomes 100×50
            // moved 25 up.
            if (r.width / r.height > aspect)
            {
                float w = r.height * aspect;
                r = new Rect(r.x + (r.width - w) * 0.5f, r.y, w, r.height);
            }
            else
            {
                float h = r.width / aspect;
                r = new Rect(r.x, r.y + (r.height - h) * 0.5f, r.width, h);
            }
        }
        return r;
    }

    Rect FillRect(Rect r)
    {
        if (m_Type != Type.Filled) return r;
        if (m_FillMethod == FillMethod.Horizontal)
        {
            // At width 200 and amount 0.25, w is 50; origin 1 then draws from xMax - 50 to xMax,
            // and any other origin starts at the left edge.
            float w = r.width * m_FillAmount;
            return new Rect(m_FillOrigin == 1 ? r.xMax - w : r.x, r.y, w, r.height);
        }
        float h = r.height * m_FillAmount;
        return new Rect(r.x, m_FillOrigin == 1 ? r.yMax - h : r.y, r.width, h);
    }

    internal override void Populate(UiDrawContext draw, float groupAlpha)
    {
        var rt = rectTransform;
        if (rt == null) return;
        var color = DrawColor(groupAlpha);
        if (color.a <= 0) return;
        var m = draw.LocalToScreen(rt);
        var tex = m_Sprite?.texture;
        SpriteUv(out var uvMin, out var uvMax);
        if (m_Type == Type.Sliced && m_Sprite != null && m_Sprite.border != Vector4.Zero)
        {
            Sliced(draw, m, rt.rect, uvMin, uvMax, color);
            return;
        }
        var full = Fitted(rt.rect);
        var drawn = FillRect(full);
        if (m_Type == Type.Filled && full.width > 0 && full.height > 0)
        {
            // The texture is cut with the rectangle, not squeezed into it.
            var size = uvMax - uvMin;
            // Both corners are computed from the old uvMin before it is overwritten. A quarter
            // filled from the left gives a = uvMin and b.X = uvMin.X + size.X * 0.25.
            var a = uvMin + size * new Vector2((drawn.xMin - full.xMin) / full.width, (drawn.yMin - full.yMin) / full.height);
            var b = uvMin + size * new Vector2((drawn.xMax - full.xMin) / full.width, (drawn.yMax - full.yMin) / full.height);
            uvMin = a;
            uvMax = b;
        }
        draw.Quad(tex, m, drawn, uvMin, uvMax, color);
    }

    void SpriteUv(out Vector2 uvMin, out Vector2 uvMax)
    {
        // Falls back to the full 0–1 range rather than divide by a zero texture size. Otherwise a
        // 64×64 sprite at (64, 0) in a 256×128 texture gives (0.25, 0) to (0.5, 0.5).
        if (m_Sprite == null || m_Sprite.texture.width <= 0 || m_Sprite.texture.height <= 0)
        {
            uvMin = Vector2.Zero;
            uvMax = Vector2.One;
            return;
        }
        var texSize = new Vector2(m_Sprite.texture.width, m_Sprite.texture.height);
        uvMin = m_Sprite.rect.min / texSize;
        uvMax = m_Sprite.rect.max / texSize;
    }

    void Sliced(UiDrawContext draw, in Matrix3x2 m, Rect r, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        // X is used as the left border, Y bottom, Z right and W top.
        var b = m_Sprite.border;
        var texSize = new Vector2(m_Sprite.texture.width, m_Sprite.texture.height);
        // Each axis shrinks on its own. Borders of 20 and 20 in a width of 30 give sx = 0.75, so
        // each takes 15 and the middle column closes to zero instead of the borders overlapping.
        float sx = b.X + b.Z > r.width && b.X + b.Z > 0 ? r.width / (b.X + b.Z) : 1f;
        float sy = b.Y + b.W > r.height && b.Y + b.W > 0 ? r.height / (b.Y + b.W) : 1f;
        Span<float> xs = stackalloc float[] { r.xMin, r.xMin + b.X * sx, r.xMax - b.Z * sx, r.xMax };
        Span<float> ys = stackalloc float[] { r.yMin, r.yMin + b.Y * sy, r.yMax - b.W * sy, r.yMax };
        // Texture cuts use the unscaled border, so a shrunk border still shows all its pixels,
        // squeezed.
        Span<float> us = stackalloc float[] { uvMin.X, uvMin.X + b.X / texSize.X, uvMax.X - b.Z / texSize.X, uvMax.X };
        Span<float> vs = stackalloc float[] { uvMin.Y, uvMin.Y + b.Y / texSize.Y, uvMax.Y - b.W / texSize.Y, uvMax.Y };
        for (int y = 0; y < 3; y++)
        for (int x = 0; x < 3; x++)
        {
            if (x == 1 && y == 1 && !m_FillCenter) continue;
            draw.Quad(m_Sprite.texture, m, Rect.MinMaxRect(xs[x], ys[y], xs[x + 1], ys[y + 1]),
                new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]), color);
        }
    }
}
