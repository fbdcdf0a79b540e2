namespace Quenfall.Engine;

/// <summary>Two colliders that touch or overlap, with what each side is told about the other.</summary>
internal sealed class ContactPair
{
    public const int MaxPoints = 2;

    public Collider2D A, B;
    public bool IsTrigger;
    public bool IsNew;
    /// <summary>The step in which the pair was last seen touching.</summary>
    public int Seen;
    public readonly Collision2D ForA = new(), ForB = new();

    public void Clear()
    {
        A = B = null;
        ForA.Reset();
        ForB.Reset();
    }
}

/// <summary>Order-independent key of a collider pair, compared by reference.</summary>
internal readonly struct ColliderPairKey : IEquatable<ColliderPairKey>
{
    readonly Collider2D _low, _high;

    public ColliderPairKey(Collider2D a, Collider2D b)
    {
        bool swap = a.GetInstanceID() > b.GetInstanceID();
        _low = swap ? b : a;
        _high = swap ? a : b;
    }

    public bool Equals(ColliderPairKey o) => ReferenceEquals(_low, o._low) && ReferenceEquals(_high, o._high);
    public override bool Equals(object obj) => obj is ColliderPairKey k && Equals(k);
    public override int GetHashCode() => HashCode.Combine(_low.GetInstanceID(), _high.GetInstanceID());
}
