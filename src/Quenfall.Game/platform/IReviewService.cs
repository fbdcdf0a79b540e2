namespace Gameplay.Platform;

/// <summary>The store's in-app review: a review flow is requested first, then launched.</summary>
public interface IReviewService
{
    /// <summary>Asks for a review flow; <paramref name="done"/> gets null on success or the error text.</summary>
    void RequestReviewFlow(Action<string> done);

    /// <summary>Shows the requested flow; <paramref name="done"/> gets null on success or the error text.</summary>
    void LaunchReviewFlow(Action<string> done);
}
