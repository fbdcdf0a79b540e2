/*
 * Carries one payment's outcome code with its product and order ids, kept exactly as given; a
 * default value has code 0, equal to Paid.
 */
namespace Gameplay.Platform;

/// <summary>The channel's answer to one payment.</summary>
public readonly struct PaymentResult
{
    public const int Paid = 0;
    public const int Failed = 1;

    public PaymentResult(int code, string productId, string orderId)
    {
        Code = code;
        ProductId = productId;
        OrderId = orderId;
    }

    public int Code { get; }
    public string ProductId { get; }
    public string OrderId { get; }
}
