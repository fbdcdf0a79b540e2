namespace Gameplay.Platform;

/// <summary>The game's way to the system browser. Only absolute http and https addresses are ever handed on.</summary>
public static class Browser
{
    static IBrowser _service;

    public static IBrowser Service
    {
        get => _service ??= new SystemBrowser();
        set => _service = value;
    }

    /// <summary>An http or https address, or null for anything else (empty, relative, other schemes).</summary>
    public static Uri WebAddress(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        return Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) ? uri : null;
    }

    /// <summary>Opens <paramref name="text"/> when it is a web address; false when it was refused.</summary>
    public static bool Open(string text)
    {
        var uri = WebAddress(text);
        if (uri == null)
        {
            Quenfall.Engine.Debug.LogWarning("Not a web address: " + text);
            return false;
        }
        Service.Open(uri);
        return true;
    }
}
