/*
 * Stores outlines in local space and turns them into physics shapes when BuildShapes runs. The
 * first outline lives in m_Points and path i after it in m_ExtraPaths[i - 1]. Arrays are cloned on
 * the way in and out, so editing a returned array changes nothing until it is set again, which
 * marks the shape dirty.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Quenfall.Engine;

/// <summary>One or more closed outlines in local space; concave outlines are split into convex parts.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    [SerializeField] Vector2[] m_Points = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };
    /// <summary>Further outlines after the first one (<see cref="m_Points"/>).</summary>
    [SerializeField] List<Vector2[]> m_ExtraPaths = new();

    /// <summary>The first outline.</summary>
    public Vector2[] points
    {
        get => (Vector2[])m_Points.Clone();
        // Null is stored as an empty outline, which BuildShapes skips.
        set { m_Points = (Vector2[])(value ?? Array.Empty<Vector2>()).Clone(); MarkShapeDirty(); }
    }

    public int pathCount
    {
        get => 1 + m_ExtraPaths.Count;
        set
        {
            // The first path always stays, so a count of 0 or less removes only the extra ones.
            int extra = Math.Max(0, value - 1);
            while (m_ExtraPaths.Count > extra) m_ExtraPaths.RemoveAt(m_ExtraPaths.Count - 1);
            while (m_ExtraPaths.Count < extra) m_ExtraPaths.Add(Array.Empty<Vector2>());
            MarkShapeDirty();
        }
    }

    public Vector2[] GetPath(int index) => (Vector2[])Path(index).Clone();

    public void SetPath(int index, Vector2[] path)
    {
        if (index < 0) throw new ArgumentOutOfRangeException(nameof(index));
        // Grows the list with empty paths: setting path 3 on a collider with one path gives four,
        // with 1 and 2 empty.
        if (index >= pathCount) pathCount = index + 1;
        var copy = (Vector2[])(path ?? Array.Empty<Vector2>()).Clone();
        if (index == 0) m_Points = copy;
        else m_ExtraPaths[index - 1] = copy;
        MarkShapeDirty();
    }

    Vector2[] Path(int index)
    {
        if (index < 0 || index >= pathCount) throw new ArgumentOutOfRangeException(nameof(index), $"The collider has {pathCount} paths.");
        return index == 0 ? m_Points : m_ExtraPaths[index - 1];
    }

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes)
    {
        for (int p = 0; p < pathCount; p++)
        {
            var path = Path(p);
            // Fewer than three points enclose no area, so empty paths add no shape.
            if (path.Length < 3) continue;
            var outline = new Vertices(path.Length);
            foreach (var v in path) outline.Add(PhysicsMath.ToAether(Vector2.Transform(v, toBody)));
            ShapeFactory.AddOutline(outline, shapes);
        }
    }
}
