using System.Numerics;

namespace Quenfall.Engine;

public enum CursorMode { Auto, ForceSoftware }

/// <summary>The hardware pointer picture.</summary>
public static class Cursor
{
    /// <summary>Sets the pointer picture; a null texture restores the system pointer.</summary>
    public static void SetCursor(Texture2D texture, Vector2 hotspot, CursorMode mode = CursorMode.Auto) =>
        EngineRuntime.Current.CursorState.Set(texture, hotspot, mode);

    public static bool visible
    {
        get => EngineRuntime.Current.CursorState.Visible;
        set => EngineRuntime.Current.CursorState.Visible = value;
    }
}

/// <summary>The pointer picture the game asked for; the host applies it when <see cref="Version"/> changes.</summary>
public sealed class CursorState
{
    public Texture2D Texture { get; private set; }
    public Vector2 Hotspot { get; private set; }
    /// <summary>The mode the game asked for; the desktop host shows every picture as a hardware cursor.</summary>
    public CursorMode Mode { get; private set; }
    public bool Visible { get; set; } = true;
    public int Version { get; private set; }

    internal void Set(Texture2D texture, Vector2 hotspot, CursorMode mode)
    {
        if (texture == Texture && hotspot == Hotspot && mode == Mode) return;
        Texture = texture;
        Hotspot = hotspot;
        Mode = mode;
        Version++;
    }
}
