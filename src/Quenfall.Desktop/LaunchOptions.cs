using Quenfall.Engine;

namespace Quenfall.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed class LaunchOptions
{
    /// <summary>The first scene by name or build index; null starts build index 0.</summary>
    public string Scene { get; init; }

    /// <summary>Frames to run before closing; null runs until the game quits (or the offscreen default).</summary>
    public int? Frames { get; init; }

    public string ScreenshotPath { get; init; }
    public ScreenSize? Size { get; init; }
    public bool FullScreen { get; init; }
    public string DataDir { get; init; }
    public string ConfigDir { get; init; }

    /// <summary>The language asked for; null takes the system's.</summary>
    public SystemLanguage? Language { get; init; }

    public string ScriptPath { get; init; }
    public bool Bench { get; init; }

    /// <summary>Times one load of chapter 1 from the menu and prints its milliseconds (the benchmark's cold figure).</summary>
    public bool BenchChapterLoad { get; init; }
}
