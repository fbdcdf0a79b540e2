/*
 * Ties a transform to a body of the physics library. Enabling registers the component with
 * PhysicsSystem, which calls CreateBody; disabling leads to ReleaseBody. In each step the system
 * calls SyncIfMoved, ApplyMassIfDirty and BeforeStep, steps the world, then calls AfterStep, which
 * writes the pose back to the transform. The last written pose and transform version tell outside
 * moves from the simulation's own. Without a body, settings and velocities wait in fields, and
 * position and rotation go straight to the transform.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Quenfall.Engine;

/// <summary>Puts its object under the physics simulation; colliders on it and below it move with it.</summary>
public sealed class Rigidbody2D : Component
{
    [SerializeField] RigidbodyType2D m_BodyType = RigidbodyType2D.Dynamic;
    [SerializeField] bool m_Simulated = true;
    [SerializeField] float m_Mass = 1f;
    [SerializeField] float m_LinearDrag;
    [SerializeField] float m_AngularDrag = 0.05f;
    [SerializeField] float m_GravityScale = 1f;
    [SerializeField] RigidbodyConstraints2D m_Constraints;

    /// <summary>
    /// Null while the component is not registered; setters then only store their value, and
    /// CreateBody passes it on.
    /// </summary>
    internal Body Body;
    /// <summary>
    /// Index in the body list of PhysicsSystem, or -1 when not registered; it can change when
    /// another body is removed.
    /// </summary>
    internal int _slot = -1;
    /// <summary>
    /// Transform version last taken over or written by this body; a different one means the
    /// transform has been touched since.
    /// </summary>
    internal int _syncedVersion = -1;
    /// <summary>
    /// Velocity at the start of the step, before gravity, MovePosition or contacts change it.
    /// </summary>
    internal Vector2 _preStepVelocity;
    /// <summary>
    /// Used only while there is no body; ReleaseBody refreshes it from the simulation.
    /// </summary>
    Vector2 _velocity;
    float _angularVelocity;
    bool _massDirty = true;
    bool _moveTo, _rotateTo;
    /// <summary>
    /// _frozenPosition is the place where HoldFrozenAxes keeps the frozen axes.
    /// </summary>
    Vector2 _moveTarget, _savedVelocity, _frozenPosition;
    float _rotateTarget, _savedAngular;
    /// <summary>
    /// Pose on which body and transform last agreed, compared exactly to spot a change on either
    /// side.
    /// </summary>
    Vector2 _writtenPosition;
    float _writtenAngle;

    public RigidbodyType2D bodyType
    {
        get => m_BodyType;
        set
        {
            if (m_BodyType == value) return;
            m_BodyType = value;
            if (Body == null) return;
            Body.BodyType = ToAether(value);
            // ApplyMassIfDirty clears its flag without setting a mass on bodies that are not
            // dynamic, so a switch to Dynamic needs it raised again.
            _massDirty = true;
        }
    }

    public bool isKinematic
    {
        get => m_BodyType == RigidbodyType2D.Kinematic;
        // False makes the body Dynamic even if it was Static.
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Whether the body takes part in the world at all; an unsimulated body and its colliders are left out.</summary>
    public bool simulated
    {
        get => m_Simulated;
        set
        {
            if (m_Simulated == value) return;
            m_Simulated = value;
            if (Body != null) Body.Enabled = value;
        }
    }

    public float mass
    {
        get => m_Mass;
        // The floor keeps the mass above zero; the body receives it at the next ApplyMassIfDirty.
        set { m_Mass = Math.Max(1e-4f, value); _massDirty = true; }
    }

    public float drag
    {
        get => m_LinearDrag;
        set { m_LinearDrag = value; if (Body != null) Body.LinearDamping = value; }
    }

    public float angularDrag
    {
        get => m_AngularDrag;
        set { m_AngularDrag = value; if (Body != null) Body.AngularDamping = value; }
    }

    public float gravityScale
    {
        get => m_GravityScale;
        // BeforeStep gives gravity only to awake bodies, so a sleeping one must be woken to feel
        // the new scale.
        set { m_GravityScale = value; if (Body != null && value != 0) Body.Awake = true; }
    }

    public RigidbodyConstraints2D constraints
    {
        get => m_Constraints;
        set
        {
            m_Constraints = value;
            if (Body != null) Body.FixedRotation = freezeRotation;
            // Freezing holds the body where it is now, not where an earlier freeze held it.
            _frozenPosition = position;
        }
    }

    public bool freezeRotation
    {
        get => (m_Constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        set => constraints = value ? m_Constraints | RigidbodyConstraints2D.FreezeRotation : m_Constraints & ~RigidbodyConstraints2D.FreezeRotation;
    }

    public Vector2 velocity
    {
        get => Body != null ? PhysicsMath.ToEngine(Body.LinearVelocity) : _velocity;
        set
        {
            _velocity = value;
            if (Body != null) Body.LinearVelocity = PhysicsMath.ToAether(value);
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float angularVelocity
    {
        get => Body != null ? Body.AngularVelocity * MathUtil.Rad2Deg : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body != null) Body.AngularVelocity = value * MathUtil.Deg2Rad;
        }
    }

    /// <summary>The body's world position; setting it moves the body at once and the transform at the next step.</summary>
    public Vector2 position
    {
        get
        {
            if (Body == null) return new Vector2(transform.position.X, transform.position.Y);
            // Takes over a transform move that is still pending, so the value returned is not out
            // of date.
            SyncIfMoved();
            return PhysicsMath.ToEngine(Body.Position);
        }
        set
        {
            if (Body == null) { var p = transform.position; transform.position = new Vector3(value, p.Z); return; }
            // A pending transform move must be taken over first; otherwise the next sync would
            // apply it on top of the position set here.
            SyncIfMoved();
            Body.SetTransform(PhysicsMath.ToAether(value), Body.Rotation);
        }
    }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float rotation
    {
        get
        {
            if (Body == null) return PhysicsMath.ZAngle(transform.rotation) * MathUtil.Rad2Deg;
            SyncIfMoved();
            return Body.Rotation * MathUtil.Rad2Deg;
        }
        set
        {
            if (Body == null) { transform.rotation = MathUtil.FromZ(value); return; }
            SyncIfMoved();
            Body.SetTransform(Body.Position, value * MathUtil.Deg2Rad);
        }
    }

    public Vector2 worldCenterOfMass => Body != null ? PhysicsMath.ToEngine(Body.WorldCenter) : position;

    /// <summary>
    /// Does nothing without a body or on one that is not dynamic.
    /// </summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body == null || m_BodyType != RigidbodyType2D.Dynamic) return;
        // An impulse is divided by the mass at once, so a mass set just before must already be in
        // place: impulse 10 on mass 2 adds 5 to the velocity.
        ApplyMassIfDirty();
        if (mode == ForceMode2D.Impulse) Body.ApplyLinearImpulse(PhysicsMath.ToAether(force));
        else Body.ApplyForce(PhysicsMath.ToAether(force), Body.WorldCenter);
    }

    /// <summary>
    /// The point is in world space; a push that misses the centre of mass also turns the body.
    /// </summary>
    public void AddForceAtPosition(Vector2 force, Vector2 point, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body == null || m_BodyType != RigidbodyType2D.Dynamic) return;
        ApplyMassIfDirty();
        if (mode == ForceMode2D.Impulse) Body.ApplyLinearImpulse(PhysicsMath.ToAether(force), PhysicsMath.ToAether(point));
        else Body.ApplyForce(PhysicsMath.ToAether(force), PhysicsMath.ToAether(point));
    }

    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body == null || m_BodyType != RigidbodyType2D.Dynamic) return;
        ApplyMassIfDirty();
        if (mode == ForceMode2D.Impulse) Body.ApplyAngularImpulse(torque);
        else Body.ApplyTorque(torque);
    }

    /// <summary>Moves the body to <paramref name="target"/> over the next step, pushing what is in the way.</summary>
    public void MovePosition(Vector2 target)
    {
        // Only noted here; BeforeStep turns it into a velocity, and a later call before that step
        // replaces the target.
        _moveTo = true;
        _moveTarget = target;
    }

    /// <summary>Turns the body to <paramref name="degrees"/> over the next step.</summary>
    public void MoveRotation(float degrees)
    {
        _rotateTo = true;
        _rotateTarget = degrees * MathUtil.Deg2Rad;
    }

    public void Sleep() { if (Body != null) Body.Awake = false; }

    public void WakeUp() { if (Body != null) Body.Awake = true; }

    public bool IsAwake() => Body != null && Body.Awake;

    /// <summary>
    /// Also true when there is no body.
    /// </summary>
    public bool IsSleeping() => !IsAwake();

    internal void MarkMassDirty() => _massDirty = true;

    static BodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    internal override void EngineEnable() => EngineRuntime.Current.Physics.Register(this);

    internal override void EngineDisable() => EngineRuntime.Current.Physics.Unregister(this);

    /// <summary>Creates the body where the transform is.</summary>
    internal void CreateBody(World world)
    {
        var t = transform;
        var p = t.position;
        Body = world.CreateBody(PhysicsMath.ToAether(p), PhysicsMath.ZAngle(t.rotation), ToAether(m_BodyType));
        Body.Tag = this;
        Body.IgnoreGravity = true;
        Body.LinearDamping = m_LinearDrag;
        Body.AngularDamping = m_AngularDrag;
        Body.FixedRotation = freezeRotation;
        Body.LinearVelocity = PhysicsMath.ToAether(_velocity);
        Body.AngularVelocity = _angularVelocity * MathUtil.Deg2Rad;
        Body.Enabled = m_Simulated;
        // Records the starting pose as already synced, so the first SyncIfMoved does not take it
        // for an outside move.
        _syncedVersion = t.version;
        _writtenPosition = PhysicsMath.ToEngine(Body.Position);
        _writtenAngle = Body.Rotation;
        _frozenPosition = _writtenPosition;
        _massDirty = true;
    }

    internal void ReleaseBody(World world)
    {
        // Saved before the body is removed, so enabling the component again carries on with the
        // same motion.
        _velocity = PhysicsMath.ToEngine(Body.LinearVelocity);
        _angularVelocity = Body.AngularVelocity * MathUtil.Rad2Deg;
        world.Remove(Body);
        Body = null;
    }

    /// <summary>Follows the transform when something other than the simulation moved it.</summary>
    internal void SyncIfMoved()
    {
        var t = transform;
        if (t.version == _syncedVersion) return;
        _syncedVersion = t.version;
        var p = new Vector2(t.position.X, t.position.Y);
        float a = PhysicsMath.ZAngle(t.rotation);
        // The version can also grow when neither x, y nor the turn about z changed, for example on
        // a move in z alone; the body is then left undisturbed.
        if (p == _writtenPosition && a == _writtenAngle) return;
        Body.SetTransform(PhysicsMath.ToAether(p), a);
        _writtenPosition = p;
        _writtenAngle = a;
        // An outside move also moves the place where frozen axes are held, so HoldFrozenAxes does
        // not pull the body back.
        _frozenPosition = p;
        if (m_BodyType != RigidbodyType2D.Static) Body.Awake = true;
    }

    /// <summary>Gives the body the set mass, keeping the shape's distribution of it.</summary>
    internal void ApplyMassIfDirty()
    {
        if (!_massDirty) return;
        _massDirty = false;
        if (Body.BodyType != BodyType.Dynamic) return;
        // Works out mass and inertia from the fixtures. The set mass then replaces the first, and
        // the inertia is scaled by the same ratio: shape mass 4, inertia 2 and set mass 1 give
        // inertia 0.5.
        Body.ResetMassData();
        float shapeMass = Body.Mass, inertia = Body.Inertia;
        Body.Mass = m_Mass;
        if (shapeMass > 0 && inertia > 0 && !Body.FixedRotation) Body.Inertia = inertia * m_Mass / shapeMass;
    }

    internal void BeforeStep(Vector2 gravity, float dt)
    {
        _preStepVelocity = PhysicsMath.ToEngine(Body.LinearVelocity);
        // A pending MovePosition or MoveRotation is kept while the body is disabled, as AfterStep
        // returns early too.
        if (!Body.Enabled) return;
        // Multiplying by the mass makes the acceleration independent of it: gravity -9.81, scale 2
        // and mass 3 give force -58.86 and acceleration -19.62. Sleeping bodies get no force, so
        // they can stay asleep.
        if (m_BodyType == RigidbodyType2D.Dynamic && Body.Awake && m_GravityScale != 0 && gravity != Vector2.Zero)
            Body.ApplyForce(PhysicsMath.ToAether(gravity * (m_GravityScale * Body.Mass)), Body.WorldCenter);
        if (_moveTo)
        {
            _savedVelocity = _preStepVelocity;
            // The velocity that covers the whole way in one step: from x 2 to x 3 in 0.02 s is 50
            // per second.
            Body.LinearVelocity = PhysicsMath.ToAether((_moveTarget - PhysicsMath.ToEngine(Body.Position)) / dt);
        }
        if (_rotateTo)
        {
            _savedAngular = Body.AngularVelocity;
            // The difference is not wrapped, so going from 10 to 370 degrees makes a full turn.
            Body.AngularVelocity = (_rotateTarget - Body.Rotation) / dt;
        }
    }

    internal void AfterStep()
    {
        if (!Body.Enabled) return;
        if (_moveTo || _rotateTo)
        {
            // Puts the body exactly on its target, even if contacts held it back during the step.
            // The part that was not asked for keeps what the simulation gave it, and the
            // velocities from before the move return so that the body does not fly on.
            var p = _moveTo ? PhysicsMath.ToAether(_moveTarget) : Body.Position;
            float a = _rotateTo ? _rotateTarget : Body.Rotation;
            if (_moveTo) Body.LinearVelocity = PhysicsMath.ToAether(_savedVelocity);
            if (_rotateTo) Body.AngularVelocity = _savedAngular;
            Body.SetTransformIgnoreContacts(ref p, a);
            _moveTo = _rotateTo = false;
            _frozenPosition = PhysicsMath.ToEngine(p);
        }
        // Must run before WriteBack, so that the transform gets the held position.
        if ((m_Constraints & RigidbodyConstraints2D.FreezePosition) != 0) HoldFrozenAxes();
        WriteBack();
    }

    /// <summary>
    /// The body itself is only told to freeze rotation, so frozen axes are put back after each
    /// step. With x held at 5, a body that drifted to 5.2 with velocity (3, 1) returns to 5 with
    /// velocity (0, 1).
    /// </summary>
    void HoldFrozenAxes()
    {
        var p = PhysicsMath.ToEngine(Body.Position);
        var v = PhysicsMath.ToEngine(Body.LinearVelocity);
        if ((m_Constraints & RigidbodyConstraints2D.FreezePositionX) != 0) { p.X = _frozenPosition.X; v.X = 0; }
        if ((m_Constraints & RigidbodyConstraints2D.FreezePositionY) != 0) { p.Y = _frozenPosition.Y; v.Y = 0; }
        Body.LinearVelocity = PhysicsMath.ToAether(v);
        var ap = PhysicsMath.ToAether(p);
        if (p != PhysicsMath.ToEngine(Body.Position)) Body.SetTransformIgnoreContacts(ref ap, Body.Rotation);
    }

    /// <summary>Moves the transform to the body: x, y and the turn about z; z stays.</summary>
    void WriteBack()
    {
        var p = PhysicsMath.ToEngine(Body.Position);
        float a = Body.Rotation;
        // A body that did not move leaves the transform and its version untouched.
        if (p == _writtenPosition && a == _writtenAngle) return;
        var t = transform;
        // FromZAngle makes a pure turn about z, so it is written only when the angle changed; a
        // body that merely slides keeps any tilt about x or y.
        if (a != _writtenAngle) t.rotation = PhysicsMath.FromZAngle(a);
        t.position = new Vector3(p, t.position.Z);
        _writtenPosition = p;
        _writtenAngle = a;
        // Read after both writes, so the next SyncIfMoved does not take them for an outside move
        // and feed back an angle rounded by the quaternion.
        _syncedVersion = t.version;
    }
}
