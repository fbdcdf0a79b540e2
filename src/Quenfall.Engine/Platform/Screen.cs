namespace Quenfall.Engine;

public struct Resolution
{
    public int width, height, refreshRate;
    public override string ToString() => $"{width} x {height} @ {refreshRate}Hz";
}

/// <summary>The window or screen the game draws into.</summary>
public static class Screen
{
    static ScreenState S => EngineRuntime.Current.Screen;

    public static int width => S.Width;
    public static int height => S.Height;
    public static float dpi => S.Dpi;

    public static bool fullScreen
    {
        get => S.FullScreen;
        set => S.RequestFullScreen(value);
    }

    public static Resolution currentResolution => new() { width = S.Width, height = S.Height, refreshRate = 60 };

    public static Resolution[] resolutions => S.Resolutions.ToArray();

    public static void SetResolution(int w, int h, bool full) => S.RequestResolution(w, h, full);
}

/// <summary>Screen state: the host reports the size; the game asks for changes, which the host carries out.</summary>
public sealed class ScreenState
{
    public int Width { get; private set; } = 1920;
    public int Height { get; private set; } = 1080;
    public float Dpi { get; set; } = 96f;
    public bool FullScreen { get; private set; }
    public List<Resolution> Resolutions { get; } = new();

    /// <summary>Raised when the game asks for full screen or a size; the host applies it and reports back.</summary>
    public event Action<int, int, bool> ChangeRequested;

    public void Report(int width, int height, bool fullScreen)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        FullScreen = fullScreen;
    }

    internal void RequestFullScreen(bool value)
    {
        if (ChangeRequested == null) FullScreen = value;
        else ChangeRequested(Width, Height, value);
    }

    internal void RequestResolution(int w, int h, bool full)
    {
        if (ChangeRequested == null) Report(w, h, full);
        else ChangeRequested(w, h, full);
    }
}
