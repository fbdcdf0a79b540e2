namespace Quenfall.Engine;

/// <summary>What a host tells the engine when it starts it.</summary>
public sealed class EngineOptions
{
    /// <summary>The content folder (scenes, art, audio, text, fonts).</summary>
    public string ContentRoot { get; init; }

    public PlatformPaths Paths { get; init; }

    public SystemLanguage Language { get; init; } = SystemLanguage.English;

    /// <summary>Copy log lines to the console.</summary>
    public bool EchoLog { get; init; } = true;

    /// <summary>Write the log file in the data folder.</summary>
    public bool WriteLogFile { get; init; } = true;

    /// <summary>Fixed steps a frame may take at most, so a slow frame cannot snowball.</summary>
    public int MaxFixedStepsPerFrame { get; init; } = 8;
}
