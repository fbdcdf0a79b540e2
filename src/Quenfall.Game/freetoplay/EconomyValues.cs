using GameSettings;
using Gameplay.Logic;

namespace Gameplay.FreeToPlay;

/// <summary>The economy values the scene components read: the action cost and the enough-power flag, one set per application.</summary>
public static class EconomyValues
{
    public const short FullPrice = 6;
    public const short ReducedPrice = 1;
    public const short ChapterEndCost = 20;
    public const short HintCost = 5;

    public static short halfPrices = FullPrice;
    public static bool halfPrice;
    public static bool enoughstrength = true;
    public static bool OpenShop;

    /// <summary>Called at every press on a scene object: does the player own enough power for one action?</summary>
    public static void UpdateEnoughStrength() => enoughstrength = Utils.PowerCount >= halfPrices;

    /// <summary>The check before taking or using an item: with too little power the store offer opens and false comes back.</summary>
    public static bool CheckActionPower()
    {
        if (Utils.PowerCount >= halfPrices) return true;
        StoreOffer.Open();
        return false;
    }

    /// <summary>Takes the price of one take or use.</summary>
    public static void ChargeAction()
    {
        Utils.PowerCount = (short)(Utils.PowerCount - halfPrices);
        Utils.UpdateData?.Invoke();
    }

    /// <summary>The end of a chapter takes 20 power; with less the power panel is asked for and false comes back.</summary>
    public static bool TryPayChapterEnd()
    {
        if (Utils.PowerCount < ChapterEndCost)
        {
            ClientEventManager.Instance.DispatchClientEvent(ClientEventType.ShowPowerPanel, ClientEventManager.NoArguments);
            return false;
        }
        Utils.PowerCount = (short)(Utils.PowerCount - ChapterEndCost);
        Utils.UpdateData?.Invoke();
        return true;
    }

    /// <summary>The check before a hint: with fewer than five hints the store offer opens and false comes back.</summary>
    public static bool CheckHints()
    {
        if (Utils.HintsCount >= HintCost) return true;
        StoreOffer.Open();
        return false;
    }

    /// <summary>Takes the price of a charged hint.</summary>
    public static void ChargeHint()
    {
        Utils.HintsCount = (short)(Utils.HintsCount - HintCost);
        Utils.UpdateData?.Invoke();
    }
}
