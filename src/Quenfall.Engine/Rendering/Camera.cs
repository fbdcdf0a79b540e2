using System.Numerics;

namespace Quenfall.Engine;

public enum CameraClearFlags { SolidColor, Depth, Nothing }

/// <summary>An orthographic camera: what part of the world it shows, where on screen, and in which order.</summary>
public sealed class Camera : Behaviour
{
    public const float ReferenceOrthographicSize = 5.4f;

    /// <summary>Half the visible height in world units.</summary>
    public float orthographicSize = ReferenceOrthographicSize;
    public bool orthographic = true;
    /// <summary>Cameras draw from the lowest depth up; picking tries the highest first.</summary>
    public float depth;
    /// <summary>Physics layers this camera draws and picks.</summary>
    public int cullingMask = -1;
    /// <summary>Normalised viewport rectangle on the screen, (0, 0) bottom left.</summary>
    public Rect rect = new(0, 0, 1, 1);
    public Color backgroundColor = new(0.1f, 0.1f, 0.12f, 1f);
    public CameraClearFlags clearFlags = CameraClearFlags.SolidColor;
    /// <summary>Drawn after the screen-space interface, over it: a conversation over a darkened screen.</summary>
    public bool drawOverInterface;
    public float nearClipPlane = -1000f;
    public float farClipPlane = 1000f;

    public static Camera main
    {
        get
        {
            Camera best = null;
            foreach (var c in EngineRuntime.Current.Cameras)
                if (c.CompareTag("MainCamera") && (best == null || c.depth > best.depth)) best = c;
            return best;
        }
    }

    public static Camera[] allCameras => EngineRuntime.Current.Cameras.ToArray();

    public static int allCamerasCount => EngineRuntime.Current.Cameras.Count;

    /// <summary>The viewport in screen pixels, y from the bottom.</summary>
    public Rect pixelRect
    {
        get
        {
            var s = EngineRuntime.Current.Screen;
            var r = ClampedRect;
            return new Rect(r.x * s.Width, r.y * s.Height, r.width * s.Width, r.height * s.Height);
        }
    }

    Rect ClampedRect
    {
        get
        {
            float x0 = Math.Clamp(rect.x, 0, 1), y0 = Math.Clamp(rect.y, 0, 1);
            float x1 = Math.Clamp(rect.xMax, 0, 1), y1 = Math.Clamp(rect.yMax, 0, 1);
            return Rect.MinMaxRect(x0, y0, Math.Max(x0, x1), Math.Max(y0, y1));
        }
    }

    public int pixelWidth => (int)pixelRect.width;
    public int pixelHeight => (int)pixelRect.height;

    /// <summary>Width over height of the viewport on the current screen.</summary>
    public float aspect
    {
        get
        {
            var p = pixelRect;
            return p.height <= 0 ? 1f : p.width / p.height;
        }
    }

    /// <summary>The visible world rectangle (camera unrotated).</summary>
    public Rect WorldRect
    {
        get
        {
            var p = transform.position;
            float h = orthographicSize, w = orthographicSize * aspect;
            return Rect.MinMaxRect(p.X - w, p.Y - h, p.X + w, p.Y + h);
        }
    }

    public Vector3 ViewportToWorldPoint(Vector3 v)
    {
        float h = orthographicSize, w = orthographicSize * aspect;
        var local = new Vector3((v.X * 2f - 1f) * w, (v.Y * 2f - 1f) * h, v.Z);
        var t = transform;
        return t.position + Vector3.Transform(local, t.rotation);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var t = transform;
        var local = Vector3.Transform(world - t.position, Quaternion.Inverse(t.rotation));
        float h = orthographicSize, w = orthographicSize * aspect;
        return new Vector3(local.X / (2f * w) + 0.5f, local.Y / (2f * h) + 0.5f, local.Z);
    }

    /// <summary>Screen pixels (y from the bottom; z = distance in front of the camera) to a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var p = pixelRect;
        var v = new Vector3(p.width <= 0 ? 0 : (screen.X - p.x) / p.width, p.height <= 0 ? 0 : (screen.Y - p.y) / p.height, screen.Z);
        return ViewportToWorldPoint(v);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var p = pixelRect;
        return new Vector3(p.x + v.X * p.width, p.y + v.Y * p.height, v.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var p = pixelRect;
        return new Vector3((screen.X - p.x) / p.width, (screen.Y - p.y) / p.height, screen.Z);
    }

    /// <summary>Whether a screen point falls inside this camera's viewport.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => pixelRect.Contains(screen);

    internal override void EngineEnable()
    {
        var list = EngineRuntime.Current.Cameras;
        if (!list.Contains(this)) list.Add(this);
    }

    internal override void EngineDisable() => EngineRuntime.Current.Cameras.Remove(this);
}
