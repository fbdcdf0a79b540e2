using GameSettings;

namespace Gameplay.FreeToPlay;

/// <summary>The economy values the scene components read: the action cost and the enough-power flag, one set per application.</summary>
public static class EconomyValues
{
    public const short FullPrice = 6;

    public static short halfPrices = FullPrice;
    public static bool halfPrice;
    public static bool enoughstrength = true;
    public static bool OpenShop;

    /// <summary>Called at every press on a scene object: does the player own enough power for one action?</summary>
    public static void UpdateEnoughStrength() => enoughstrength = Utils.PowerCount >= halfPrices;
}
