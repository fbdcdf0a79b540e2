using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Quenfall.Engine;

/// <summary>Pulls the anchor of the body toward a world target, as a spring of limited force (dragging with the pointer).</summary>
public sealed class TargetJoint2D : Joint2D
{
    [SerializeField] Vector2 m_Anchor;
    [SerializeField] Vector2 m_Target;
    [SerializeField] bool m_AutoConfigureTarget = true;
    [SerializeField] float m_MaxForce = 1000f;
    [SerializeField] float m_Frequency = 5f;
    [SerializeField] float m_DampingRatio = 1f;

    FixedMouseJoint Mouse => _joint as FixedMouseJoint;

    public Vector2 anchor
    {
        get => m_Anchor;
        set { m_Anchor = value; MarkDirty(); }
    }

    /// <summary>The world point the anchor is pulled to.</summary>
    public Vector2 target
    {
        get => m_Target;
        set
        {
            m_Target = value;
            m_AutoConfigureTarget = false;
            if (Mouse == null) return;
            Mouse.WorldAnchorB = PhysicsMath.ToAether(value);
            Mouse.BodyA.Awake = true;
        }
    }

    /// <summary>When on, the target starts where the anchor is when the joint is made.</summary>
    public bool autoConfigureTarget
    {
        get => m_AutoConfigureTarget;
        set { m_AutoConfigureTarget = value; MarkDirty(); }
    }

    public float maxForce
    {
        get => m_MaxForce;
        set { m_MaxForce = value; if (Mouse != null) Mouse.MaxForce = value; }
    }

    public float frequency
    {
        get => m_Frequency;
        set { m_Frequency = value; if (Mouse != null) Mouse.Frequency = value; }
    }

    public float dampingRatio
    {
        get => m_DampingRatio;
        set { m_DampingRatio = value; if (Mouse != null) Mouse.DampingRatio = value; }
    }

    internal override Joint Create(Body own, Body other)
    {
        var a = OwnWorldPoint(m_Anchor);
        if (m_AutoConfigureTarget) m_Target = a;
        return new FixedMouseJoint(own, PhysicsMath.ToAether(a))
        {
            WorldAnchorB = PhysicsMath.ToAether(m_Target),
            MaxForce = m_MaxForce,
            Frequency = m_Frequency,
            DampingRatio = m_DampingRatio,
        };
    }
}
