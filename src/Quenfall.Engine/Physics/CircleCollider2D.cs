/*
 * Supplies one circle shape when the base class's Sync rebuilds fixtures; a changed radius only
 * marks the shape dirty.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Quenfall.Engine;

/// <summary>A circle around the offset; the larger axis scale sets its world radius.</summary>
public sealed class CircleCollider2D : Collider2D
{
    [SerializeField] float m_Radius = 0.5f;

    public float radius
    {
        get => m_Radius;
        set { if (m_Radius != value) { m_Radius = value; MarkShapeDirty(); } }
    }

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes)
    {
        float r = m_Radius * PhysicsMath.MaxScale(toBody);
        // Written as a negated test so that NaN is turned away along with zero and negative radii.
        if (!(r > 0f)) return;
        // The caller has already put the offset into toBody, so the local origin maps to the
        // circle's centre.
        shapes.Add(new CircleShape(r, ShapeFactory.Density) { Position = PhysicsMath.ToAether(Vector2.Transform(Vector2.Zero, toBody)) });
    }
}
