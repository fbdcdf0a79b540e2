/*
 * Turns a sprite with its tint, flips and size into textured quads on the draw list. Submit works
 * out the local-to-screen matrix, the rectangle around the pivot and the texture coordinates, then
 * writes one quad or hands them to SubmitSliced or SubmitTiled. The bounds property goes through
 * the same WorldMatrix and LocalRect, so a change to either shifts the drawing and the bounds
 * together. Nothing is cached, so a changed property counts from the next Submit or bounds read.
 */
using System.Numerics;

namespace Quenfall.Engine;

public enum SpriteDrawMode { Simple, Sliced, Tiled }

/// <summary>Draws a sprite at its object's transform, tinted, optionally mirrored, sliced or tiled.</summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>Tiles drawn at most for one renderer, so a tiny sprite on a huge area cannot flood the frame.</summary>
    const int MaxTiles = 4096;

    [SerializeField] Sprite m_Sprite;
    [SerializeField] Color m_Color = Color.white;
    [SerializeField] bool m_FlipX;
    [SerializeField] bool m_FlipY;
    [SerializeField] SpriteDrawMode m_DrawMode;
    [SerializeField] Vector2 m_Size = Vector2.One;

    public Sprite sprite
    {
        get => m_Sprite;
        set => m_Sprite = value;
    }

    public Color color
    {
        get => m_Color;
        set => m_Color = value;
    }

    /// <summary>Mirrors the sprite around its pivot, left to right.</summary>
    public bool flipX
    {
        get => m_FlipX;
        set => m_FlipX = value;
    }

    public bool flipY
    {
        get => m_FlipY;
        set => m_FlipY = value;
    }

    public SpriteDrawMode drawMode
    {
        get => m_DrawMode;
        set => m_DrawMode = value;
    }

    /// <summary>Drawn size in local units when sliced or tiled; the sprite's own size when simple.</summary>
    public Vector2 size
    {
        get => m_DrawMode == SpriteDrawMode.Simple && m_Sprite != null ? m_Sprite.size : m_Size;
        // Stored in any draw mode, but the getter ignores it while the mode is Simple and a sprite
        // is set.
        set => m_Size = value;
    }

    public override Bounds bounds
    {
        get
        {
            var world = WorldMatrix();
            if (m_Sprite == null) return new Bounds(new Vector3(world.M41, world.M42, world.M43), Vector3.Zero);
            LocalRect(out float x0, out float y0, out float x1, out float y1);
            return QuadWriter.Bounds(world, x0, y0, x1, y1);
        }
    }

    /// <summary>The object's world matrix with the flips applied as a mirror about the pivot.</summary>
    Matrix4x4 WorldMatrix()
    {
        var world = transform.localToWorldMatrix;
        if (!m_FlipX && !m_FlipY) return world;
        // The mirror stands first in the product, so it acts in local space, where the pivot is
        // the origin; placed last, it would mirror about the world origin.
        return Matrix4x4.CreateScale(m_FlipX ? -1 : 1, m_FlipY ? -1 : 1, 1) * world;
    }

    /// <summary>
    /// Puts the pivot at local (0, 0): a 2 by 1 size with pivot (0.5, 0.5) spans -1 to 1 and -0.5
    /// to 0.5. Reads the sprite unchecked, so callers rule out null first.
    /// </summary>
    void LocalRect(out float x0, out float y0, out float x1, out float y1)
    {
        var s = size;
        var pivot = m_Sprite.pivot;
        x0 = -pivot.X * s.X;
        y0 = -pivot.Y * s.Y;
        x1 = x0 + s.X;
        y1 = y0 + s.Y;
    }

    internal override void Submit(RenderContext context)
    {
        var sprite = m_Sprite;
        if (sprite == null || m_Color.a <= 0f) return;
        var toScreen = QuadWriter.LocalToScreen(WorldMatrix(), context);
        LocalRect(out float x0, out float y0, out float x1, out float y1);
        var tex = sprite.texture;
        var r = sprite.rect;
        float u0 = r.x / tex.width, u1 = r.xMax / tex.width;
        // The sprite's y counts from the bottom but v from the top: in a texture 100 high, y 20 to
        // 50 gives vTop 0.5 and vBottom 0.8.
        float vTop = 1f - r.yMax / tex.height, vBottom = 1f - r.y / tex.height;
        switch (m_DrawMode)
        {
            case SpriteDrawMode.Sliced:
                SubmitSliced(context.List, toScreen, x0, y0, x1, y1, u0, u1, vTop, vBottom);
                break;
            case SpriteDrawMode.Tiled:
                SubmitTiled(context.List, toScreen, x0, y0, x1, y1, u0, u1, vTop, vBottom);
                break;
            default:
                QuadWriter.Write(context.List, tex, toScreen, x0, y0, x1, y1, new Vector2(u0, vTop), new Vector2(u1, vBottom), m_Color);
                break;
        }
    }

    void SubmitSliced(DrawList list, in Matrix3x2 toScreen, float x0, float y0, float x1, float y1,
        float u0, float u1, float vTop, float vBottom)
    {
        var sprite = m_Sprite;
        var tex = sprite.texture;
        var border = sprite.border;
        float ppu = sprite.pixelsPerUnit;
        float left = border.X / ppu, bottom = border.Y / ppu, right = border.Z / ppu, top = border.W / ppu;
        // Borders wider than the drawn size shrink together so the corners meet.
        float fitX = left + right > x1 - x0 && left + right > 0 ? (x1 - x0) / (left + right) : 1f;
        float fitY = bottom + top > y1 - y0 && bottom + top > 0 ? (y1 - y0) / (bottom + top) : 1f;
        Span<float> xs = stackalloc float[] { x0, x0 + left * fitX, x1 - right * fitX, x1 };
        Span<float> ys = stackalloc float[] { y0, y0 + bottom * fitY, y1 - top * fitY, y1 };
        // These cuts ignore the fit factors, so a shrunken corner still shows its whole border
        // image, only smaller.
        Span<float> us = stackalloc float[] { u0, u0 + border.X / tex.width, u1 - border.Z / tex.width, u1 };
        // Ordered bottom to top like ys, so v falls along the array and row + 1 holds a quad's
        // upper edge.
        Span<float> vs = stackalloc float[] { vBottom, vBottom - border.Y / tex.height, vTop + border.W / tex.height, vTop };
        for (int row = 0; row < 3; row++)
        {
            if (ys[row + 1] <= ys[row]) continue;
            for (int col = 0; col < 3; col++)
            {
                // Skips empty columns: borders of 1 and 2 on a width of 2 shrink by 2/3, both cuts
                // meet at about 0.67 and the middle vanishes.
                if (xs[col + 1] <= xs[col]) continue;
                QuadWriter.Write(list, tex, toScreen, xs[col], ys[row], xs[col + 1], ys[row + 1],
                    new Vector2(us[col], vs[row + 1]), new Vector2(us[col + 1], vs[row]), m_Color);
            }
        }
    }

    void SubmitTiled(DrawList list, in Matrix3x2 toScreen, float x0, float y0, float x1, float y1,
        float u0, float u1, float vTop, float vBottom)
    {
        var tile = m_Sprite.size;
        // With a zero tile size the loops below would never advance.
        if (tile.X <= 0 || tile.Y <= 0) return;
        var tex = m_Sprite.texture;
        int tiles = 0;
        for (float y = y0; y < y1 - 1e-5f; y += tile.Y)
        {
            float yEnd = MathF.Min(y + tile.Y, y1);
            // A row cut short at the top keeps the lower part of the image, so tiles are cropped,
            // not squashed.
            float vEnd = vBottom - (vBottom - vTop) * (yEnd - y) / tile.Y;
            for (float x = x0; x < x1 - 1e-5f; x += tile.X)
            {
                // Rows fill from the bottom left, so past the limit the upper remainder stays
                // undrawn.
                if (++tiles > MaxTiles) return;
                float xEnd = MathF.Min(x + tile.X, x1);
                // With tiles 1 wide over 2.5, the third is 0.5 wide and takes half the u range.
                float uEnd = u0 + (u1 - u0) * (xEnd - x) / tile.X;
                QuadWriter.Write(list, tex, toScreen, x, y, xEnd, yEnd, new Vector2(u0, vEnd), new Vector2(uEnd, vBottom), m_Color);
            }
        }
    }
}
