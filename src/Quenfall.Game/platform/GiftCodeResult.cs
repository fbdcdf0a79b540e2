namespace Gameplay.Platform;

/// <summary>The channel's answer to a gift code: <see cref="Success"/> with the grant's amount and type, or an error text.</summary>
public readonly struct GiftCodeResult
{
    public const string Success = "success";

    public GiftCodeResult(int amount, string type, string message)
    {
        this.amount = amount;
        this.type = type ?? "";
        this.message = message ?? "";
    }

    public readonly int amount;
    public readonly string type;
    public readonly string message;

    public bool IsSuccess => message == Success;

    public static GiftCodeResult Granted(int amount, string type) => new(amount, type, Success);

    public static GiftCodeResult Refused(string message) => new(0, "", message);
}
