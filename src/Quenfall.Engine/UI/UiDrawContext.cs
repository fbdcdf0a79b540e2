using System.Numerics;

namespace Quenfall.Engine;

/// <summary>What a graphic needs to draw: the list, the screen height and helpers from a rectangle's local
/// space (canvas pixels, y up) to the list's screen pixels (y down).</summary>
internal sealed class UiDrawContext
{
    public DrawList List;
    public float ScreenHeight;
    public Texture2D White;

    /// <summary>A rectangle's local space to list pixels.</summary>
    public Matrix3x2 LocalToScreen(Transform t)
    {
        var m = t.localToWorldMatrix;
        return new Matrix3x2(m.M11, -m.M12, m.M21, -m.M22, m.M41, ScreenHeight - m.M42);
    }

    /// <summary>A local rectangle as a quad; uvMin and uvMax are the texture corners at its lower left and upper right.</summary>
    public void Quad(Texture2D texture, in Matrix3x2 m, Rect r, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        if (r.width <= 0 || r.height <= 0) return;
        var tl = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        var tr = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        var br = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
        var bl = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        List.Quad(texture ?? White, tl, tr, br, bl, new Vector2(uvMin.X, 1f - uvMax.Y), new Vector2(uvMax.X, 1f - uvMin.Y), color);
    }

    /// <summary>A solid rectangle given in a space that is y down (a text block) through its mapping to list pixels.</summary>
    public void BlockQuad(in Matrix3x2 m, Rect r, Color color)
    {
        var tl = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        var tr = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
        var br = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        var bl = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        List.Quad(White, tl, tr, br, bl, Vector2.Zero, Vector2.One, color);
    }

    /// <summary>The screen-aligned box (list pixels) around a rectangle.</summary>
    public Rect ScreenBox(RectTransform rt)
    {
        var m = LocalToScreen(rt);
        var r = rt.rect;
        var a = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        var b = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        var c = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        var d = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }
}
