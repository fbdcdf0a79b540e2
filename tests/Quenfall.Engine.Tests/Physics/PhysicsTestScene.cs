using System.Numerics;

namespace Quenfall.Engine.Tests.Physics;

/// <summary>A headless engine with one fixture scene filled in code and a main camera at the origin
/// (1920 × 1080 pixels, 100 pixels per unit, world origin at the screen centre).</summary>
public sealed class PhysicsTestScene : IDisposable
{
    public PhysicsTestScene(Action build, bool withCamera = true)
    {
        Host = new HeadlessHost();
        Host.AddScene("Fixture", _ => { });
        Host.LoadScene("Fixture");
        // Objects made now belong to the loaded fixture scene and are live at once.
        if (withCamera) Camera = AddCamera("Main Camera", 0f, -1);
        build();
    }

    public HeadlessHost Host { get; }

    public Camera Camera { get; private set; }

    public static Camera AddCamera(string name, float depth, int cullingMask)
    {
        var go = new GameObject(name);
        if (name == "Main Camera") go.tag = "MainCamera";
        go.transform.position = new Vector3(0, 0, -10);
        var cam = go.AddComponent<Camera>();
        cam.depth = depth;
        cam.cullingMask = cullingMask;
        return cam;
    }

    public static BoxCollider2D Box(string name, Vector2 position, Vector2 size, float z = 0f, int layer = 0, Transform parent = null)
    {
        var go = new GameObject(name) { layer = layer };
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.position = new Vector3(position, z);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size;
        return box;
    }

    public static Rigidbody2D Body(Collider2D collider, RigidbodyType2D type = RigidbodyType2D.Dynamic)
    {
        var rb = collider.gameObject.AddComponent<Rigidbody2D>();
        rb.bodyType = type;
        return rb;
    }

    /// <summary>The screen pixel showing a world point through the main camera.</summary>
    public static Vector2 Screen(Vector2 world)
    {
        var s = Camera.main.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(s.X, s.Y);
    }

    public void Dispose() => Host.Dispose();
}
