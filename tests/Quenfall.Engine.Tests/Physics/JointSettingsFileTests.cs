/*
 * Checks that hinge settings written in a scene file arrive on the loaded component, by loading a
 * one-object scene and reading the joint back.
 */
using Xunit;

namespace Quenfall.Engine.Tests.Physics;

public class JointSettingsFileTests
{
    [Fact]
    public void A_scene_file_sets_a_hinges_limits_and_motor()
    {
        // The m_AngleLimits and m_Motor keys have to fill the limits and motor properties.
        using var content = new Content.ContentFolder(("scenes/Room.yaml", """
            objects:
              - name: Bob
                components:
                  - Rigidbody2D
                  - HingeJoint2D: { useLimits: true, m_AngleLimits: { min: -12, max: 20 }, m_Motor: { motorSpeed: 30, maxMotorTorque: 5 } }
            """));

        Assert.Null(content.TryLoad("Room"));

        var hinge = GameObject.Find("Bob").GetComponent<HingeJoint2D>();
        Assert.True(hinge.useLimits);
        Assert.Equal((-12f, 20f), (hinge.limits.min, hinge.limits.max));
        Assert.Equal((30f, 5f), (hinge.motor.motorSpeed, hinge.motor.maxMotorTorque));
    }
}
