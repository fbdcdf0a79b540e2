/*
 * Builds a revolute joint from the serialized settings and keeps it in step with them. Create runs
 * when the base class's Sync needs a new joint, while the setters here push changes into the live
 * joint through Apply, so the joint is not rebuilt and its reference angle is kept.
 */
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Quenfall.Engine;

/// <summary>Lets the body turn about the anchor, with an optional motor and angle limits.</summary>
public sealed class HingeJoint2D : AnchoredJoint2D
{
    [SerializeField] bool m_UseMotor;
    [SerializeField] JointMotor2D m_Motor = new() { maxMotorTorque = 10000f };
    [SerializeField] bool m_UseLimits;
    [SerializeField] JointAngleLimits2D m_AngleLimits = new() { min = 0f, max = 359f };

    /// <summary>
    /// Null until Sync has made the joint and again after it is dropped, so readers must check.
    /// </summary>
    RevoluteJoint Revolute => _joint as RevoluteJoint;

    public bool useMotor
    {
        get => m_UseMotor;
        set { m_UseMotor = value; Apply(); }
    }

    public JointMotor2D motor
    {
        get => m_Motor;
        set { m_Motor = value; Apply(); }
    }

    public bool useLimits
    {
        get => m_UseLimits;
        set { m_UseLimits = value; Apply(); }
    }

    public JointAngleLimits2D limits
    {
        get => m_AngleLimits;
        set { m_AngleLimits = value; Apply(); }
    }

    /// <summary>Degrees the body has turned relative to the connected one since the joint was made.</summary>
    public float jointAngle => Revolute == null ? 0f : Revolute.JointAngle * MathUtil.Rad2Deg;

    public float jointSpeed => Revolute == null ? 0f : Revolute.JointSpeed * MathUtil.Rad2Deg;

    internal override Joint Create(Body own, Body other)
    {
        // The connected body goes first and this one second, so angle and speed measure this body
        // relative to the other.
        var joint = new RevoluteJoint(other, own, PhysicsMath.ToAether(ConnectedWorldAnchor()), PhysicsMath.ToAether(WorldAnchor), true);
        Configure(joint);
        return joint;
    }

    void Apply()
    {
        // Without a live joint the values just stay in the fields, and Create reads them later.
        if (Revolute == null) return;
        Configure(Revolute);
        // BodyB is this object's body; asleep, it would not respond to the new settings.
        Revolute.BodyB.Awake = true;
    }

    void Configure(RevoluteJoint joint)
    {
        joint.MotorEnabled = m_UseMotor;
        // Settings are in degrees, the library works in radians: 90 degrees per second becomes
        // about 1.571.
        joint.MotorSpeed = m_Motor.motorSpeed * MathUtil.Deg2Rad;
        joint.MaxMotorTorque = m_Motor.maxMotorTorque;
        joint.SetLimits(m_AngleLimits.min * MathUtil.Deg2Rad, m_AngleLimits.max * MathUtil.Deg2Rad);
        joint.LimitEnabled = m_UseLimits;
    }
}
