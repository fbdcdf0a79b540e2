namespace GameSettings;

public partial class GameManager
{
    /// <summary>The interstitial request of movers; this edition shows no advertising.</summary>
    public static void ShowInterstitial() { }
}
