using Gameplay.Logic;
using Gameplay.Platform;
using Quenfall.Engine;

namespace Gameplay.FreeToPlay;

/// <summary>The single answer to too few hints or too little power.</summary>
public static class StoreOffer
{
    /// <summary>Stored preference: 1 once the starter pack has been bought.</summary>
    public const string StarterPackKey = "1yuanlibao";
    public const string StarterPackAnalyticsEvent = "Tivra_1yuan";

    /// <summary>After the starter pack the store view opens through the inventory panel; before it, the pack is offered.</summary>
    public static void Open()
    {
        if (PlayerPrefs.GetInt(StarterPackKey) == 1)
        {
            EconomyValues.OpenShop = true;
            Gameplay.Inventory.Inventory.Instance?.ShopView();
            return;
        }
        Analytics.Send(StarterPackAnalyticsEvent);
        ClientEventManager.Instance.DispatchClientEvent(ClientEventType.storePanel, ClientEventManager.NoArguments);
    }
}
