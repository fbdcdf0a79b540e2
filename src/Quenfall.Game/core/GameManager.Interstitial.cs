namespace GameSettings;

public partial class GameManager
{
    /// <summary>Told of every interstitial request; the advertising rules decide whether one is shown.</summary>
    public static event Action InterstitialRequested;

    /// <summary>Asked for after a location's close-up closed by itself.</summary>
    public static void ShowInterstitial() => InterstitialRequested?.Invoke();
}
