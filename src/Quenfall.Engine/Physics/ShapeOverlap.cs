/*
 * Test picks the library's contact routine from the runtime types of the two shapes and reports an
 * overlap when the manifold holds at least one contact point. A chain is first reduced to a single
 * segment: Edge copies it into one of two static edge shapes, one for each side. Calls that
 * involve chains overwrite those shared shapes, so they must not run on several threads at once.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Quenfall.Engine;

/// <summary>Whether two placed shapes overlap, through the library's contact routines, which allocate nothing.</summary>
internal static class ShapeOverlap
{
    static readonly EdgeShape _edgeA = new(AVector2.Zero, new AVector2(1f, 0f)), _edgeB = new(AVector2.Zero, new AVector2(1f, 0f));

    public static bool Test(Shape a, int childA, ref ATransform xa, Shape b, int childB, ref ATransform xb)
    {
        if (a is ChainShape chainA) a = Edge(chainA, childA, _edgeA);
        if (b is ChainShape chainB) b = Edge(chainB, childB, _edgeB);
        var m = new Manifold();
        switch (a)
        {
            case CircleShape ca when b is CircleShape cb: Collision.CollideCircles(ref m, ca, ref xa, cb, ref xb); break;
            case PolygonShape pa when b is CircleShape cb: Collision.CollidePolygonAndCircle(ref m, pa, ref xa, cb, ref xb); break;
            // The routine wants the polygon first, so the shapes swap places and each transform
            // moves with its own shape.
            case CircleShape ca when b is PolygonShape pb: Collision.CollidePolygonAndCircle(ref m, pb, ref xb, ca, ref xa); break;
            case PolygonShape pa when b is PolygonShape pb: Collision.CollidePolygons(ref m, pa, ref xa, pb, ref xb); break;
            case EdgeShape ea when b is CircleShape cb: Collision.CollideEdgeAndCircle(ref m, ea, ref xa, cb, ref xb); break;
            case EdgeShape ea when b is PolygonShape pb: Collision.CollideEdgeAndPolygon(ref m, ea, ref xa, pb, ref xb); break;
            case CircleShape ca when b is EdgeShape eb: Collision.CollideEdgeAndCircle(ref m, eb, ref xb, ca, ref xa); break;
            case PolygonShape pa when b is EdgeShape eb: Collision.CollideEdgeAndPolygon(ref m, eb, ref xb, pa, ref xa); break;
            // Two lines have no area to share.
            default: return false;
        }
        return m.PointCount > 0;
    }

    static EdgeShape Edge(ChainShape chain, int child, EdgeShape edge)
    {
        // The child index names a segment by its first vertex: child 2 runs from vertex 2 to
        // vertex 3, so the last valid child is the vertex count minus 2.
        edge.Set(chain.Vertices[child], chain.Vertices[child + 1]);
        return edge;
    }
}
