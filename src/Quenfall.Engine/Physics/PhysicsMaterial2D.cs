/*
 * Holds friction and bounciness as plain fields, so writing one notifies no collider; a new
 * material has friction 0.4 and bounciness 0.
 */
namespace Quenfall.Engine;

/// <summary>How a collider's surface grips and bounces.</summary>
public sealed class PhysicsMaterial2D : EngineObject
{
    public const float DefaultFriction = 0.4f;

    public float friction = DefaultFriction;
    public float bounciness;

    public PhysicsMaterial2D() { }

    public PhysicsMaterial2D(string name) => this.name = name;

    internal override void DestroyNow() => _destroyed = true;
}
