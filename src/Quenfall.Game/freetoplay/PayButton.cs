using GameSettings;
using Gameplay.Platform;
using Quenfall.Engine;

namespace Gameplay.FreeToPlay;

/// <summary>
/// A buy button: a press installs this button's result handler and asks the channel for the payment; a paid result
/// is granted, saved with the game-wide record and then confirmed to the channel.
/// </summary>
public class PayButton : MonoBehaviour
{
    public const string PopStoreEvent = "Tivra_PopStore";
    public const string OfferStoreEvent = "Tivra_1yuanjump_buy";

    public short price;
    public string id = "";
    public string ProductName = "";
    public PayStyle payStyle = PayStyle.none;

    Action<PaymentResult> _onResult;
    Action _onClick;
    Quenfall.Engine.Button _button;

    /// <summary>The family's member name followed by the suffix, as configured with the channel.</summary>
    public string ProductId => payStyle + id;

    protected override void Awake()
    {
        _onResult = OnPayResult;
        _onClick = Pay;
        _button = GetComponent<Quenfall.Engine.Button>();
        if (_button != null) _button.onClick.AddListener(_onClick);
    }

    protected override void OnDestroy()
    {
        if (_button != null) _button.onClick.RemoveListener(_onClick);
    }

    public void Pay()
    {
        var channel = Channel.Service;
        channel.SetPaymentHandler(_onResult);
        channel.Pay(price, ProductId, ProductName, ProductName);
    }

    void OnPayResult(PaymentResult result)
    {
        if (result.Code != PaymentResult.Paid) return;
        Analytics.Send(EconomyValues.OpenShop ? OfferStoreEvent : PopStoreEvent);
        if (!ProductTable.GrantProduct(result.ProductId)) return;
        GameManager.SaveGameData();
        Channel.Service.ConfirmDelivery(result.OrderId);
    }
}
