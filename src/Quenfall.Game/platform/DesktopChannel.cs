/*
 * Answers the game's login, payment and video requests locally, without a remote service. The game
 * installs a handler for each kind of result and then makes the request. Login answers within the
 * call, while payments and videos answer when their dialog or panel calls back, or at once with a
 * failure if it cannot open.
 */
using Quenfall.Engine;

namespace Gameplay.Platform;

/// <summary>
/// The desktop's channel: login succeeds at once, payments go through the in-game sandbox dialog (no real money),
/// deliveries are logged and rewarded videos are a short countdown panel. Results go to the handler installed when
/// they arrive.
/// </summary>
public sealed class DesktopChannel : IChannelSdk
{
    public const string OrderPrefix = "sandbox-";
    public const string WatchedCode = "1";
    public const string NotWatchedCode = "0";

    /// <summary>
    /// Each handler field holds one handler: setting another replaces it, and with none installed
    /// the result is dropped.
    /// </summary>
    Action<ChannelLoginEvent> _login;
    Action<PaymentResult> _payment;
    Action<string> _video;
    /// <summary>
    /// Counts payments of this instance, starting at 1 for the first order.
    /// </summary>
    long _orders;

    public void SetLoginHandler(Action<ChannelLoginEvent> handler) => _login = handler;

    public void Login() => _login?.Invoke(ChannelLoginEvent.LoginSucceeded);

    public void SetPaymentHandler(Action<PaymentResult> handler) => _payment = handler;

    public void Pay(short price, string productId, string productName, string productDescription)
    {
        Debug.Log($"Channel: sandbox payment of {price} for {productId}");
        // An order id is the prefix, 14 digits of UTC time and the counter, so the third order
        // ends in "-3". The counter keeps two orders within the same second apart.
        var order = OrderPrefix + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture)
            + "-" + (++_orders).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The order id is fixed before the dialog opens, so a paid and a failed result carry the
        // same one.
        var dialog = SandboxPaymentDialog.Open(price, productId, productName,
            paid => ReportPayment(new PaymentResult(paid ? PaymentResult.Paid : PaymentResult.Failed, productId, order)));
        // No dialog means no callback will come, so the failure is reported here and the caller
        // still gets its answer.
        if (dialog == null) ReportPayment(new PaymentResult(PaymentResult.Failed, productId, order));
    }

    public void ConfirmDelivery(string orderId) => Debug.Log("Channel: delivery confirmed for order " + orderId);

    public void SetVideoHandler(Action<string> handler) => _video = handler;

    public void ShowRewardedVideo()
    {
        Debug.Log("Channel: sandbox rewarded video");
        // A panel that cannot open counts as not watched, so the handler receives "0".
        if (SandboxVideoPanel.Open(ReportVideo) == null) ReportVideo(false);
    }

    void ReportPayment(PaymentResult result)
    {
        // Any code other than Paid is logged as cancelled, including a dialog that did not open.
        Debug.Log($"Channel: payment {(result.Code == PaymentResult.Paid ? "paid" : "cancelled")} for {result.ProductId}, order {result.OrderId}");
        _payment?.Invoke(result);
    }

    void ReportVideo(bool watched)
    {
        Debug.Log(watched ? "Channel: rewarded video watched" : "Channel: rewarded video closed early");
        _video?.Invoke(watched ? WatchedCode : NotWatchedCode);
    }
}
