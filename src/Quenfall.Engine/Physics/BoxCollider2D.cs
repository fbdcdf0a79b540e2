/*
 * Turns a rectangle's size into a four-cornered polygon for the Aether physics library and marks
 * the shape dirty when the size changes.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Quenfall.Engine;

/// <summary>A rectangle, centred on the offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    [SerializeField] Vector2 m_Size = Vector2.One;

    public Vector2 size
    {
        get => m_Size;
        set { if (m_Size != value) { m_Size = value; MarkShapeDirty(); } }
    }

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes)
    {
        // Half the size goes to each side: (2, 1) gives corners from (-1, -0.5) to (1, 0.5),
        // listed in order around the edge, before toBody transforms them.
        var h = m_Size * 0.5f;
        var box = new Vertices(4)
        {
            PhysicsMath.ToAether(Vector2.Transform(new Vector2(-h.X, -h.Y), toBody)),
            PhysicsMath.ToAether(Vector2.Transform(new Vector2(h.X, -h.Y), toBody)),
            PhysicsMath.ToAether(Vector2.Transform(new Vector2(h.X, h.Y), toBody)),
            PhysicsMath.ToAether(Vector2.Transform(new Vector2(-h.X, h.Y), toBody)),
        };
        ShapeFactory.AddConvex(box, shapes);
    }
}
