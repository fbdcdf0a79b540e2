using Gameplay.Platform;
using Quenfall.Engine;

namespace Gameplay.Hints;

/// <summary>
/// The addresses of the help pages' five videos, one a line in <c>Settings/TutorialVideoLinks.txt</c> of the
/// read-only data folder. A missing file or line, or a line that is not an http or https address, gives an empty
/// address.
/// </summary>
public static class TutorialVideoLinks
{
    public const string SettingFile = "Settings/TutorialVideoLinks.txt";
    public const int Count = 5;

    public static string[] Load()
    {
        var links = new string[Count];
        for (int i = 0; i < Count; i++) links[i] = "";
        var path = Path.Combine(Application.streamingAssetsPath, SettingFile);
        string[] lines;
        try
        {
            if (!File.Exists(path)) return links;
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return links;
        }
        for (int i = 0; i < Count && i < lines.Length; i++)
        {
            if (BrowserCommand.TryCreate(lines[i], BrowserCommand.PlatformOpener, out var command)) links[i] = command.Argument;
        }
        return links;
    }
}
