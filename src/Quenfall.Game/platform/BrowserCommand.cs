namespace Gameplay.Platform;

/// <summary>
/// How a link is handed to the platform's usual opener: a fixed executable and the link as its single argument,
/// never through a shell. Only absolute web links are accepted, so a link cannot name a file or an option.
/// </summary>
public readonly struct BrowserCommand
{
    BrowserCommand(string executable, string argument)
    {
        Executable = executable;
        Argument = argument;
    }

    public string Executable { get; }
    public string Argument { get; }

    /// <summary>The opener of the running platform.</summary>
    public static string PlatformOpener =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "/usr/bin/open" : "xdg-open";

    /// <summary>The command for <paramref name="url"/>, or false when the text is not an absolute http or https link.</summary>
    public static bool TryCreate(string url, string executable, out BrowserCommand command)
    {
        command = default;
        if (string.IsNullOrWhiteSpace(url) || string.IsNullOrEmpty(executable)) return false;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        if (uri.IsFile || uri.IsUnc || string.IsNullOrEmpty(uri.Host)) return false;
        command = new BrowserCommand(executable, uri.AbsoluteUri);
        return true;
    }
}
