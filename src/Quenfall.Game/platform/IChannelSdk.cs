namespace Gameplay.Platform;

/// <summary>
/// The publishing channel as the game uses it: login, payments with one result handler at a time, delivery
/// confirmation and rewarded videos with one result handler at a time.
/// </summary>
public interface IChannelSdk
{
    /// <summary>Where the channel reports login events; installed once by the login watcher.</summary>
    void SetLoginHandler(Action<ChannelLoginEvent> handler);

    void Login();

    /// <summary>Replaces the payment result handler: only the last one installed hears the next result.</summary>
    void SetPaymentHandler(Action<PaymentResult> handler);

    /// <summary>Asks the player to pay <paramref name="price"/> for <paramref name="productId"/>; exactly one result follows.</summary>
    void Pay(short price, string productId, string productName, string productDescription);

    void ConfirmDelivery(string orderId);

    /// <summary>Replaces the rewarded-video result handler; "1" means the video was watched to the end.</summary>
    void SetVideoHandler(Action<string> handler);

    void ShowRewardedVideo();
}
