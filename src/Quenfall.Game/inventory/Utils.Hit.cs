using System.Numerics;
using Quenfall.Engine;

namespace GameSettings;

/// <summary>What the pointer is over in the scene.</summary>
public static partial class Utils
{
    /// <summary>True when the collider nearest the camera at the pointer (moved by <paramref name="raycastOffset"/>
    /// in world units) is named <paramref name="name"/>.</summary>
    public static bool Hit(string name, Vector2 raycastOffset)
    {
        var camera = Camera.main;
        if (camera == null) return false;
        var world = camera.ScreenToWorldPoint(Input.mousePosition);
        var found = Physics2D.OverlapPoint(new Vector2(world.X + raycastOffset.X, world.Y + raycastOffset.Y));
        return found != null && found.name == name;
    }
}
