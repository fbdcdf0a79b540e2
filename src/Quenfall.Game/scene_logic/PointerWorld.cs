using System.Numerics;
using Quenfall.Engine;

namespace Gameplay.Logic;

/// <summary>The pointer in world space, seen through the camera that draws the interface.</summary>
public static class PointerWorld
{
    /// <summary>The unit direction from the world origin to the pointer; zero when there is no camera or the
    /// pointer lies on the origin.</summary>
    public static Vector2 Direction()
    {
        var camera = Camera.main;
        if (camera == null) return Vector2.Zero;
        var world = camera.ScreenToWorldPoint(Input.mousePosition);
        var flat = new Vector2(world.X, world.Y);
        float length = flat.Length();
        return length > 1e-5f ? flat / length : Vector2.Zero;
    }
}
