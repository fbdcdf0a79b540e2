using Gameplay.Platform;

namespace Quenfall.Game.Tests.Platform;

/// <summary>A channel that notes every request and answers only when the test says so.</summary>
internal sealed class RecordingChannel : IChannelSdk
{
    public record Payment(short Price, string ProductId, string ProductName, string Description);

    public Action<ChannelLoginEvent> LoginHandler { get; private set; }
    public Action<PaymentResult> PaymentHandler { get; private set; }
    public Action<string> VideoHandler { get; private set; }
    public int Logins { get; private set; }
    public int VideoRequests { get; private set; }
    public List<Payment> Payments { get; } = new();
    public List<string> Confirmed { get; } = new();

    /// <summary>Called at each delivery confirmation, before it is noted.</summary>
    public Action<string> OnConfirm { get; set; }

    public void SetLoginHandler(Action<ChannelLoginEvent> handler) => LoginHandler = handler;

    public void Login() => Logins++;

    public void SetPaymentHandler(Action<PaymentResult> handler) => PaymentHandler = handler;

    public void Pay(short price, string productId, string productName, string productDescription) =>
        Payments.Add(new Payment(price, productId, productName, productDescription));

    public void ConfirmDelivery(string orderId)
    {
        OnConfirm?.Invoke(orderId);
        Confirmed.Add(orderId);
    }

    public void SetVideoHandler(Action<string> handler) => VideoHandler = handler;

    public void ShowRewardedVideo() => VideoRequests++;

    /// <summary>Answers the last payment request through the handler installed now.</summary>
    public void Answer(int code, string orderId = "order-1", string productId = null) =>
        PaymentHandler?.Invoke(new PaymentResult(code, productId ?? Payments[^1].ProductId, orderId));
}
