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

    /// <summary>Sets the mapping for a camera on a screen of the given size.</summary>
    internal void SetCamera(Camera camera, int screenWidth, int screenHeight)
    {
        Camera = camera;
        var vp = camera.pixelRect;
        var world = camera.WorldRect;
        float sx = world.width <= 0 ? 0 : vp.width / world.width;
        float sy = world.height <= 0 ? 0 : vp.height / world.height;
        PixelsPerUnit = sy;
        float top = screenHeight - (vp.y + vp.height);
        WorldToScreen = Matrix3x2.CreateTranslation(-world.x, -world.yMax) * Matrix3x2.CreateScale(sx, -sy) *
                        Matrix3x2.CreateTranslation(vp.x, top);
    }
}
