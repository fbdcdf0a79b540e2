/*
 * Exercises the static Physics2D queries and the colliders' own OverlapPoint against small scenes
 * with known geometry. Each test builds its scene through PhysicsTestScene, often with the
 * imported Box helper, and then queries it, mostly without advancing a frame. The expected numbers
 * follow from box edges: a unit box at the origin reaches 0.5 each way. The later tests change a
 * transform or an active state after building, so they also check that the world follows such
 * changes before the next query.
 */
using System.Numerics;
using Xunit;
using static Quenfall.Engine.Tests.Physics.PhysicsTestScene;

namespace Quenfall.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// Layer masks hold one bit per layer, so layer 8 is bit 8 and the two masks can be combined
    /// with OR.
    /// </summary>
    const int Layer8 = 1 << 8, Layer9 = 1 << 9;

    /// <summary>Three overlapping unit boxes at the origin: "Near" (z -1, layer 8), "Far" (z 1, layer 9), "Hidden" (z -2, Ignore Raycast).</summary>
    static PhysicsTestScene Stack() => new(() =>
    {
        Box("Near", Vector2.Zero, Vector2.One, z: -1, layer: 8);
        Box("Far", Vector2.Zero, Vector2.One, z: 1, layer: 9);
        Box("Hidden", Vector2.Zero, Vector2.One, z: -2, layer: 2);
    });

    /// <summary>
    /// The default mask leaves out layer 2, so "Hidden" wins only under AllLayers although its z of
    /// -2 is the lowest. Mask 1 selects layer 0, where the stack has nothing, and the result is
    /// null.
    /// </summary>
    [Theory]
    [InlineData(Physics2D.DefaultRaycastLayers, "Near")]
    [InlineData(Physics2D.AllLayers, "Hidden")]
    [InlineData(Layer9, "Far")]
    [InlineData(Layer8 | Layer9, "Near")]
    [InlineData(1, null)]
    public void OverlapPointHonoursTheLayerMaskAndPrefersTheNearest(int mask, string expected)
    {
        using var scene = Stack();
        Assert.Equal(expected, Physics2D.OverlapPoint(new Vector2(0.2f, 0.3f), mask)?.name);
    }

    [Fact]
    public void OverlapPointAllListsEveryColliderOnceAndNothingOutside()
    {
        using var scene = Stack();
        // Sorting by name makes the comparison independent of the order in which the query returns
        // its hits.
        var names = Physics2D.OverlapPointAll(new Vector2(-0.4f, 0.4f), Physics2D.AllLayers).Select(c => c.name).OrderBy(n => n);
        Assert.Equal(new[] { "Far", "Hidden", "Near" }, names);
        // x 0.6 is just past the boxes' right edge at 0.5.
        Assert.Empty(Physics2D.OverlapPointAll(new Vector2(0.6f, 0f), Physics2D.AllLayers));
    }

    /// <summary>
    /// The ray starts at x -3. A's left face is at -0.5, giving 2.5, and B's is at 2.5, giving 5.5.
    /// A length of 2 ends at x -1, short of both.
    /// </summary>
    [Theory]
    [InlineData(Physics2D.DefaultRaycastLayers, 100f, "A", 2.5f)]
    [InlineData(Layer9, 100f, "B", 5.5f)]
    [InlineData(Physics2D.DefaultRaycastLayers, 2f, null, 0f)]
    public void RaycastReturnsTheFirstColliderOnTheMaskWithinTheDistance(int mask, float distance, string expected, float expectedDistance)
    {
        using var scene = new PhysicsTestScene(() =>
        {
            Box("A", new Vector2(0, 0), Vector2.One, layer: 8);
            Box("B", new Vector2(3, 0), Vector2.One, layer: 9);
        });

        var hit = Physics2D.Raycast(new Vector2(-3, 0), Vector2.UnitX, distance, mask);

        Assert.Equal(expected, hit.collider?.name);
        // The hit converts to bool, which has to agree with whether a collider was found.
        Assert.Equal(expected != null, (bool)hit);
        // On a miss there is no distance, point or normal worth comparing.
        if (expected == null) return;
        Assert.Equal(expectedDistance, hit.distance, 3);
        Assert.Equal(-3f + expectedDistance, hit.point.X, 3);
        // The ray travels right and meets a left face, so the normal points back along -X.
        Assert.Equal(-1f, hit.normal.X, 3);
    }

    [Fact]
    public void RaycastAllIsSortedByDistance()
    {
        // The boxes are created out of order so that creation order cannot pass for distance
        // order.
        using var scene = new PhysicsTestScene(() =>
        {
            Box("Third", new Vector2(6, 0), Vector2.One);
            Box("First", new Vector2(0, 0), Vector2.One);
            Box("Second", new Vector2(3, 0), Vector2.One);
        });

        // The direction has length 2, so the query is also used with a vector that is not
        // normalised.
        var hits = Physics2D.RaycastAll(new Vector2(-3, 0), new Vector2(2, 0));

        Assert.Equal(new[] { "First", "Second", "Third" }, hits.Select(h => h.collider.name));
        Assert.True(hits[0].distance < hits[1].distance && hits[1].distance < hits[2].distance);
    }

    [Fact]
    public void TriggersAreReportedOnlyWhileQueriesHitTriggers()
    {
        using var scene = new PhysicsTestScene(() => Box("Zone", Vector2.Zero, Vector2.One).isTrigger = true);

        Assert.NotNull(Physics2D.OverlapPoint(Vector2.Zero));
        // The flag is static and read at query time, so the same scene gives a different answer
        // without being rebuilt.
        Physics2D.queriesHitTriggers = false;
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        Assert.False(Physics2D.Raycast(new Vector2(-3, 0), Vector2.UnitX));
    }

    /// <summary>
    /// The box reaches 1 on each axis. A centre at x 1.4 is 0.4 from the face and touches with
    /// radius 0.5, while 1.6 is 0.6 away. From (1.5, 1.5) the nearest point is the corner, about
    /// 0.707 away, so 0.5 misses and 0.8 touches; testing against the box's grown bounds would
    /// wrongly accept 0.5.
    /// </summary>
    [Theory]
    [InlineData(1.4f, 0f, 0.5f, true)]
    [InlineData(1.6f, 0f, 0.5f, false)]
    [InlineData(1.5f, 1.5f, 0.5f, false)]
    [InlineData(1.5f, 1.5f, 0.8f, true)]
    public void OverlapCircleFindsCollidersTheCircleTouches(float x, float y, float radius, bool expected)
    {
        using var scene = new PhysicsTestScene(() => Box("Box", Vector2.Zero, new Vector2(2, 2)));
        Assert.Equal(expected, Physics2D.OverlapCircle(new Vector2(x, y), radius) != null);
    }

    /// <summary>
    /// Scaling makes the plank 4 by 1 and the quarter turn stands it upright, so it reaches 0.5 in
    /// x and 2 in y. The point (0, 1.8) is inside and (1.8, 0) is outside, the reverse of the
    /// unrotated plank.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.8f, true)]
    [InlineData(1.8f, 0f, false)]
    [InlineData(0.4f, 0f, true)]
    [InlineData(0.6f, 0f, false)]
    public void StaticColliderFollowsScaleAndRotationOfItsTransform(float x, float y, bool inside)
    {
        BoxCollider2D box = null;
        using var scene = new PhysicsTestScene(() =>
        {
            box = Box("Plank", Vector2.Zero, Vector2.One);
            box.transform.localScale = new Vector3(4, 1, 1);
            box.transform.rotation = MathUtil.FromZ(90);
        });
        Assert.Equal(inside, box.OverlapPoint(new Vector2(x, y)));
    }

    [Fact]
    public void ColliderFollowsItsParentAndOffsetAndReportsBounds()
    {
        BoxCollider2D box = null;
        using var scene = new PhysicsTestScene(() =>
        {
            var parent = new GameObject("Parent");
            box = Box("Child", Vector2.Zero, new Vector2(2, 1), parent: parent.transform);
            box.offset = new Vector2(1, 0);
        });

        // The parent moves after the scene is built and no frame runs before the checks, so the
        // collider has to pick up the new position by the time it is asked.
        box.transform.parent.position = new Vector3(10, 5, 0);

        // Parent x 10 plus offset 1 puts the centre at (11, 5), so the 2 by 1 box covers x 10 to
        // 12 and y 4.5 to 5.5.
        Assert.True(box.OverlapPoint(new Vector2(11.9f, 5.4f)));
        Assert.False(box.OverlapPoint(new Vector2(9.9f, 5f)));
        Assert.Equal(11f, box.bounds.center.X, 3);
        Assert.Equal(2f, box.bounds.size.X, 3);
        Assert.Equal(1f, box.bounds.size.Y, 3);
    }

    /// <summary>
    /// The ways of switching a collider off: on the component, on its own object, or through a
    /// parent.
    /// </summary>
    public enum Off { DisabledCollider, InactiveObject, InactiveParent }

    [Theory]
    [InlineData(Off.DisabledCollider)]
    [InlineData(Off.InactiveObject)]
    [InlineData(Off.InactiveParent)]
    public void SwitchedOffCollidersLeaveTheWorldAndComeBack(Off how)
    {
        BoxCollider2D box = null;
        using var scene = new PhysicsTestScene(() =>
            box = Box("Box", Vector2.Zero, Vector2.One, parent: new GameObject("Parent").transform));

        // Flips the one switch chosen by the case, so that turning it back on undoes exactly what
        // turned it off.
        void Set(bool on)
        {
            if (how == Off.DisabledCollider) box.enabled = on;
            else if (how == Off.InactiveObject) box.gameObject.SetActive(on);
            else box.transform.parent.gameObject.SetActive(on);
        }

        Set(false);
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        Assert.False(Physics2D.Raycast(new Vector2(-3, 0), Vector2.UnitX));
        Set(true);
        // The same component has to answer again, not merely some collider at that place.
        Assert.Same(box, Physics2D.OverlapPoint(Vector2.Zero));
    }

    /// <summary>
    /// The points are the centres of the four unit cells around the L. The cell at (1.5, 1.5) is
    /// the notch, which a convex hull would partly cover.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(1.5f, 0.5f, true)]
    [InlineData(1.5f, 1.5f, false)]
    [InlineData(0.5f, 1.5f, true)]
    public void ConcavePolygonContainsOnlyItsOwnArea(float x, float y, bool inside)
    {
        PolygonCollider2D poly = null;
        using var scene = new PhysicsTestScene(() =>
        {
            var go = new GameObject("L");
            poly = go.AddComponent<PolygonCollider2D>();
            poly.points = new[] { new Vector2(0, 0), new Vector2(2, 0), new Vector2(2, 1), new Vector2(1, 1), new Vector2(1, 2), new Vector2(0, 2) };
        });
        Assert.Equal(inside, poly.OverlapPoint(new Vector2(x, y)));
    }

    [Fact]
    public void EdgeColliderStopsRaysAndBodiesButContainsNoPoint()
    {
        EdgeCollider2D edge = null;
        Rigidbody2D ball = null;
        using var scene = new PhysicsTestScene(() =>
        {
            var go = new GameObject("Slope");
            edge = go.AddComponent<EdgeCollider2D>();
            // The middle vertex lies directly below the ball, so the ball lands on the joint
            // between two segments.
            edge.points = new[] { new Vector2(-5, -2), new Vector2(0, -2), new Vector2(5, -2) };
            var b = new GameObject("Ball");
            b.AddComponent<CircleCollider2D>().radius = 0.5f;
            ball = b.AddComponent<Rigidbody2D>();
        });

        // An edge has no area, so even a point lying exactly on the line is not contained.
        Assert.False(edge.OverlapPoint(new Vector2(1, -2)));
        // A circle of radius 0.3 at y -1.8 reaches down to -2.1 and crosses the line; at y -1.5 it
        // ends at -1.8 and misses.
        Assert.Same(edge, Physics2D.OverlapCircle(new Vector2(2, -1.8f), 0.3f));
        Assert.Null(Physics2D.OverlapCircle(new Vector2(2, -1.5f), 0.3f));
        var hit = Physics2D.Raycast(new Vector2(1, 0), -Vector2.UnitY);
        Assert.Same(edge, hit.collider);
        Assert.Equal(-2f, hit.point.Y, 3);
        scene.Host.Seconds(2);
        // A ball of radius 0.5 resting on y -2 has its centre at -1.5; the range allows 0.05
        // either way for solver settling.
        Assert.InRange(ball.transform.position.Y, -1.55f, -1.45f);
    }
}
