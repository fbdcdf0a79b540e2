/*
 * Checks that joints hold, drive, limit or release bodies as configured. Each test attaches a
 * joint inside the scene callback, runs the simulation through scene.Host and measures where the
 * bodies end up. Anchors are given in the local space of the joint's own body, and a joint without
 * a connectedBody ties it to a fixed point in the world. Expected positions follow from the
 * geometry, with small bands for solver error.
 */
using System.Numerics;
using Xunit;
using static Quenfall.Engine.Tests.Physics.PhysicsTestScene;

namespace Quenfall.Engine.Tests.Physics;

public class JointTests
{
    public enum Kind { Hinge, Distance, Rope }

    [Theory]
    [InlineData(Kind.Hinge)]
    [InlineData(Kind.Distance)]
    [InlineData(Kind.Rope)]
    public void PendulumSwingsButKeepsItsLength(Kind kind)
    {
        Rigidbody2D bob = null;
        var pivot = new Vector2(0, 3);
        using var scene = new PhysicsTestScene(() =>
        {
            bob = Body(Box("Bob", new Vector2(2, 3), new Vector2(0.2f, 0.2f)));
            switch (kind)
            {
                case Kind.Hinge:
                    // Local anchor (-2, 0) on a bob at (2, 3) lands on the pivot (0, 3).
                    bob.gameObject.AddComponent<HingeJoint2D>().anchor = new Vector2(-2, 0);
                    break;
                default:
                    var d = bob.gameObject.AddComponent<DistanceJoint2D>();
                    // Switched off so that the pivot assigned next is the anchor used, instead of
                    // one worked out by the joint.
                    d.autoConfigureConnectedAnchor = false;
                    d.connectedAnchor = pivot;
                    // Distance and Rope share this component; for Rope the length is only an upper
                    // bound, which gravity keeps taut here.
                    d.maxDistanceOnly = kind == Kind.Rope;
                    break;
            }
        });

        float lowest = float.MaxValue;
        for (int i = 0; i < 60; i++)
        {
            // Measures all along the swing, so a joint that stretches midway and recovers is still
            // caught.
            scene.Host.Frames(2);
            var p = new Vector2(bob.transform.position.X, bob.transform.position.Y);
            Assert.InRange(Vector2.Distance(p, pivot), 1.95f, 2.05f);
            lowest = Math.Min(lowest, p.Y);
        }
        // The lowest possible point is 3 - 2 = 1. A bob stuck at its start would pass the length
        // check but fail here.
        Assert.True(lowest < 1.2f, $"the bob only came down to {lowest}");
    }

    [Fact]
    public void HingeBetweenTwoBodiesHoldsTheirAnchorsTogether()
    {
        Rigidbody2D upper = null, lower = null;
        using var scene = new PhysicsTestScene(() =>
        {
            upper = Body(Box("Upper", new Vector2(0, 2), new Vector2(0.2f, 1)), RigidbodyType2D.Kinematic);
            lower = Body(Box("Lower", new Vector2(1, 1.5f), new Vector2(2, 0.2f)));
            var hinge = lower.gameObject.AddComponent<HingeJoint2D>();
            hinge.connectedBody = upper;
            // Puts the hinge at (0, 1.5), the lower end of the upper box. Moving that box to X 3
            // should therefore bring the joined end to (3, 1.5).
            hinge.anchor = new Vector2(-1, 0);
        });

        scene.Host.Frames(2);
        upper.transform.position = new Vector3(3, 2, 0);
        scene.Host.Seconds(1.5);

        var end = lower.transform.TransformPoint(new Vector3(-1, 0, 0));
        Assert.InRange(end.X, 2.95f, 3.05f);
        Assert.InRange(end.Y, 1.45f, 1.55f);
        Assert.InRange(lower.transform.position.X, 2f, 4f);
    }

    [Fact]
    public void HingeMotorTurnsAtItsSpeedAndLimitsStopIt()
    {
        HingeJoint2D free = null, limited = null;
        using var scene = new PhysicsTestScene(() =>
        {
            HingeJoint2D Wheel(string name, float x)
            {
                var rb = Body(Box(name, new Vector2(x, 0), Vector2.One));
                rb.gravityScale = 0;
                var h = rb.gameObject.AddComponent<HingeJoint2D>();
                h.useMotor = true;
                // At 90 degrees per second the free wheel turns about 90 degrees in the one second
                // run, while the limited one must stop near 45 with its motor still driving.
                h.motor = new JointMotor2D { motorSpeed = 90, maxMotorTorque = 1000 };
                return h;
            }
            free = Wheel("Free", -3);
            limited = Wheel("Limited", 3);
            limited.useLimits = true;
            limited.limits = new JointAngleLimits2D { min = 0, max = 45 };
        });

        scene.Host.Seconds(1);

        Assert.InRange(free.jointAngle, 80f, 95f);
        Assert.InRange(free.transform.eulerAngles.Z, 80f, 95f);
        Assert.InRange(limited.jointAngle, 40f, 47f);
    }

    [Fact]
    public void FixedJointHoldsABodyBesideAMovingOne()
    {
        Rigidbody2D a = null, b = null;
        using var scene = new PhysicsTestScene(() =>
        {
            a = Body(Box("A", new Vector2(0, 0), Vector2.One), RigidbodyType2D.Kinematic);
            b = Body(Box("B", new Vector2(1.5f, 0), Vector2.One));
            // No anchors are set, so the joint has to keep the offset of (1.5, 0) that the boxes
            // have when it is added.
            b.gameObject.AddComponent<FixedJoint2D>().connectedBody = a;
        });

        a.velocity = new Vector2(0, 2);
        scene.Host.Seconds(1);

        Assert.InRange(b.transform.position.Y - a.transform.position.Y, -0.05f, 0.05f);
        Assert.InRange(b.transform.position.X - a.transform.position.X, 1.45f, 1.55f);
        // The offsets above would also hold for a pair that never moved, so this shows that the
        // joint lifted b against gravity.
        Assert.True(a.transform.position.Y > 0.8f, $"the pair only rose to {a.transform.position.Y}");
    }

    [Fact]
    public void SliderMovesOnlyAlongItsAxisWithinItsLimits()
    {
        Rigidbody2D car = null;
        using var scene = new PhysicsTestScene(() =>
        {
            car = Body(Box("Car", new Vector2(0, 0), Vector2.One));
            var s = car.gameObject.AddComponent<SliderJoint2D>();
            // An angle of 90 makes the axis vertical, so gravity pulls the car down to the lower
            // limit at -1.
            s.angle = 90;
            s.useLimits = true;
            s.limits = new JointTranslationLimits2D { min = -1, max = 0 };
        });

        // A sideways push that would carry a free car 10 units in 2 s; the joint has to cancel it.
        car.velocity = new Vector2(5, 0);
        scene.Host.Seconds(2);

        Assert.InRange(car.transform.position.X, -0.02f, 0.02f);
        Assert.InRange(car.transform.position.Y, -1.03f, -0.97f);
    }

    [Fact]
    public void SpringSettlesBelowItsRestLengthAndTargetJointPullsToTheTarget()
    {
        Rigidbody2D weight = null, dragged = null;
        using var scene = new PhysicsTestScene(() =>
        {
            weight = Body(Box("Weight", new Vector2(-3, 0), new Vector2(0.5f, 0.5f)));
            var spring = weight.gameObject.AddComponent<SpringJoint2D>();
            spring.autoConfigureConnectedAnchor = false;
            spring.connectedAnchor = new Vector2(-3, 2);
            spring.frequency = 2;
            // A ratio of 1 is critical damping, so the weight settles without bouncing before it
            // is measured.
            spring.dampingRatio = 1;
            dragged = Body(Box("Dragged", new Vector2(3, 0), new Vector2(0.5f, 0.5f)));
            // With no weight to carry, the box can settle on the target itself rather than sag
            // below it.
            dragged.gravityScale = 0;
            dragged.gameObject.AddComponent<TargetJoint2D>().target = new Vector2(5, 1);
        });

        scene.Host.Seconds(3);

        // A spring of 2 Hz stretches by g / (2π·2)² ≈ 0.062 under its own weight.
        Assert.InRange(weight.transform.position.Y, -0.1f, -0.03f);
        Assert.InRange(dragged.transform.position.X, 4.95f, 5.05f);
        Assert.InRange(dragged.transform.position.Y, 0.95f, 1.05f);
    }

    [Fact]
    public void JointPulledPastItsBreakForceLetsGoAndIsRemoved()
    {
        HingeJoint2D weak = null, strong = null;
        using var scene = new PhysicsTestScene(() =>
        {
            HingeJoint2D Hang(string name, float x, float breakForce)
            {
                var rb = Body(Box(name, new Vector2(x, 0), new Vector2(0.5f, 0.5f)));
                // The load is 10 · 9.81 ≈ 98, above the weak joint's limit of 50 and below the
                // strong one's 500. The anchor directly overhead keeps the box from swinging.
                rb.mass = 10;
                var h = rb.gameObject.AddComponent<HingeJoint2D>();
                h.anchor = new Vector2(0, 1);
                h.breakForce = breakForce;
                return h;
            }
            weak = Hang("Weak", -2, 50);
            strong = Hang("Strong", 2, 500);
        });
        // Fetched while the joint still exists, since the body is needed after the joint is gone.
        var weakBody = weak.GetComponent<Rigidbody2D>();

        scene.Host.Seconds(1);

        // Nothing reassigns the variable, so this relies on the engine's == treating a destroyed
        // object as null; a plain reference check would not.
        Assert.True(weak == null, "the weak joint still exists");
        Assert.True(strong != null, "the strong joint broke");
        Assert.True(weakBody.transform.position.Y < -3f, "the body did not fall after the joint broke");
        Assert.InRange(strong.transform.position.Y, -0.05f, 0.05f);
    }
}
