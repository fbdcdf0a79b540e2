/*
 * Checks colliders marked pick-only, which take part in queries and pointer picks but not in
 * contacts. Each test builds its objects in the callback given to PhysicsTestScene, then advances
 * the scene's host before asserting. One test drops a ball through the area, and the other
 * measures allocations while a body stays inside it.
 */
using System.Numerics;
using Xunit;

namespace Quenfall.Engine.Tests.Physics;

public class PickOnlyColliderTests
{
    /// <summary>
    /// Runs with isTrigger off and on, since a solid collider would stop the ball and a trigger
    /// would send messages; pickOnly has to suppress both.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pick_only_area_lets_bodies_through_without_messages_and_still_answers_the_pointer(bool trigger)
    {
        var log = new List<string>();
        BoxCollider2D area = null;
        Rigidbody2D ball = null;
        using var scene = new PhysicsTestScene(() =>
        {
            area = PhysicsTestScene.Box("Area", Vector2.Zero, new Vector2(6f, 1f));
            area.isTrigger = trigger;
            area.pickOnly = true;
            // Both recorders write to one list, so a message on either side of the pair makes the
            // log non-empty.
            area.gameObject.AddComponent<ContactRecorder>().log = log;
            var go = new GameObject("Ball");
            go.transform.position = new Vector3(0f, 2f, 0f);
            ball = go.AddComponent<Rigidbody2D>();
            go.AddComponent<CircleCollider2D>().radius = 0.25f;
            go.AddComponent<ContactRecorder>().log = log;
        });

        scene.Host.Seconds(1.5);

        Assert.True(ball.position.Y < -1.5f, $"the ball fell through, at {ball.position.Y}");
        Assert.Empty(log);
        Assert.Same(area, Physics2D.OverlapPoint(new Vector2(2.5f, 0f)));
        // World x 2.5 lies inside the area's half-width of 3; the same spot on screen is 250
        // pixels right of 960, at 100 pixels a unit.
        Assert.Same(area.gameObject, scene.Host.Runtime.Pointer.Pick(new Vector2(960f + 250f, 540f)).target);
    }

    [Fact]
    public void An_awake_body_resting_in_a_pick_only_trigger_allocates_nothing_per_frame()
    {
        using var scene = new PhysicsTestScene(() =>
        {
            var area = PhysicsTestScene.Box("Area", Vector2.Zero, new Vector2(19.2f, 10.8f));
            area.isTrigger = true;
            area.pickOnly = true;
            var go = new GameObject("Ball");
            go.transform.position = new Vector3(-2.5f, 1.2f, 0f);
            var body = go.AddComponent<Rigidbody2D>();
            // Freezing the body keeps it overlapping the area for the whole measurement instead of
            // falling out of it.
            body.constraints = RigidbodyConstraints2D.FreezeAll;
            go.AddComponent<CircleCollider2D>().radius = 0.25f;
        });
        // These frames let start-up allocations happen before the meter runs.
        scene.Host.Frames(30);

        Assert.Equal(0, AllocationMeter.SteadyBytes(() => scene.Host.Frames(20)));
    }
}
