/*
 * Create builds a prismatic joint from the serialized settings. Motor and limit settings can also
 * change on a live joint: their setters go through Apply, which runs the same Configure that
 * Create uses. The angle is read only in Create, so its setter calls MarkDirty instead.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Quenfall.Engine;

/// <summary>Lets the body slide along one axis without turning, with an optional motor and travel limits.</summary>
public sealed class SliderJoint2D : AnchoredJoint2D
{
    [SerializeField] float m_Angle;
    [SerializeField] bool m_UseMotor;
    [SerializeField] JointMotor2D m_Motor = new() { maxMotorTorque = 10000f };
    [SerializeField] bool m_UseLimits;
    [SerializeField] JointTranslationLimits2D m_TranslationLimits = new() { min = 0f, max = 1f };

    PrismaticJoint Prismatic => _joint as PrismaticJoint;

    /// <summary>Direction of travel in degrees, in this object's space.</summary>
    public float angle
    {
        get => m_Angle;
        set { m_Angle = value; MarkDirty(); }
    }

    public bool useMotor
    {
        get => m_UseMotor;
        set { m_UseMotor = value; Apply(); }
    }

    /// <summary>Speed in units per second; <see cref="JointMotor2D.maxMotorTorque"/> is the most force it may use.</summary>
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

    public JointTranslationLimits2D limits
    {
        get => m_TranslationLimits;
        set { m_TranslationLimits = value; Apply(); }
    }

    public float jointTranslation => Prismatic?.JointTranslation ?? 0f;

    public float jointSpeed => Prismatic?.JointSpeed ?? 0f;

    internal override Joint Create(Body own, Body other)
    {
        // The body's rotation is added to make the axis a world direction: an angle of 90 on a
        // body turned by 90 degrees gives 180, an axis of about (-1, 0).
        float a = m_Angle * MathUtil.Deg2Rad + own.Rotation;
        var axis = new Vector2(MathF.Cos(a), MathF.Sin(a));
        // This body goes in second, which is why Apply wakes BodyB. The final true marks the
        // anchors and the axis as world coordinates.
        var joint = new PrismaticJoint(other, own, PhysicsMath.ToAether(ConnectedWorldAnchor()), PhysicsMath.ToAether(WorldAnchor),
            PhysicsMath.ToAether(axis), true);
        Configure(joint);
        return joint;
    }

    void Apply()
    {
        // Without a joint the new value just stays in its field, where Create picks it up.
        if (Prismatic == null) return;
        Configure(Prismatic);
        // A sleeping body is not simulated, so a new motor speed would not move it until something
        // else woke it.
        Prismatic.BodyB.Awake = true;
    }

    void Configure(PrismaticJoint joint)
    {
        joint.MotorEnabled = m_UseMotor;
        joint.MotorSpeed = m_Motor.motorSpeed;
        joint.MaxMotorForce = m_Motor.maxMotorTorque;
        joint.SetLimits(m_TranslationLimits.min, m_TranslationLimits.max);
        joint.LimitEnabled = m_UseLimits;
    }
}
