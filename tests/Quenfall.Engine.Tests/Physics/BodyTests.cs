/*
 * Checks how a Rigidbody2D moves and how its state agrees with its transform and collider. Each
 * test builds a small scene in the PhysicsTestScene callback, lets time pass through scene.Host,
 * then compares the result with hand-calculated motion. Simulation advances only through those
 * Host calls, so velocities, forces and transforms set in between take effect from the following
 * steps. Ranges are used where stepping in fixed intervals or contact tolerance shifts the exact
 * value.
 */
using System.Numerics;
using Xunit;
using static Quenfall.Engine.Tests.Physics.PhysicsTestScene;

namespace Quenfall.Engine.Tests.Physics;

public class BodyTests
{
    public enum Ground { ColliderOnly, Kinematic, StaticBody }

    [Theory]
    [InlineData(Ground.ColliderOnly)]
    [InlineData(Ground.Kinematic)]
    [InlineData(Ground.StaticBody)]
    public void FallingBoxComesToRestOnTheGround(Ground kind)
    {
        Rigidbody2D crate = null;
        using var scene = new PhysicsTestScene(() =>
        {
            var floor = Box("Floor", new Vector2(0, -2), new Vector2(10, 1));
            // ColliderOnly matches neither line, so that floor stays a collider with no body at
            // all.
            if (kind == Ground.Kinematic) Body(floor, RigidbodyType2D.Kinematic);
            if (kind == Ground.StaticBody) Body(floor, RigidbodyType2D.Static);
            crate = Body(Box("Crate", new Vector2(0, 2), new Vector2(1, 1)));
        });

        // The crate has 3 units to fall, which takes about 0.8 s, leaving over 2 s to settle.
        scene.Host.Seconds(3);

        // Floor top is at -1.5, the crate's half height is 0.5.
        Assert.InRange(crate.transform.position.Y, -1.05f, -0.95f);
        Assert.InRange(crate.velocity.Length(), 0f, 0.05f);
        Assert.Equal(crate.position.Y, crate.transform.position.Y, 4);
    }

    [Fact]
    public void DynamicBodyFallsUnderGravityAndKeepsItsZ()
    {
        Rigidbody2D ball = null;
        using var scene = new PhysicsTestScene(() =>
        {
            var go = new GameObject("Ball");
            go.transform.position = new Vector3(0, 10, 3);
            go.AddComponent<CircleCollider2D>();
            ball = go.AddComponent<Rigidbody2D>();
        });

        scene.Host.Seconds(1);

        float fallen = 10f - ball.transform.position.Y;
        // Free fall for 1 s covers ½ · 9.81 ≈ 4.9 units; the band of 4.41 to 5.40 leaves room for
        // the error of fixed steps.
        Assert.InRange(fallen, 0.45f * 9.81f, 0.55f * 9.81f);
        Assert.Equal(3f, ball.transform.position.Z);
        Assert.InRange(ball.velocity.Y, -10.5f, -9f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(2f, 2f)]
    public void GravityScaleScalesTheFall(float scale, float expectedRatio)
    {
        Rigidbody2D plain = null, scaled = null;
        using var scene = new PhysicsTestScene(() =>
        {
            plain = Body(Box("Plain", new Vector2(-5, 0), Vector2.One));
            scaled = Body(Box("Scaled", new Vector2(5, 0), Vector2.One));
            scaled.gravityScale = scale;
        });

        scene.Host.Seconds(0.5);

        // Both boxes start at Y 0, so the negated Y is the distance fallen. The unscaled box falls
        // about 1.23 units in half a second, which keeps the divisor away from zero.
        float ratio = -scaled.transform.position.Y / -plain.transform.position.Y;
        Assert.Equal(expectedRatio, ratio, 2);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(5f, 0f)]
    [InlineData(0f, 3f)]
    public void WorldGravityDrivesDynamicBodies(float gx, float gy)
    {
        Rigidbody2D rb = null;
        using var scene = new PhysicsTestScene(() => rb = Body(Box("Crate", Vector2.Zero, Vector2.One)));
        // Set before any time runs, so the whole second passes under this gravity and the final
        // velocity equals it: (5, 0) gives X 5, and (0, 3) makes the crate rise.
        Physics2D.gravity = new Vector2(gx, gy);

        scene.Host.Seconds(1);

        Assert.Equal(gx, rb.velocity.X, 1);
        Assert.Equal(gy, rb.velocity.Y, 1);
    }

    [Fact]
    public void FrozenAxisStaysPutWhileTheOtherMoves()
    {
        Rigidbody2D rb = null;
        using var scene = new PhysicsTestScene(() =>
        {
            rb = Body(Box("Crate", new Vector2(1, 0), Vector2.One));
            rb.constraints = RigidbodyConstraints2D.FreezePositionY;
        });

        // Gravity stays on, so only the constraint holds Y at 0, while X goes from 1 to 1 + 2 · 1
        // = 3.
        rb.velocity = new Vector2(2, 0);
        scene.Host.Seconds(1);

        Assert.Equal(0f, rb.transform.position.Y, 3);
        Assert.InRange(rb.transform.position.X, 2.9f, 3.1f);
    }

    [Fact]
    public void MovedTransformCarriesAKinematicBodyAndItsCollider()
    {
        Rigidbody2D platform = null;
        using var scene = new PhysicsTestScene(() =>
            platform = Body(Box("Platform", new Vector2(0, 0), new Vector2(2, 1)), RigidbodyType2D.Kinematic));

        platform.transform.position = new Vector3(5, 1, 0);
        scene.Host.Frames(2);

        Assert.Equal(new Vector2(5, 1), platform.position);
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        // The moved box spans X 4 to 6 and Y 0.5 to 1.5, so this point just inside its corner
        // checks the size as well as the place.
        Assert.Same(platform.GetComponent<BoxCollider2D>(), Physics2D.OverlapPoint(new Vector2(5.9f, 1.4f)));
        Assert.Equal(new Vector3(5, 1, 0), platform.GetComponent<BoxCollider2D>().bounds.center);
    }

    sealed class Pusher : MonoBehaviour
    {
        public Rigidbody2D body;

        /// <summary>
        /// Starts from the body's current position, so the moves add up step by step.
        /// </summary>
        protected override void FixedUpdate() => body.MovePosition(body.position + new Vector2(0.05f, 0));
    }

    [Fact]
    public void MovePositionEachStepCarriesAKinematicBodyAndPushesBodiesInTheWay()
    {
        Rigidbody2D pusher = null, crate = null;
        using var scene = new PhysicsTestScene(() =>
        {
            pusher = Body(Box("Pusher", new Vector2(-2, 0), Vector2.One), RigidbodyType2D.Kinematic);
            pusher.gameObject.AddComponent<Pusher>().body = pusher;
            crate = Body(Box("Crate", new Vector2(0, 0), Vector2.One));
            // Without gravity the crate stays in the pusher's path. The gap between their faces is
            // 1 unit, closed after 20 steps, and the remaining 40 steps push.
            crate.gravityScale = 0;
        });

        // 60 fixed steps of 0.05.
        scene.Host.Seconds(1.2);

        Assert.Equal(1f, pusher.transform.position.X, 2);
        // Touching unit boxes have centres 1 apart; 0.9 allows for slight overlap in the contact.
        Assert.True(crate.transform.position.X > pusher.transform.position.X + 0.9f, $"crate at {crate.transform.position.X}");
    }

    [Fact]
    public void MoveRotationTurnsTheBodyInOneStepAndLeavesItsSpinAsItWas()
    {
        Rigidbody2D rb = null;
        using var scene = new PhysicsTestScene(() => rb = Body(Box("Dial", Vector2.Zero, Vector2.One), RigidbodyType2D.Kinematic));
        scene.Host.Frames(3);

        rb.MoveRotation(45);
        // Several steps pass after the turn, so any spin left over from it would carry the angle
        // beyond 45.
        scene.Host.Seconds(0.1);

        Assert.Equal(45f, rb.rotation, 2);
        Assert.Equal(45f, rb.transform.eulerAngles.Z, 2);
        Assert.Equal(0f, rb.angularVelocity, 3);
    }

    [Fact]
    public void AddForceAcceleratesAndFreezeRotationHoldsTheAngle()
    {
        Rigidbody2D rb = null;
        using var scene = new PhysicsTestScene(() =>
        {
            rb = Body(Box("Crate", Vector2.Zero, Vector2.One));
            rb.gravityScale = 0;
            rb.mass = 2;
            rb.freezeRotation = true;
        });

        // An impulse of 20 on mass 2 gives 10 units per second at once, hence about 10 units of
        // travel in the second. The torque would spin the crate if its rotation were not frozen.
        rb.AddForce(new Vector2(20, 0), ForceMode2D.Impulse);
        rb.AddTorque(50, ForceMode2D.Impulse);
        scene.Host.Seconds(1);

        Assert.Equal(10f, rb.velocity.X, 1);
        Assert.Equal(0f, rb.rotation, 3);
        Assert.InRange(rb.transform.position.X, 9f, 11f);
    }

    [Fact]
    public void RemovingTheBodyLeavesItsColliderStaticWhereItIs()
    {
        Rigidbody2D rb = null;
        using var scene = new PhysicsTestScene(() => rb = Body(Box("Crate", new Vector2(0, 3), Vector2.One)));
        scene.Host.Seconds(0.5);
        var stoppedAt = rb.transform.position;

        // Only the body component goes; the crate was falling at this moment, so an unchanged
        // position shows that its motion ended with the body.
        EngineObject.Destroy(rb);
        scene.Host.Seconds(0.5);

        Assert.Equal(stoppedAt, rb.gameObject.transform.position);
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(stoppedAt.X, stoppedAt.Y)));
    }
}
