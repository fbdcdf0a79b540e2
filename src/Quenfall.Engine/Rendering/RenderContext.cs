using System.Numerics;

namespace Quenfall.Engine;

/// <summary>What a renderer needs to draw for one camera: the list and the world-to-screen mapping.</summary>
public sealed class RenderContext
{
    public DrawList List { get; internal set; }
    public Camera Camera { get; internal set; }

    /// <summary>World units to screen pixels (origin top left, y down) for the current camera.</summary>
    public Matrix3x2 WorldToScreen { get; internal set; }

    /// <summary>Screen pixels per world unit for the current camera.</summary>
    public float PixelsPerUnit { get; internal set; }

    public Vector2 ToScreen(Vector3 world) => Vector2.Transform(new Vector2(world.X, world.Y), WorldToScreen);

    /// <summary>Sets the mapping for a camera on a screen of the given size, turning with the camera about z.</summary>
    internal void SetCamera(Camera camera, int screenWidth, int screenHeight)
    {
        Camera = camera;
        var vp = camera.pixelRect;
        var view = camera.WorldRect;
        float sx = view.width <= 0 ? 0 : vp.width / view.width;
        float sy = view.height <= 0 ? 0 : vp.height / view.height;
        PixelsPerUnit = sy;
        var t = camera.transform;
        var position = t.position;
        float top = screenHeight - (vp.y + vp.height);
        WorldToScreen = Matrix3x2.CreateTranslation(-position.X, -position.Y) * Matrix3x2.CreateRotation(-RollOf(t.rotation)) *
                        Matrix3x2.CreateScale(sx, -sy) * Matrix3x2.CreateTranslation(vp.x + vp.width * 0.5f, top + vp.height * 0.5f);
    }

    /// <summary>The turn about z, in radians, of a rotation (a 2D camera turns about z only).</summary>
    internal static float RollOf(Quaternion q) => 2f * MathF.Atan2(q.Z, q.W);
}
