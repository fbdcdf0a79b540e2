using Quenfall.Engine;

namespace GameSettings;

/// <summary>The window mode rules of the desktop build: full screen takes the largest supported resolution, leaving
/// it takes a window sized by the screen's height.</summary>
public static class WindowMode
{
    /// <summary>The windowed size chosen for a screen of <paramref name="screenHeight"/> pixels.</summary>
    public static (int width, int height) WindowedSize(int screenHeight) => screenHeight switch
    {
        <= 600 => (640, 480),
        <= 800 => (800, 600),
        >= 1440 => (1280, 960),
        _ => (1024, 768),
    };

    /// <summary>Follows a switch of the screen's mode; returns the full-screen state the game now keeps.</summary>
    public static bool Apply(bool fullScreen)
    {
        bool screenFull = Screen.fullScreen;
        if (screenFull == fullScreen) return fullScreen;
        if (screenFull)
        {
            var resolutions = Screen.resolutions;
            var largest = resolutions.Length > 0 ? resolutions[^1] : Screen.currentResolution;
            Screen.SetResolution(largest.width, largest.height, true);
            Debug.Log($"Full screen: {largest.width} x {largest.height}");
            return true;
        }
        var (width, height) = WindowedSize(Screen.height);
        Screen.SetResolution(width, height, false);
        Debug.Log($"Windowed: {width} x {height}");
        return false;
    }
}
