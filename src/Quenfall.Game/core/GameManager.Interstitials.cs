using System.Collections;
using Quenfall.Engine;

namespace GameSettings;

public partial class GameManager
{
    /// <summary>Seconds after an interstitial before the next may show (unscaled time).</summary>
    public const float InterstitialWait = 180f;

    static bool _interstitialAvailable = true;
    Coroutine _interstitialTimer;

    /// <summary>Whether the interstitial wait has run out; this edition shows no interstitials.</summary>
    public static bool InterstitialAvailable => _interstitialAvailable;

    /// <summary>Marks interstitials unavailable for <see cref="InterstitialWait"/> seconds, restarting a running wait.</summary>
    public static void SetInterstitialTimer()
    {
        if (!TryGet(out var manager, nameof(SetInterstitialTimer))) return;
        if (manager._interstitialTimer != null) manager.StopCoroutine(manager._interstitialTimer);
        _interstitialAvailable = false;
        manager._interstitialTimer = manager.StartCoroutine(InterstitialCooldown(manager));
    }

    static IEnumerator InterstitialCooldown(GameManager manager)
    {
        yield return new WaitForSecondsRealtime(InterstitialWait);
        _interstitialAvailable = true;
        manager._interstitialTimer = null;
    }
}
