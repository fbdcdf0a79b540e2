/*
 * Keeps the main menu store's power and hint counts current and, on enabling, reports an opening
 * while EconomyValues.OpenShop, set by StoreOffer.Open, is true.
 */
using GameSettings;
using Gameplay.Platform;
using Quenfall.Engine;

namespace Gameplay.FreeToPlay;

/// <summary>The store menu of the main menu; it hands its power-timer text to the power timer.</summary>
public class MenuShopView : StoreMenu
{
    public const string OfferStoreEvent = "Tivra_1yuanjump";

    public Text Timer;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (EconomyValues.OpenShop) Analytics.Send(OfferStoreEvent);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Cleared on closing so a later opening is not reported as an offer; PayButton also picks
        // its purchase event by this flag.
        EconomyValues.OpenShop = false;
    }

    protected override void Start()
    {
        base.Start();
        var timer = TimerManager.Instance;
        if (timer != null && Timer != null) timer.MainStoreTimer = Timer;
    }

    public override void Refresh()
    {
        SetCount(ShopPowerText, Utils.PowerCount);
        SetCount(ShopTipsText, Utils.HintsCount);
    }
}
