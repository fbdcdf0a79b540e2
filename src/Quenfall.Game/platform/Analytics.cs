namespace Gameplay.Platform;

/// <summary>Where the game sends its analytics events; the desktop log unless a channel is installed.</summary>
public static class Analytics
{
    static IAnalytics _service = new LogAnalytics();

    public static IAnalytics Service
    {
        get => _service;
        set => _service = value ?? new LogAnalytics();
    }

    public static void Send(string eventName) => _service.SendEvent(eventName);
}
