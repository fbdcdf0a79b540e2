using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Quenfall.Engine;

/// <summary>Keeps the anchors at a fixed distance, or at most that far apart.</summary>
public sealed class DistanceJoint2D : AnchoredJoint2D
{
    [SerializeField] float m_Distance = 1f;
    [SerializeField] bool m_AutoConfigureDistance = true;
    [SerializeField] bool m_MaxDistanceOnly;

    public float distance
    {
        get => m_Distance;
        set { m_Distance = value; m_AutoConfigureDistance = false; MarkDirty(); }
    }

    /// <summary>When on, the distance is what separates the anchors when the joint is made.</summary>
    public bool autoConfigureDistance
    {
        get => m_AutoConfigureDistance;
        set { m_AutoConfigureDistance = value; MarkDirty(); }
    }

    /// <summary>Acts as a rope: the anchors may come closer but not further apart.</summary>
    public bool maxDistanceOnly
    {
        get => m_MaxDistanceOnly;
        set { m_MaxDistanceOnly = value; MarkDirty(); }
    }

    internal override Joint Create(Body own, Body other)
    {
        var a = WorldAnchor;
        var b = ConnectedWorldAnchor();
        if (m_AutoConfigureDistance) m_Distance = Vector2.Distance(a, b);
        if (m_MaxDistanceOnly)
            return new RopeJoint(own, other, PhysicsMath.ToAether(a), PhysicsMath.ToAether(b), true) { MaxLength = m_Distance };
        return new DistanceJoint(own, other, PhysicsMath.ToAether(a), PhysicsMath.ToAether(b), true) { Length = m_Distance };
    }
}
