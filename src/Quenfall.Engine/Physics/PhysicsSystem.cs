using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Quenfall.Engine;

/// <summary>The 2D physics world of the engine.</summary>
/// <remarks>Gravity is applied per body (scaled by its gravity scale), so the library's own gravity stays zero.</remarks>
public sealed class PhysicsSystem
{
    public static readonly Vector2 DefaultGravity = new(0f, -9.81f);

    readonly List<Collider2D> _colliders = new();
    readonly List<Rigidbody2D> _bodies = new();
    readonly List<Joint2D> _joints = new();
    readonly ContactTracker _contacts = new();

    internal PhysicsSystem(EngineRuntime runtime)
    {
        // Discrete collision detection, as bodies have by default: the library's time-of-impact pass allocates on
        // every impact, and nothing in the game moves fast enough to pass through a collider in one 0.02 s step.
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;
        World = new World(nkast.Aether.Physics2D.Common.Vector2.Zero);
        Ground = World.CreateBody();
        Queries = new PhysicsQueries(this);
    }

    internal World World { get; }

    /// <summary>The static body that joints without a connected body hold on to.</summary>
    internal Body Ground { get; }

    internal PhysicsQueries Queries { get; }

    /// <summary>Grows when a rigid body enters or leaves, so colliders look again for the body that carries them.</summary>
    internal int StructureVersion { get; private set; }

    internal List<Shape> ShapeBuffer { get; } = new();

    public Vector2 Gravity { get; set; } = DefaultGravity;

    /// <summary>Whether point, circle and ray queries report trigger colliders.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    internal void Register(Collider2D c)
    {
        if (c._slot >= 0) return;
        c._slot = _colliders.Count;
        _colliders.Add(c);
    }

    internal void Unregister(Collider2D c) => RemoveAt(_colliders, ref c._slot, static (x, i) => x._slot = i);

    internal void Register(Joint2D j)
    {
        if (j._slot >= 0) return;
        j._slot = _joints.Count;
        _joints.Add(j);
    }

    internal void Unregister(Joint2D j) => RemoveAt(_joints, ref j._slot, static (x, i) => x._slot = i);

    internal void Register(Rigidbody2D rb)
    {
        if (rb._slot >= 0) return;
        rb._slot = _bodies.Count;
        _bodies.Add(rb);
        rb.CreateBody(World);
        StructureVersion++;
    }

    internal void Unregister(Rigidbody2D rb)
    {
        if (rb._slot < 0) return;
        for (int i = 0; i < _colliders.Count; i++)
            if (ReferenceEquals(_colliders[i]._attached, rb)) _colliders[i].DestroyFixtures();
        for (int i = 0; i < _joints.Count; i++) _joints[i].OnBodyLeaving(rb, World);
        rb.ReleaseBody(World);
        RemoveAt(_bodies, ref rb._slot, static (x, i) => x._slot = i);
        StructureVersion++;
    }

    static void RemoveAt<T>(List<T> list, ref int slot, Action<T, int> setSlot)
    {
        int i = slot;
        if (i < 0) return;
        slot = -1;
        int last = list.Count - 1;
        if (i != last)
        {
            list[i] = list[last];
            setSlot(list[i], i);
        }
        list.RemoveAt(last);
    }

    /// <summary>Brings bodies, shapes and joints in line with transforms moved since the last step.</summary>
    public void SyncTransforms()
    {
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].SyncIfMoved();
        for (int i = 0; i < _colliders.Count; i++) _colliders[i].Sync(this);
        for (int i = 0; i < _joints.Count; i++) _joints[i].Sync(this);
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].ApplyMassIfDirty();
    }

    /// <summary>One fixed step: bodies follow moved transforms, the world steps, transforms follow bodies, callbacks run.</summary>
    internal void Step(float dt)
    {
        if (dt <= 0f) return;
        SyncTransforms();
        var gravity = Gravity;
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].BeforeStep(gravity, dt);
        World.Step(dt);
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].AfterStep();
        float invDt = 1f / dt;
        for (int i = _joints.Count - 1; i >= 0; i--)
            if (i < _joints.Count) _joints[i].CheckBreak(invDt, World);
        _contacts.Collect(World, _colliders);
        _contacts.Deliver();
    }
}
