/*
 * Gives game code static access to the PhysicsSystem of the current EngineRuntime. Overlap queries
 * share one list: Found empties it, PhysicsQueries fills it, and the result then leaves as the
 * nearest collider, a new array or a copy into the caller's array. Ray queries use the hit list
 * that PhysicsQueries keeps instead. Because both lists are reused, a query must be finished with
 * its list before another one starts.
 */
using System.Numerics;

namespace Quenfall.Engine;

/// <summary>The physics world as the game sees it: gravity and queries.</summary>
/// <remarks>Queries with no layer mask skip the "Ignore Raycast" layer.</remarks>
public static class Physics2D
{
    /// <summary>
    /// A mask, not a layer number: 1 &lt;&lt; 2 is 4, the bit that stands for layer 2.
    /// </summary>
    public const int IgnoreRaycastLayer = 1 << 2;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = ~0;

    /// <summary>
    /// Holds the result of the latest overlap query only, so callers get a copy and never the list
    /// itself.
    /// </summary>
    static readonly List<Collider2D> _found = new();

    /// <summary>
    /// Looked up on each use, so a change of EngineRuntime.Current takes effect at the next call.
    /// </summary>
    static PhysicsSystem S => EngineRuntime.Current.Physics;

    public static Vector2 gravity
    {
        get => S.Gravity;
        set => S.Gravity = value;
    }

    public static bool queriesHitTriggers
    {
        get => S.QueriesHitTriggers;
        set => S.QueriesHitTriggers = value;
    }

    public static void SyncTransforms() => S.SyncTransforms();

    /// <summary>A collider containing the point, the nearest the camera (smallest z) when several do; null when none.</summary>
    public static Collider2D OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        S.Queries.OverlapPoint(point, layerMask, S.QueriesHitTriggers, Found());
        return Nearest();
    }

    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        S.Queries.OverlapPoint(point, layerMask, S.QueriesHitTriggers, Found());
        // The copy keeps the caller's result intact when the next query clears the list; no hits
        // give an empty array.
        return _found.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> without allocating; returns how many were written.</summary>
    public static int OverlapPointNonAlloc(Vector2 point, Collider2D[] results, int layerMask = DefaultRaycastLayers)
    {
        S.Queries.OverlapPoint(point, layerMask, S.QueriesHitTriggers, Found());
        return CopyFound(results);
    }

    public static Collider2D OverlapCircle(Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
    {
        S.Queries.OverlapCircle(point, radius, layerMask, S.QueriesHitTriggers, Found());
        return Nearest();
    }

    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
    {
        S.Queries.OverlapCircle(point, radius, layerMask, S.QueriesHitTriggers, Found());
        return _found.ToArray();
    }

    /// <summary>
    /// Colliders beyond the length of the array are dropped in the order they were found, not by
    /// depth.
    /// </summary>
    public static int OverlapCircleNonAlloc(Vector2 point, float radius, Collider2D[] results, int layerMask = DefaultRaycastLayers)
    {
        S.Queries.OverlapCircle(point, radius, layerMask, S.QueriesHitTriggers, Found());
        return CopyFound(results);
    }

    /// <summary>The first collider along the ray; a ray starting inside a collider does not report that one.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers) =>
        S.Queries.Raycast(origin, direction, distance, layerMask, S.QueriesHitTriggers);

    /// <summary>
    /// Copies the hits, nearest first, because the list behind them is cleared by the next ray
    /// query.
    /// </summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers) =>
        S.Queries.RaycastAll(origin, direction, distance, layerMask, S.QueriesHitTriggers).ToArray();

    public static int RaycastNonAlloc(Vector2 origin, Vector2 direction, RaycastHit2D[] results,
        float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var hits = S.Queries.RaycastAll(origin, direction, distance, layerMask, S.QueriesHitTriggers);
        // The hits are already sorted, so a short array keeps the nearest: 5 hits into 3 places
        // writes the first 3 and returns 3. Places past the returned count keep their old content.
        int n = Math.Min(hits.Count, results.Length);
        hits.CopyTo(0, results, 0, n);
        return n;
    }

    static List<Collider2D> Found()
    {
        _found.Clear();
        return _found;
    }

    /// <summary>
    /// The strict comparison keeps the first one found on a tie: depths 2, -1, -1 give the second
    /// collider.
    /// </summary>
    static Collider2D Nearest()
    {
        Collider2D best = null;
        for (int i = 0; i < _found.Count; i++)
            if (best == null || _found[i].Depth < best.Depth) best = _found[i];
        return best;
    }

    static int CopyFound(Collider2D[] results)
    {
        int n = Math.Min(_found.Count, results.Length);
        _found.CopyTo(0, results, 0, n);
        return n;
    }
}
