using System.Numerics;

namespace Quenfall.Engine;

/// <summary>Where an object is on screen, for pointer steps that name an object.</summary>
public static class ObjectLocator
{
    static readonly Vector3[] Corners = new Vector3[4];

    /// <summary>The object's centre in screen pixels (y from the bottom); null when no camera shows its layer.</summary>
    /// <remarks>A UI rectangle's corners are taken as screen pixels; any other object is seen through the
    /// camera of highest depth whose culling mask has the object's layer.</remarks>
    public static Vector2? ScreenCentre(GameObject go)
    {
        if (go.transform is RectTransform rt)
        {
            rt.GetWorldCorners(Corners);
            var c = (Corners[0] + Corners[2]) * 0.5f;
            return new Vector2(c.X, c.Y);
        }
        var camera = CameraFor(go.layer);
        if (camera == null) return null;
        var s = camera.WorldToScreenPoint(go.transform.position);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The enabled camera of highest depth that draws <paramref name="layer"/>.</summary>
    public static Camera CameraFor(int layer)
    {
        Camera best = null;
        foreach (var c in EngineRuntime.Current.Cameras)
            if ((c.cullingMask & (1 << layer)) != 0 && (best == null || c.depth > best.depth)) best = c;
        return best;
    }
}
