/*
 * Gives scene objects, components and assets their identity, name and destroyed state, along with
 * the static calls that destroy, clone and find them. Destruction ends in DestroyNow, which
 * subclasses implement: Destroy queues the object with the current runtime's Destroyer, which
 * calls it during a flush, while DestroyImmediate calls it on the spot. The _destroyed flag drives
 * the null-like equality and the bool conversion. Cloning is handed to ObjectCloner, and searches
 * walk the root objects of the loaded scenes.
 */
namespace Quenfall.Engine;

/// <summary>Base of everything that lives in a scene: objects, components and assets.</summary>
/// <remarks>Equality against null is true once the object is destroyed, so holders of a reference can
/// test <c>x != null</c> after the scene removed it.</remarks>
public abstract class EngineObject
{
    static int _nextInstanceId;
    /// <summary>
    /// Ids start at 1 and are taken atomically, so objects constructed on different threads still
    /// get different ones.
    /// </summary>
    readonly int _instanceId = Interlocked.Increment(ref _nextInstanceId);
    internal bool _destroyed;
    string _name = "";

    public virtual string name
    {
        get => _name;
        set => _name = value ?? "";
    }

    public int GetInstanceID() => _instanceId;

    public bool IsDestroyed => _destroyed;

    public override string ToString() => $"{name} ({GetType().Name})";

    public static bool operator ==(EngineObject a, EngineObject b)
    {
        // Uses "is null" because == here would call this operator again without end. Two destroyed
        // objects compare equal, as both count as null.
        bool aNull = a is null || a._destroyed;
        bool bNull = b is null || b._destroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject a, EngineObject b) => !(a == b);

    public static implicit operator bool(EngineObject o) => o is not null && !o._destroyed;

    /// <summary>
    /// Follows the operator, so a destroyed object also equals a plain null.
    /// </summary>
    public override bool Equals(object obj) => obj is EngineObject o ? this == o : obj is null && _destroyed;

    public override int GetHashCode() => _instanceId;

    /// <summary>Destroys at the end of the current frame, or after <paramref name="delay"/> seconds of scaled time.</summary>
    public static void Destroy(EngineObject obj, float delay = 0f)
    {
        if (obj is null || obj._destroyed) return;
        // The object stays usable until the flush at the end of the frame. A delay above zero is
        // counted from the current scaled time.
        EngineRuntime.Current.Destroyer.Schedule(obj, delay);
    }

    public static void DestroyImmediate(EngineObject obj)
    {
        if (obj is null || obj._destroyed) return;
        obj.DestroyNow();
    }

    internal abstract void DestroyNow();

    public static void DontDestroyOnLoad(EngineObject obj)
    {
        // Anything that is neither an object nor a component, such as an asset, has no place in a
        // scene and is ignored.
        var go = obj switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => null,
        };
        if (go == null) return;
        // Moves the whole hierarchy from its root, because scenes list root objects and a child
        // belongs to its parent's scene.
        go.transform.root.gameObject.MoveToScene(EngineRuntime.Current.Scenes.DontDestroyScene);
    }

    public static T Instantiate<T>(T original) where T : EngineObject => Instantiate(original, null, false);

    public static T Instantiate<T>(T original, Transform parent) where T : EngineObject => Instantiate(original, parent, false);

    public static T Instantiate<T>(T original, Transform parent, bool worldPositionStays) where T : EngineObject
    {
        // The overloaded == also rejects an original that has been destroyed, not just a null
        // reference.
        if (original == null) throw new ArgumentNullException(nameof(original), "The object to instantiate is null.");
        return (T)ObjectCloner.Clone(original, parent, worldPositionStays, null);
    }

    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform parent = null)
        where T : EngineObject
    {
        if (original == null) throw new ArgumentNullException(nameof(original), "The object to instantiate is null.");
        return (T)ObjectCloner.Clone(original, parent, false, (position, rotation));
    }

    /// <summary>
    /// Returns the first match in scene order, then root order, then depth-first with parents
    /// before children. It walks the hierarchy on each call, so its cost grows with the scenes.
    /// </summary>
    public static T FindObjectOfType<T>(bool includeInactive = false) where T : Component
    {
        foreach (var scene in EngineRuntime.Current.Scenes.LoadedScenesWithPersistent())
            foreach (var root in scene.RootObjects)
            {
                var c = root.GetComponentInChildren<T>(includeInactive);
                if (c != null) return c;
            }
        return null;
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : Component
    {
        var list = new List<T>();
        foreach (var scene in EngineRuntime.Current.Scenes.LoadedScenesWithPersistent())
            foreach (var root in scene.RootObjects)
                root.CollectComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }
}
