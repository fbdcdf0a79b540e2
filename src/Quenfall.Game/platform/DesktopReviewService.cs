using Quenfall.Engine;

namespace Gameplay.Platform;

/// <summary>The desktop has no store review prompt: both steps succeed at once and are logged.</summary>
public sealed class DesktopReviewService : IReviewService
{
    public void RequestReviewFlow(Action<string> done)
    {
        Debug.Log("Review: flow requested");
        done?.Invoke(null);
    }

    public void LaunchReviewFlow(Action<string> done)
    {
        Debug.Log("Review: flow launched");
        done?.Invoke(null);
    }
}
