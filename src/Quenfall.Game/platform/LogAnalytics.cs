using Quenfall.Engine;

namespace Gameplay.Platform;

/// <summary>The desktop's analytics: there is no channel to send to, so events go to the log.</summary>
public sealed class LogAnalytics : IAnalytics
{
    public void SendEvent(string eventName) => Debug.Log("Analytics event: " + eventName);
}
