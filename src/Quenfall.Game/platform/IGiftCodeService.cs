namespace Gameplay.Platform;

/// <summary>The gift-code side of the publishing channel: the channel decides whether a code is good and what it grants.</summary>
public interface IGiftCodeService
{
    /// <summary>Checks the code and answers once through <paramref name="onResult"/> (at once or later).</summary>
    void RedeemGiftCode(string code, Action<GiftCodeResult> onResult);
}
