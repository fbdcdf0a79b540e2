namespace GameSettings;

public partial class GameManager
{
    /// <summary>Told of every interstitial request.</summary>
    public static event Action InterstitialRequested;

    /// <summary>The interstitial request of movers and won mini-games; this edition shows no advertising.</summary>
    public static void ShowInterstitial() => InterstitialRequested?.Invoke();
}
