/*
 * Declares the command line options and turns a parse result into LaunchOptions. The constructor
 * adds each option to Root; the caller parses with Root, checks for errors and passes the result
 * to Read, which looks values up by the same option objects. Options with a limited range have a
 * custom parser that reports bad text as a parse error and returns null.
 */
using System.CommandLine;
using System.Globalization;
using System.CommandLine.Parsing;
using Quenfall.Engine;

namespace Quenfall.Desktop;

/// <summary>The executable's options and their parsing.</summary>
public sealed class DesktopCommandLine
{
    readonly Option<string> _scene = new("--scene")
    {
        Description = "The first scene, by name or build index (default: build index 0).",
        HelpName = "NAME|INDEX",
    };
    /// <summary>
    /// Nullable, so that an option left out reads as null and differs from any number given.
    /// </summary>
    readonly Option<int?> _frames = new("--frames")
    {
        Description = "Run this many frames, then close.",
        HelpName = "N",
        CustomParser = ParseFrames,
    };
    readonly Option<string> _screenshot = new("--screenshot")
    {
        Description = "Write a PNG of the last frame to this file (rendered offscreen unless a window is open).",
        HelpName = "PATH",
    };
    readonly Option<ScreenSize?> _size = new("--size")
    {
        Description = $"The window or offscreen size in pixels, such as 1280x720 ({ScreenSize.Min} to {ScreenSize.Max} a side).",
        HelpName = "WxH",
        CustomParser = ParseSize,
    };
    readonly Option<bool> _fullScreen = new("--fullscreen") { Description = "Start in full screen." };
    readonly Option<string> _dataDir = new("--data-dir")
    {
        Description = "The folder for saves and logs, instead of the user's data folder.",
        HelpName = "DIR",
    };
    readonly Option<string> _configDir = new("--config-dir")
    {
        Description = "The folder for preferences and window settings, instead of the user's config folder.",
        HelpName = "DIR",
    };
    readonly Option<SystemLanguage?> _language = new("--lang")
    {
        Description = "The game's language, such as English, Russian, ChineseSimplified (default: the system's).",
        HelpName = "NAME",
        CustomParser = ParseLanguage,
    };
    readonly Option<string> _script = new("--script")
    {
        Description = "Play a script of steps offscreen on the manual clock; exit 0 when every step holds.",
        HelpName = "FILE",
    };
    readonly Option<bool> _bench = new("--bench") { Description = "Measure the benchmark scene and print one JSON object." };
    /// <summary>
    /// The name comes from ChapterLoadProcess, which passes it to the child process, so both sides
    /// stay in agreement.
    /// </summary>
    readonly Option<bool> _benchChapterLoad = new(ChapterLoadProcess.Option)
    {
        Description = "Time one load of chapter 1 from the menu and print its milliseconds (run by --bench with empty folders).",
    };

    /// <summary>
    /// A new option must be added to this list as well as to Read: the list makes the parser accept
    /// it, and Read carries its value into LaunchOptions.
    /// </summary>
    public DesktopCommandLine()
    {
        Root = new RootCommand("Quenfall, a point-and-click adventure.")
        {
            _scene, _frames, _screenshot, _size, _fullScreen, _dataDir, _configDir, _language, _script, _bench,
            _benchChapterLoad,
        };
    }

    public RootCommand Root { get; }

    /// <summary>Reads the options of a parse without errors.</summary>
    public LaunchOptions Read(ParseResult result) => new()
    {
        Scene = result.GetValue(_scene),
        Frames = result.GetValue(_frames),
        ScreenshotPath = result.GetValue(_screenshot),
        Size = result.GetValue(_size),
        FullScreen = result.GetValue(_fullScreen),
        DataDir = result.GetValue(_dataDir),
        ConfigDir = result.GetValue(_configDir),
        Language = result.GetValue(_language),
        ScriptPath = result.GetValue(_script),
        Bench = result.GetValue(_bench),
        BenchChapterLoad = result.GetValue(_benchChapterLoad),
    };

    static int? ParseFrames(ArgumentResult r)
    {
        var text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
        // NumberStyles.None admits digits only, so "+5", "-1", " 5" and "1,000" fail, as does a
        // number too large for an int. "0" parses but is stopped by the lower bound.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) && frames >= 1) return frames;
        r.AddError($"--frames expects a whole number of at least 1; found '{text}'.");
        return null;
    }

    static ScreenSize? ParseSize(ArgumentResult r)
    {
        // Anything but exactly one token becomes empty text, so the error message can still quote
        // what was found.
        var text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
        if (ScreenSize.TryParse(text, out var size)) return size;
        r.AddError($"--size expects WxH with each side {ScreenSize.Min} to {ScreenSize.Max}, such as 1280x720; found '{text}'.");
        return null;
    }

    /// <summary>
    /// Matches a language name regardless of case, so "russian" works. Enum.TryParse also accepts
    /// numbers, which the first-letter test keeps out, and comma-separated names, whose combined
    /// value may be undefined and is then rejected by IsDefined. Unknown is a real member but no
    /// valid choice, so it is refused by name.
    /// </summary>
    static SystemLanguage? ParseLanguage(ArgumentResult r)
    {
        var text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
        if (text.Length > 0 && char.IsAsciiLetter(text[0]) && Enum.TryParse(text, true, out SystemLanguage language) &&
            Enum.IsDefined(language) && language != SystemLanguage.Unknown)
            return language;
        r.AddError($"--lang expects one of {string.Join(", ", KnownLanguages())}; found '{text}'.");
        return null;
    }

    /// <summary>
    /// Leaves out Unknown, as ParseLanguage does, so the error message does not offer a name that
    /// would be refused.
    /// </summary>
    static IEnumerable<string> KnownLanguages()
    {
        foreach (var l in Enum.GetValues<SystemLanguage>())
            if (l != SystemLanguage.Unknown) yield return l.ToString();
    }
}
