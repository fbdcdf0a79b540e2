using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Quenfall.Engine;

/// <summary>A constraint between this object's rigid body and another one, or a point in the world.</summary>
public abstract class Joint2D : Behaviour
{
    [SerializeField] Rigidbody2D m_ConnectedRigidBody;
    [SerializeField] bool m_EnableCollision;
    [SerializeField] float m_BreakForce = float.PositiveInfinity;

    internal Joint _joint;
    internal int _slot = -1;
    Rigidbody2D _own, _other;
    bool _dirty = true;

    public Rigidbody2D attachedRigidbody => GetComponent<Rigidbody2D>();

    /// <summary>The other body; null ties the joint to a point in the world.</summary>
    public Rigidbody2D connectedBody
    {
        get => m_ConnectedRigidBody;
        set { m_ConnectedRigidBody = value; MarkDirty(); }
    }

    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool enableCollision
    {
        get => m_EnableCollision;
        set { m_EnableCollision = value; if (_joint != null) _joint.CollideConnected = value; }
    }

    /// <summary>The force past which the joint breaks and its component is destroyed.</summary>
    public float breakForce
    {
        get => m_BreakForce;
        set => m_BreakForce = value;
    }

    public Vector2 reactionForce => _joint == null ? Vector2.Zero : PhysicsMath.ToEngine(_joint.GetReactionForce(1f / Time.fixedDeltaTime));

    public float reactionTorque => _joint == null ? 0f : _joint.GetReactionTorque(1f / Time.fixedDeltaTime);

    protected void MarkDirty() => _dirty = true;

    /// <summary>Builds the library's joint between the two bodies, with anchors from the current transforms.</summary>
    internal abstract Joint Create(Body own, Body other);

    internal override void EngineEnable()
    {
        _dirty = true;
        EngineRuntime.Current.Physics.Register(this);
    }

    internal override void EngineDisable()
    {
        var physics = EngineRuntime.Current.Physics;
        Drop(physics.World);
        physics.Unregister(this);
    }

    internal void Sync(PhysicsSystem physics)
    {
        var own = GetComponent<Rigidbody2D>();
        var other = m_ConnectedRigidBody;
        bool ownReady = own != null && own.Body != null;
        bool otherReady = other is null || other != null && other.Body != null;
        if (_joint != null && !_dirty && own == _own && other == _other) return;
        Drop(physics.World);
        if (!ownReady || !otherReady || own == other) return;
        _own = own;
        _other = other;
        _joint = Create(own.Body, other is null ? physics.Ground : other.Body);
        _joint.CollideConnected = m_EnableCollision;
        physics.World.Add(_joint);
        _dirty = false;
    }

    internal void Drop(World world)
    {
        if (_joint != null && _joint.World != null) world.Remove(_joint);
        _joint = null;
        _own = _other = null;
    }

    /// <summary>Lets go of the joint when one of its bodies leaves the world.</summary>
    internal void OnBodyLeaving(Rigidbody2D rb, World world)
    {
        if (_joint != null && (rb == _own || rb == _other)) Drop(world);
    }

    /// <summary>True when the joint broke this step.</summary>
    internal bool CheckBreak(float invDt, World world)
    {
        if (_joint == null || float.IsPositiveInfinity(m_BreakForce)) return false;
        if (_joint.GetReactionForce(invDt).Length() <= m_BreakForce) return false;
        Drop(world);
        Destroy(this);
        return true;
    }

    /// <summary>The world point of a point in this object's local space.</summary>
    protected Vector2 OwnWorldPoint(Vector2 local)
    {
        var p = transform.TransformPoint(new Vector3(local, 0));
        return new Vector2(p.X, p.Y);
    }
}
