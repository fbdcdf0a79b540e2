namespace Quenfall.Engine.MonoGame;

/// <summary>How the desktop window runs an engine.</summary>
public sealed class DesktopGameOptions
{
    /// <summary>Where the window settings are remembered.</summary>
    public string ConfigDir { get; init; }

    /// <summary>The fonts' content folder.</summary>
    public string ContentRoot { get; init; }

    /// <summary>Why the first scene is not running; shown instead of the game when set.</summary>
    public string StartError { get; init; }

    /// <summary>A window size that replaces the remembered one; 0 keeps it.</summary>
    public int Width { get; init; }
    public int Height { get; init; }

    public bool FullScreen { get; init; }

    /// <summary>Frames to run before closing; 0 runs until the game quits or the window closes.</summary>
    public int FrameLimit { get; init; }

    /// <summary>Seconds each frame advances the game by, in place of the real clock; 0 uses the real clock.
    /// Counted runs use the offscreen run's step so both show the same moment.</summary>
    public double FixedFrameSeconds { get; init; }

    /// <summary>A PNG of the last frame is written here when the window closes.</summary>
    public string ScreenshotPath { get; init; }
}
