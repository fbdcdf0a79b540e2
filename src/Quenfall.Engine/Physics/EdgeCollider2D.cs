/*
 * Turns local points into one open chain shape in the body's frame when the base class rebuilds
 * fixtures.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Quenfall.Engine;

/// <summary>An open line of segments through local points; it has no inside, so points never overlap it.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    [SerializeField] Vector2[] m_Points = { new(-0.5f, 0f), new(0.5f, 0f) };

    public Vector2[] points
    {
        // Copied both ways, so editing an array outside cannot change the line without marking it
        // dirty.
        get => (Vector2[])m_Points.Clone();
        set { m_Points = (Vector2[])(value ?? Array.Empty<Vector2>()).Clone(); MarkShapeDirty(); }
    }

    public int pointCount => m_Points.Length;

    /// <summary>
    /// Three points give two edges; the floor keeps an empty array from giving -1.
    /// </summary>
    public int edgeCount => Math.Max(0, m_Points.Length - 1);

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes)
    {
        // One point makes no segment, so the collider gets no fixture.
        if (m_Points.Length < 2) return;
        var line = new Vertices(m_Points.Length);
        foreach (var v in m_Points) line.Add(PhysicsMath.ToAether(Vector2.Transform(v, toBody)));
        // False leaves the last point unconnected to the first.
        shapes.Add(new ChainShape(line, false));
    }
}
