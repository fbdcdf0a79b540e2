using System.Numerics;

namespace Quenfall.Engine;

/// <summary>A joint with an anchor on each side: <see cref="anchor"/> in this object's space, <see cref="connectedAnchor"/>
/// in the connected body's (or the world's when there is none).</summary>
public abstract class AnchoredJoint2D : Joint2D
{
    [SerializeField] Vector2 m_Anchor;
    [SerializeField] Vector2 m_ConnectedAnchor;
    [SerializeField] bool m_AutoConfigureConnectedAnchor = true;

    public Vector2 anchor
    {
        get => m_Anchor;
        set { m_Anchor = value; MarkDirty(); }
    }

    public Vector2 connectedAnchor
    {
        get => m_ConnectedAnchor;
        set { m_ConnectedAnchor = value; m_AutoConfigureConnectedAnchor = false; MarkDirty(); }
    }

    /// <summary>When on, the connected anchor is placed where the anchor is when the joint is made.</summary>
    public bool autoConfigureConnectedAnchor
    {
        get => m_AutoConfigureConnectedAnchor;
        set { m_AutoConfigureConnectedAnchor = value; MarkDirty(); }
    }

    protected Vector2 WorldAnchor => OwnWorldPoint(m_Anchor);

    /// <summary>The connected anchor in world space; fills in <see cref="connectedAnchor"/> when it is configured automatically.</summary>
    protected Vector2 ConnectedWorldAnchor()
    {
        var other = connectedBody;
        if (m_AutoConfigureConnectedAnchor)
        {
            var world = WorldAnchor;
            if (other == null) m_ConnectedAnchor = world;
            else
            {
                var local = other.transform.InverseTransformPoint(new Vector3(world, 0));
                m_ConnectedAnchor = new Vector2(local.X, local.Y);
            }
            return world;
        }
        if (other == null) return m_ConnectedAnchor;
        var p = other.transform.TransformPoint(new Vector3(m_ConnectedAnchor, 0));
        return new Vector2(p.X, p.Y);
    }
}
