using Gameplay.Platform;

namespace Quenfall.Game.Tests.Platform;

/// <summary>A channel that answers every gift code with the answer the test set, and notes the codes it was asked.</summary>
internal sealed class ScriptedGiftCodes : IGiftCodeService
{
    public GiftCodeResult Answer { get; set; } = GiftCodeResult.Refused("unknown code");

    public List<string> Asked { get; } = new();

    public void RedeemGiftCode(string code, Action<GiftCodeResult> onResult)
    {
        Asked.Add(code);
        onResult(Answer);
    }
}
