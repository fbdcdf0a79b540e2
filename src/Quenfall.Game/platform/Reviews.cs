namespace Gameplay.Platform;

/// <summary>The review service the game uses: the desktop's unless another one is installed.</summary>
public static class Reviews
{
    static IReviewService _service;

    public static IReviewService Service
    {
        get => _service ??= new DesktopReviewService();
        set => _service = value;
    }
}
