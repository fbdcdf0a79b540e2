/*
 * Answers overlap and ray queries through the callbacks of the physics library. Each query first
 * syncs moved transforms, then puts its mask, trigger flag and geometry into fields, because the
 * callbacks can take no extra arguments. The library reports candidate fixtures, Accept filters
 * them, and the callback writes to the caller's list, _closest or _hits. These fields are shared
 * by all queries of an instance, so one query must end before the next begins.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Quenfall.Engine;

/// <summary>Point, circle and ray queries over the world's colliders, into reused buffers.</summary>
internal sealed class PhysicsQueries
{
    /// <summary>How far a ray of unbounded distance reaches.</summary>
    const float MaxRayDistance = 100000f;

    /// <summary>
    /// Fractions order hits as distances would, since the hits of one query share one ray length.
    /// </summary>
    static readonly Comparison<RaycastHit2D> ByFraction = static (a, b) => a.fraction.CompareTo(b.fraction);

    readonly PhysicsSystem _physics;
    /// <summary>
    /// Made once in the constructor, so a query creates no new delegate.
    /// </summary>
    readonly QueryReportFixtureDelegate _pointCallback, _circleCallback;
    readonly RayCastReportFixtureDelegate _closestCallback, _allCallback;
    readonly CircleShape _probe = new(1f, 1f);
    readonly List<RaycastHit2D> _hits = new();
    /// <summary>
    /// The caller's list, held only while an overlap query runs.
    /// </summary>
    List<Collider2D> _results;
    AVector2 _point;
    ATransform _probeTransform;
    int _mask;
    bool _triggers;
    float _rayLength;
    Vector2 _rayOrigin;
    RaycastHit2D _closest;

    public PhysicsQueries(PhysicsSystem physics)
    {
        _physics = physics;
        _pointCallback = PointFound;
        _circleCallback = CircleFound;
        _closestCallback = ClosestFound;
        _allCallback = AnyFound;
    }

    /// <summary>Adds to <paramref name="results"/> the colliders containing <paramref name="point"/>; each at most once.</summary>
    public void OverlapPoint(Vector2 point, int layerMask, bool hitTriggers, List<Collider2D> results)
    {
        _physics.SyncTransforms();
        _point = PhysicsMath.ToAether(point);
        Begin(layerMask, hitTriggers, results);
        // The tiny box only picks candidates; TestPoint in PointFound decides whether the point is
        // really inside.
        var box = new AABB(_point - new AVector2(1e-4f), _point + new AVector2(1e-4f));
        _physics.World.QueryAABB(_pointCallback, ref box);
        _results = null;
    }

    public void OverlapCircle(Vector2 center, float radius, int layerMask, bool hitTriggers, List<Collider2D> results)
    {
        _physics.SyncTransforms();
        _point = PhysicsMath.ToAether(center);
        // A zero or negative radius becomes 1e-5, so the query then acts almost like a point test.
        _probe.Radius = Math.Max(radius, 1e-5f);
        _probeTransform = new ATransform(_point, 0f);
        Begin(layerMask, hitTriggers, results);
        var r = new AVector2(_probe.Radius);
        var box = new AABB(_point - r, _point + r);
        _physics.World.QueryAABB(_circleCallback, ref box);
        _results = null;
    }

    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, bool hitTriggers)
    {
        _closest = default;
        // A rejected ray returns a hit without a collider, which converts to false.
        if (!BeginRay(origin, direction, distance, layerMask, hitTriggers, out var end)) return default;
        _physics.World.RayCast(_closestCallback, PhysicsMath.ToAether(origin), end);
        return _closest;
    }

    /// <summary>Every collider the ray crosses, nearest first, each once.</summary>
    public List<RaycastHit2D> RaycastAll(Vector2 origin, Vector2 direction, float distance, int layerMask, bool hitTriggers)
    {
        // Cleared before the ray is checked, so a rejected ray returns an empty list and not the
        // previous hits. The list is reused, so read or copy it before the next call.
        _hits.Clear();
        if (BeginRay(origin, direction, distance, layerMask, hitTriggers, out var end))
        {
            _physics.World.RayCast(_allCallback, PhysicsMath.ToAether(origin), end);
            _hits.Sort(ByFraction);
        }
        return _hits;
    }

    void Begin(int layerMask, bool hitTriggers, List<Collider2D> results)
    {
        _mask = layerMask;
        _triggers = hitTriggers;
        _results = results;
    }

    bool BeginRay(Vector2 origin, Vector2 direction, float distance, int layerMask, bool hitTriggers, out AVector2 end)
    {
        end = default;
        // A direction shorter than 1e-6 has no usable heading to normalise. The negated comparison
        // also turns away a NaN distance, which distance <= 0 would let through.
        if (direction.LengthSquared() < 1e-12f || !(distance > 0f)) return false;
        _physics.SyncTransforms();
        _rayLength = Math.Min(distance, MaxRayDistance);
        _rayOrigin = origin;
        _mask = layerMask;
        _triggers = hitTriggers;
        // Only the heading of the direction counts: (3, 4) with distance 10 ends (6, 8) away from
        // the origin.
        end = PhysicsMath.ToAether(origin + Vector2.Normalize(direction) * _rayLength);
        return true;
    }

    /// <summary>The collider of a fixture when the current query may report it.</summary>
    Collider2D Accept(Fixture f)
    {
        if (f.Tag is not Collider2D c || !c._running) return null;
        if (f.IsSensor && !_triggers) return null;
        // A collider on layer 2 tests bit 4, which the default mask leaves clear, so it is
        // rejected.
        if ((_mask & (1 << c._gameObject.layer)) == 0) return null;
        if (f.Body == null || !f.Body.Enabled) return null;
        return c;
    }

    bool PointFound(Fixture f)
    {
        var c = Accept(f);
        // A collider can own several fixtures; looking in the list first keeps it single and saves
        // the exact test. Returning true lets the query go on.
        if (c != null && !_results.Contains(c) && f.TestPoint(ref _point)) _results.Add(c);
        return true;
    }

    bool CircleFound(Fixture f)
    {
        var c = Accept(f);
        if (c == null || _results.Contains(c)) return true;
        f.Body.GetTransform(out ATransform bodyTransform);
        // One overlapping child is enough, so the loop stops at the first.
        for (int child = 0; child < f.Shape.ChildCount; child++)
            if (ShapeOverlap.Test(_probe, 0, ref _probeTransform, f.Shape, child, ref bodyTransform))
            {
                _results.Add(c);
                break;
            }
        return true;
    }

    /// <summary>
    /// Returning -1 makes the ray ignore the fixture. Returning the fraction cuts the ray off
    /// there, so a later report can only be nearer and the last one stored is the closest.
    /// </summary>
    float ClosestFound(Fixture f, AVector2 point, AVector2 normal, float fraction)
    {
        var c = Accept(f);
        if (c == null) return -1f;
        _closest = Hit(c, point, normal, fraction);
        return fraction;
    }

    /// <summary>
    /// Returning 1 keeps the ray at full length, so farther colliders are still reported. Reports
    /// come in no fixed order: fractions 0.6 and then 0.3 for one collider leave a single hit at
    /// 0.3.
    /// </summary>
    float AnyFound(Fixture f, AVector2 point, AVector2 normal, float fraction)
    {
        var c = Accept(f);
        if (c == null) return -1f;
        for (int i = 0; i < _hits.Count; i++)
        {
            if (!ReferenceEquals(_hits[i].collider, c)) continue;
            if (fraction < _hits[i].fraction) _hits[i] = Hit(c, point, normal, fraction);
            return 1f;
        }
        _hits.Add(Hit(c, point, normal, fraction));
        return 1f;
    }

    /// <summary>
    /// Distance comes from the clamped ray length: fraction 0.25 of a ray of length 8 is 2.
    /// </summary>
    RaycastHit2D Hit(Collider2D c, AVector2 point, AVector2 normal, float fraction) => new()
    {
        collider = c,
        point = PhysicsMath.ToEngine(point),
        normal = PhysicsMath.ToEngine(normal),
        fraction = fraction,
        distance = fraction * _rayLength,
    };
}
