using System.Numerics;

namespace Quenfall.Engine;

/// <summary>Writes rectangles given in an object's local space into the draw list, through its world matrix.</summary>
internal static class QuadWriter
{
    /// <summary>The 2D part of a world matrix followed by the camera's world-to-screen mapping.</summary>
    public static Matrix3x2 LocalToScreen(in Matrix4x4 world, RenderContext context) => Flatten(world) * context.WorldToScreen;

    /// <summary>The 2D part of a world matrix.</summary>
    public static Matrix3x2 Flatten(in Matrix4x4 world) => new(world.M11, world.M12, world.M21, world.M22, world.M41, world.M42);

    /// <summary>A local rectangle from (x0, y0) bottom left to (x1, y1) top right; <paramref name="uv0"/> is its
    /// top-left texture coordinate and <paramref name="uv1"/> its bottom-right one.</summary>
    public static void Write(DrawList list, Texture2D texture, in Matrix3x2 toScreen, float x0, float y0, float x1, float y1,
        Vector2 uv0, Vector2 uv1, Color color)
    {
        list.Quad(texture,
            Vector2.Transform(new Vector2(x0, y1), toScreen),
            Vector2.Transform(new Vector2(x1, y1), toScreen),
            Vector2.Transform(new Vector2(x1, y0), toScreen),
            Vector2.Transform(new Vector2(x0, y0), toScreen),
            uv0, uv1, color);
    }

    /// <summary>World bounds of a local rectangle placed by a world matrix, at the matrix's depth.</summary>
    public static Bounds Bounds(in Matrix4x4 world, float x0, float y0, float x1, float y1)
    {
        var m = Flatten(world);
        var a = Vector2.Transform(new Vector2(x0, y0), m);
        var b = Vector2.Transform(new Vector2(x1, y0), m);
        var c = Vector2.Transform(new Vector2(x1, y1), m);
        var d = Vector2.Transform(new Vector2(x0, y1), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Bounds(new Vector3((min + max) * 0.5f, world.M43), new Vector3(max - min, 0));
    }
}
