using System.Numerics;

namespace Quenfall.Engine.Tests.Rendering;

/// <summary>Small code-built scenes for drawing tests: a host with an empty scene, cameras and plain sprites.</summary>
internal static class RenderFixture
{
    public static HeadlessHost NewHost(int width = 1920, int height = 1080, string contentRoot = null, PlatformPaths paths = null)
    {
        var host = new HeadlessHost(contentRoot, paths, width, height);
        host.AddScene("Fixture", _ => { });
        host.LoadScene("Fixture");
        return host;
    }

    public static Camera AddCamera(Vector3 position = default, float depth = 0, int cullingMask = -1, Rect? rect = null)
    {
        var go = new GameObject("Camera") { tag = "MainCamera" };
        go.transform.position = new Vector3(position.X, position.Y, position.Z == 0 ? -10 : position.Z);
        var cam = go.AddComponent<Camera>();
        cam.depth = depth;
        cam.cullingMask = cullingMask;
        if (rect.HasValue) cam.rect = rect.Value;
        return cam;
    }

    static Sprite _unit;

    /// <summary>A white sprite one world unit square (100 pixels at 100 pixels per unit), pivot in the centre.</summary>
    public static Sprite UnitSprite()
    {
        if (_unit != null) return _unit;
        var px = new byte[100 * 100 * 4];
        Array.Fill(px, (byte)255);
        return _unit = Sprite.Create(new Texture2D(100, 100, px, "unit"));
    }

    public static SpriteRenderer AddSprite(string name, Vector3 position, Color color, string sortingLayer = "Default", int order = 0, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = UnitSprite();
        r.color = color;
        r.sortingLayerName = sortingLayer;
        r.sortingOrder = order;
        return r;
    }

    public static DrawList Draw(HeadlessHost host)
    {
        var list = new DrawList();
        host.Runtime.Draw(list);
        return list;
    }

    /// <summary>The colours of the quads in painting order, which the tests use to tell renderers apart.</summary>
    public static List<Color> QuadColors(DrawList list)
    {
        var colors = new List<Color>();
        foreach (ref readonly var c in list.Commands)
            if (c.Kind == DrawKind.Quad) colors.Add(c.Color);
        return colors;
    }

    /// <summary>A distinct colour for index <paramref name="i"/>.</summary>
    public static Color Tag(int i) => new(i / 255f, 0.5f, 1f - i / 255f, 1f);
}
