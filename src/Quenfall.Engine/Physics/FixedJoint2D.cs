using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Quenfall.Engine;

/// <summary>Holds the two bodies in the placement they had when the joint was made.</summary>
public sealed class FixedJoint2D : AnchoredJoint2D
{
    [SerializeField] float m_Frequency;
    [SerializeField] float m_DampingRatio;

    /// <summary>0 is rigid; above 0 the weld gives like a spring.</summary>
    public float frequency
    {
        get => m_Frequency;
        set { m_Frequency = value; MarkDirty(); }
    }

    public float dampingRatio
    {
        get => m_DampingRatio;
        set { m_DampingRatio = value; MarkDirty(); }
    }

    internal override Joint Create(Body own, Body other) =>
        new WeldJoint(other, own, PhysicsMath.ToAether(ConnectedWorldAnchor()), PhysicsMath.ToAether(WorldAnchor), true)
        {
            FrequencyHz = m_Frequency,
            DampingRatio = m_DampingRatio,
        };
}
