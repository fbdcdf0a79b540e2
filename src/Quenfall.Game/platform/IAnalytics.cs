namespace Gameplay.Platform;

/// <summary>The analytics side of the publishing channel: one event given as one text.</summary>
public interface IAnalytics
{
    void SendEvent(string eventName);
}
