/*
 * Turns the state of the physics world after a step into enter, stay and exit messages. Collect
 * must run first: it advances the step number and stamps each touching pair with it, from the
 * library's contact list and then from box queries around colliders on kinematic bodies. Deliver
 * then compares stamps: a pair without the current one has ended, is told so, and returns to the
 * pool. Pairs persist between steps, which is how a first touch is told from a continuing one.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Quenfall.Engine;

/// <summary>Finds which collider pairs touch after a step and tells both sides when that starts, goes on and ends.</summary>
internal sealed class ContactTracker
{
    // Sized for a busy pile of bodies, so that growing them does not land in the middle of play.
    const int ExpectedPairs = 512;

    /// <summary>
    /// Holds the same pairs as _active: this one finds a pair by its colliders, the list gives
    /// Deliver its order.
    /// </summary>
    readonly Dictionary<ColliderPairKey, ContactPair> _byKey = new(ExpectedPairs);
    readonly List<ContactPair> _active = new(ExpectedPairs);
    readonly Stack<ContactPair> _pool = new(ExpectedPairs);
    bool _poolFilled;
    int _step;

    readonly QueryReportFixtureDelegate _overlapCallback;
    /// <summary>
    /// The _probe fields carry the state of the running query to OverlapFound, whose signature has
    /// room only for the fixture found.
    /// </summary>
    Fixture _probe;
    int _probeChild;
    ATransform _probeTransform;

    /// <summary>
    /// Kept as one delegate, since passing the method itself would allocate a new one for each
    /// query.
    /// </summary>
    public ContactTracker() => _overlapCallback = OverlapFound;

    /// <summary>Marks the pairs touching after this step: the library's contacts, then the triggers it leaves out.</summary>
    public void Collect(World world, List<Collider2D> colliders)
    {
        // From here on each known pair counts as ended until Touch stamps it again.
        _step++;
        var head = world.ContactList;
        // The contact list is a ring whose head is only a marker, so the walk ends on coming back
        // to it.
        for (Contact c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching || !c.Enabled) continue;
            var fa = c.FixtureA;
            var fb = c.FixtureB;
            // A collider can own several fixtures, so both sides may carry the same tag; that is
            // no pair.
            if (fa.Tag is not Collider2D a || fb.Tag is not Collider2D b || ReferenceEquals(a, b)) continue;
            var pair = Touch(a, b, fa.IsSensor || fb.IsSensor);
            // Touch gives null for a second contact of the same two colliders, so the first
            // contact alone supplies the points. A known pair may hold the colliders in the other
            // order than this contact, hence the last argument.
            if (pair != null && !pair.IsTrigger) Describe(pair, c, ReferenceEquals(pair.A, a));
        }
        for (int i = 0; i < colliders.Count; i++)
        {
            var rb = colliders[i]._attached;
            if (rb != null && rb.bodyType == RigidbodyType2D.Kinematic && rb.simulated) ScanKinematic(world, colliders[i]);
        }
    }

    /// <summary>The pair of two touching colliders, or null when it was already seen this step.</summary>
    ContactPair Touch(Collider2D a, Collider2D b, bool isTrigger)
    {
        var key = new ColliderPairKey(a, b);
        if (!_byKey.TryGetValue(key, out var pair))
        {
            pair = NewPair();
            pair.A = a;
            pair.B = b;
            pair.IsNew = true;
            pair.IsTrigger = isTrigger;
            _byKey.Add(key, pair);
            // Appending while Deliver is not looping keeps its indices valid.
            _active.Add(pair);
        }
        else if (pair.Seen == _step) return null;
        pair.Seen = _step;
        return pair;
    }

    // The pool is filled in one go when the first pair touches, so that a new high of touching pairs later in play
    // takes no allocation.
    ContactPair NewPair()
    {
        if (!_poolFilled)
        {
            _poolFilled = true;
            for (int i = 0; i < ExpectedPairs; i++) _pool.Push(new ContactPair());
        }
        // Past the pool's stock a pair is allocated; Deliver pushes it back later, so the pool
        // grows to fit.
        return _pool.Count > 0 ? _pool.Pop() : new ContactPair();
    }

    /// <summary>The library makes no contacts between two bodies that are not dynamic, but a kinematic body
    /// still enters static and kinematic triggers (and carries triggers into static colliders).</summary>
    void ScanKinematic(World world, Collider2D collider)
    {
        var fixtures = collider._fixtures;
        for (int i = 0; i < fixtures.Count; i++)
        {
            _probe = fixtures[i];
            _probe.Body.GetTransform(out _probeTransform);
            for (int child = 0; child < _probe.ProxyCount; child++)
            {
                _probeChild = child;
                // The box only narrows the search; OverlapFound makes the exact test.
                _probe.Shape.ComputeAABB(out AABB box, ref _probeTransform, child);
                world.QueryAABB(_overlapCallback, ref box);
            }
        }
        _probe = null;
    }

    /// <summary>
    /// Judges one fixture whose box meets the probe's. It returns true on every path because false
    /// would stop the query before the remaining fixtures.
    /// </summary>
    bool OverlapFound(Fixture other)
    {
        var probe = _probe;
        if (!probe.IsSensor && !other.IsSensor) return true;
        var body = other.Body;
        // Dynamic bodies are skipped because the library's own contacts, already read by Collect,
        // cover them.
        if (body == null || ReferenceEquals(body, probe.Body) || body.BodyType == BodyType.Dynamic || !body.Enabled) return true;
        if (other.Tag is not Collider2D oc || probe.Tag is not Collider2D pc || ReferenceEquals(oc, pc)) return true;
        // Pick-only fixtures are kept out of library contacts by their category, which this query
        // does not consult, so they are refused here.
        if (oc.pickOnly || pc.pickOnly) return true;
        body.GetTransform(out ATransform otherTransform);
        for (int child = 0; child < other.Shape.ChildCount; child++)
            if (ShapeOverlap.Test(probe.Shape, _probeChild, ref _probeTransform, other.Shape, child, ref otherTransform))
            {
                // The result is not needed, as triggers have no contact details. Two kinematic
                // colliders find each other twice, and the second call changes nothing.
                Touch(pc, oc, true);
                break;
            }
        return true;
    }

    /// <summary>Runs the enter, stay and exit callbacks of this step, then forgets the pairs that ended.</summary>
    public void Deliver()
    {
        // All callbacks run before any pair is removed, so both sides of an ending pair still get
        // its colliders and last contact data.
        for (int i = 0; i < _active.Count; i++)
        {
            var pair = _active[i];
            ContactPhase phase;
            if (pair.Seen != _step) phase = ContactPhase.Exit;
            else if (pair.IsNew) { phase = ContactPhase.Enter; pair.IsNew = false; }
            else phase = ContactPhase.Stay;
            if (pair.IsTrigger)
            {
                SendTrigger(pair.A, pair.B, phase);
                SendTrigger(pair.B, pair.A, phase);
            }
            else
            {
                SendCollision(pair.A, pair.ForA, phase);
                SendCollision(pair.B, pair.ForB, phase);
            }
        }
        // Going backwards makes the swap removal sound: with four pairs, removing index 1 moves
        // index 3 there, and that one has already been checked.
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            var pair = _active[i];
            if (pair.Seen == _step) continue;
            // The key is built from A and B, so this has to come before Clear sets them to null.
            _byKey.Remove(new ColliderPairKey(pair.A, pair.B));
            _active[i] = _active[^1];
            _active.RemoveAt(_active.Count - 1);
            pair.Clear();
            _pool.Push(pair);
        }
    }

    /// <summary>Fills what each side sees; the library's normal points from fixture A to fixture B.</summary>
    static void Describe(ContactPair pair, Contact c, bool aIsFixtureA)
    {
        c.GetWorldManifold(out var normal, out FixedArray2<nkast.Aether.Physics2D.Common.Vector2> points);
        var n = PhysicsMath.ToEngine(normal);
        // Makes n point from pair.A to pair.B, whichever fixture the library put first.
        if (!aIsFixtureA) n = -n;
        int count = Math.Min(c.Manifold.PointCount, ContactPair.MaxPoints);
        var va = PreStepVelocity(pair.A);
        var vb = PreStepVelocity(pair.B);
        // Each side gets a normal toward itself and the other's velocity minus its own. With A
        // left of B, n is (1, 0) and A sees (-1, 0); if A rests and B moves at (-3, 0), A sees
        // (-3, 0) and B sees (3, 0).
        Fill(pair.ForA, pair.B, pair.A, vb - va, -n, points, count);
        Fill(pair.ForB, pair.A, pair.B, va - vb, n, points, count);
    }

    static void Fill(Collision2D col, Collider2D incoming, Collider2D own, Vector2 relative, Vector2 normal,
        in FixedArray2<nkast.Aether.Physics2D.Common.Vector2> points, int count)
    {
        col.collider = incoming;
        col.otherCollider = own;
        col.rigidbody = incoming._attached;
        col.otherRigidbody = own._attached;
        col.relativeVelocity = relative;
        col.contactCount = count;
        for (int i = 0; i < count; i++)
            col._points[i] = new ContactPoint2D
            {
                point = PhysicsMath.ToEngine(points[i]),
                normal = normal,
                collider = incoming,
                otherCollider = own,
            };
    }

    /// <summary>
    /// The step has already changed the bodies' velocities, so the stored earlier one is used; a
    /// collider without a rigid body counts as still.
    /// </summary>
    static Vector2 PreStepVelocity(Collider2D c) => c._attached != null ? c._attached._preStepVelocity : Vector2.Zero;

    static void SendTrigger(Collider2D receiver, Collider2D other, ContactPhase phase)
    {
        var go = receiver._gameObject;
        if (go == null) return;
        TriggerTo(go, other, phase);
        // A collider may sit on a child of its rigid body's object. That object is told too, but
        // not twice when both are the same.
        var rbObject = receiver._attached?._gameObject;
        if (rbObject != null && !ReferenceEquals(rbObject, go)) TriggerTo(rbObject, other, phase);
    }

    static void TriggerTo(GameObject go, Collider2D other, ContactPhase phase)
    {
        var comps = go._components;
        // Count is read on each pass, so a callback that shortens the list cannot leave the index
        // past its end.
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is MonoBehaviour mb && mb._running) mb.CallTrigger(phase, other);
    }

    static void SendCollision(Collider2D receiver, Collision2D collision, ContactPhase phase)
    {
        var go = receiver._gameObject;
        if (go == null) return;
        CollisionTo(go, collision, phase);
        var rbObject = receiver._attached?._gameObject;
        if (rbObject != null && !ReferenceEquals(rbObject, go)) CollisionTo(rbObject, collision, phase);
    }

    static void CollisionTo(GameObject go, Collision2D collision, ContactPhase phase)
    {
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is MonoBehaviour mb && mb._running) mb.CallContact(phase, collision);
    }
}
