using GameSettings;
using Gameplay.Platform;
using Quenfall.Engine;

namespace Gameplay.FreeToPlay;

/// <summary>The store menu of the chapter scenes, with the game screen's counters and its two store buttons.</summary>
public class ShopMenuView : StoreMenu
{
    public const string StoreButtonEvent = "Tivra_ButtonStore";

    public Text powerText;
    public Text tipsText;
    public Quenfall.Engine.Button OpenStoreButton1;
    public Quenfall.Engine.Button OpenStoreButton2;
    public Gameplay.Inventory.Inventory inventory;

    protected override void Start()
    {
        base.Start();
        if (OpenStoreButton1 != null) OpenStoreButton1.onClick.AddListener(OpenStore);
        if (OpenStoreButton2 != null) OpenStoreButton2.onClick.AddListener(OpenStore);
    }

    public override void Refresh()
    {
        SetCount(powerText, Utils.PowerCount);
        SetCount(tipsText, Utils.HintsCount);
        SetCount(ShopPowerText, Utils.PowerCount);
        SetCount(ShopTipsText, Utils.HintsCount);
    }

    /// <summary>The game screen's store buttons: the inventory panel's store toggle, or the store's own without one.</summary>
    public void OpenStore()
    {
        var panel = inventory != null ? inventory : Gameplay.Inventory.Inventory.Instance;
        if (panel != null) panel.ShopView();
        else GetComponentInChildren<ShopView>(true)?.OpenView();
        Analytics.Send(StoreButtonEvent);
    }
}
