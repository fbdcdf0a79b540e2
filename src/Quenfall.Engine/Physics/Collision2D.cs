using System.Numerics;

namespace Quenfall.Engine;

/// <summary>One point where two colliders touch; the normal points from the other collider toward the receiver.</summary>
public struct ContactPoint2D
{
    public Vector2 point;
    public Vector2 normal;
    public Collider2D collider;
    public Collider2D otherCollider;
}

/// <summary>A contact between two solid colliders, as seen by one side: <see cref="collider"/> is the other one.</summary>
/// <remarks>The engine reuses these between steps; copy what must outlive the callback.</remarks>
public sealed class Collision2D
{
    internal readonly ContactPoint2D[] _points = new ContactPoint2D[ContactPair.MaxPoints];
    ContactPoint2D[] _exact = Array.Empty<ContactPoint2D>();

    /// <summary>The incoming collider.</summary>
    public Collider2D collider { get; internal set; }

    /// <summary>The receiver's own collider.</summary>
    public Collider2D otherCollider { get; internal set; }

    public Rigidbody2D rigidbody { get; internal set; }
    public Rigidbody2D otherRigidbody { get; internal set; }
    public GameObject gameObject => collider?.gameObject;
    public Transform transform => collider?.transform;

    /// <summary>Velocity of the incoming body relative to the receiver's, just before they met.</summary>
    public Vector2 relativeVelocity { get; internal set; }

    public int contactCount { get; internal set; }

    public ContactPoint2D GetContact(int index)
    {
        if ((uint)index >= (uint)contactCount) throw new ArgumentOutOfRangeException(nameof(index));
        return _points[index];
    }

    public int GetContacts(ContactPoint2D[] results)
    {
        int n = Math.Min(results.Length, contactCount);
        Array.Copy(_points, results, n);
        return n;
    }

    internal void Reset()
    {
        collider = otherCollider = null;
        rigidbody = otherRigidbody = null;
        relativeVelocity = default;
        contactCount = 0;
    }

    public ContactPoint2D[] contacts
    {
        get
        {
            if (_exact.Length != contactCount) _exact = new ContactPoint2D[contactCount];
            Array.Copy(_points, _exact, contactCount);
            return _exact;
        }
    }
}
