using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;

namespace Quenfall.Engine;

/// <summary>Turns outlines into shapes the solver accepts: convex, few enough corners, not degenerate.</summary>
internal static class ShapeFactory
{
    /// <summary>Unit density; a rigid body rescales its mass to the mass it was given.</summary>
    public const float Density = 1f;

    const float MinArea = 1e-6f;

    public static void AddConvex(Vertices convex, List<Shape> shapes)
    {
        if (convex.GetArea() < MinArea) return;
        convex.ForceCounterClockWise();
        shapes.Add(new PolygonShape(convex, Density));
    }

    public static void AddOutline(Vertices outline, List<Shape> shapes)
    {
        if (outline.GetArea() < MinArea) return;
        outline.ForceCounterClockWise();
        if (outline.IsConvex() && outline.Count <= Settings.MaxPolygonVertices)
        {
            shapes.Add(new PolygonShape(outline, Density));
            return;
        }
        foreach (var part in Triangulate.ConvexPartition(outline, TriangulationAlgorithm.Earclip, true, 0.001f, false))
            if (part.Count >= 3 && part.GetArea() >= MinArea)
                shapes.Add(new PolygonShape(part, Density));
    }
}
