using Gameplay.Platform;
using Quenfall.Engine;

namespace GameSettings;

public partial class GameManager
{
    /// <summary>The review button: asks the store for a review flow and, when it comes, launches it.</summary>
    public void RunReviews() => Reviews.Service.RequestReviewFlow(ReviewFlowRequested);

    static void ReviewFlowRequested(string error)
    {
        if (error != null)
        {
            Debug.LogWarning("Review: the flow could not be requested: " + error);
            return;
        }
        Reviews.Service.LaunchReviewFlow(ReviewFlowLaunched);
    }

    static void ReviewFlowLaunched(string error)
    {
        if (error != null) Debug.LogWarning("Review: the flow could not be launched: " + error);
    }
}
