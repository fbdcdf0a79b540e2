namespace Gameplay.Platform;

/// <summary>The browser the game opens links in: the system's unless another one is installed.</summary>
public static class Browser
{
    static IBrowser _service;

    public static IBrowser Service
    {
        get => _service ??= new SystemBrowser();
        set => _service = value;
    }

    public static bool OpenLink(string url) => Service.OpenLink(url);
}
