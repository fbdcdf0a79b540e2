/*
 * Create joins the two world anchors with a distance joint made from the serialized settings.
 * Setters never touch a live joint: they store the value and call MarkDirty, and the value counts
 * when Create runs next.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Quenfall.Engine;

/// <summary>Pulls the anchors toward a rest distance like a spring.</summary>
public sealed class SpringJoint2D : AnchoredJoint2D
{
    [SerializeField] float m_Distance = 1f;
    [SerializeField] bool m_AutoConfigureDistance = true;
    [SerializeField] float m_Frequency = 1f;
    [SerializeField] float m_DampingRatio;

    public float distance
    {
        get => m_Distance;
        // A distance set by hand turns the automatic mode off, or Create would overwrite it with
        // the measured one.
        set { m_Distance = value; m_AutoConfigureDistance = false; MarkDirty(); }
    }

    public bool autoConfigureDistance
    {
        get => m_AutoConfigureDistance;
        set { m_AutoConfigureDistance = value; MarkDirty(); }
    }

    /// <summary>Oscillations per second; higher is stiffer.</summary>
    public float frequency
    {
        get => m_Frequency;
        set { m_Frequency = value; MarkDirty(); }
    }

    /// <summary>0 bounces freely, 1 settles without overshoot.</summary>
    public float dampingRatio
    {
        get => m_DampingRatio;
        set { m_DampingRatio = value; MarkDirty(); }
    }

    internal override Joint Create(Body own, Body other)
    {
        var a = WorldAnchor;
        var b = ConnectedWorldAnchor();
        // The measured length replaces the stored one, so the getter reports it afterwards:
        // anchors at (0, 0) and (3, 4) give 5.
        if (m_AutoConfigureDistance) m_Distance = Vector2.Distance(a, b);
        return new DistanceJoint(own, other, PhysicsMath.ToAether(a), PhysicsMath.ToAether(b), true)
        {
            Length = m_Distance,
            Frequency = m_Frequency,
            DampingRatio = m_DampingRatio,
        };
    }
}
