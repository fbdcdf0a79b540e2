namespace Quenfall.Desktop;

/// <summary>Whether a window can be opened at all.</summary>
public static class DisplayProbe
{
    /// <summary>On Linux a display needs DISPLAY or WAYLAND_DISPLAY; other systems always have one.</summary>
    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
               !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }
}
