using System.Numerics;

namespace Quenfall.Engine;

/// <summary>What a ray or line met; false when it met nothing.</summary>
public struct RaycastHit2D
{
    public Collider2D collider;
    public Vector2 point;
    public Vector2 normal;
    public float distance;
    /// <summary>Where along the ray the hit lies, 0 at the origin and 1 at the full distance.</summary>
    public float fraction;

    public Rigidbody2D rigidbody => collider?.attachedRigidbody;
    public Transform transform => collider?.transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.collider != null;
}
