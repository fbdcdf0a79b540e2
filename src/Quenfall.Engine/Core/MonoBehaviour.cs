/*
 * Connects script code to the engine: Engine* methods run a script's lifecycle hooks and log what
 * they throw, while Call* methods are bare pass-throughs for per-frame hooks. The constructor
 * looks up which of those hooks the concrete type overrides, through a per-type cache filled by
 * reflection. Enabling registers the component with the runtime's behaviour list and disabling
 * removes it and ends its routines. Routines are handed to the runtime's scheduler, which tells
 * them apart by owner.
 */
using System.Collections;
using System.Reflection;

namespace Quenfall.Engine;

/// <summary>The base of scripted components: lifecycle calls, per-frame updates and timed routines.</summary>
public abstract partial class MonoBehaviour : Behaviour
{
    internal readonly LifecycleMask _mask;
    /// <summary>
    /// A value of -1 marks a component that holds no slot in that update list.
    /// </summary>
    internal int _updateSlot = -1, _lateSlot = -1, _fixedSlot = -1;
    internal bool _started, _startQueued;

    /// <summary>
    /// GetType() gives the concrete type even inside this base constructor, so overrides in
    /// subclasses are counted.
    /// </summary>
    protected MonoBehaviour() => _mask = LifecycleMaskCache.Get(GetType());

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>
    /// These wrappers catch nothing, so an exception thrown by the script reaches the caller,
    /// unlike in the Engine* methods below.
    /// </summary>
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallFixedUpdate() => FixedUpdate();

    internal override void EngineAwake()
    {
        try { Awake(); }
        catch (Exception e) { Debug.LogException(e, this); }
    }

    internal override void EngineEnable()
    {
        // Registration comes first, so the component stays registered even when OnEnable throws.
        EngineRuntime.Current.Behaviours.Register(this);
        try { OnEnable(); }
        catch (Exception e) { Debug.LogException(e, this); }
    }

    internal override void EngineDisable()
    {
        EngineRuntime.Current.Behaviours.Unregister(this);
        // Routines end before OnDisable runs, so the script's own cleanup cannot be interleaved
        // with a later routine step.
        StopAllCoroutines();
        try { OnDisable(); }
        catch (Exception e) { Debug.LogException(e, this); }
    }

    internal override void EngineDestroy()
    {
        try { OnDestroy(); }
        catch (Exception e) { Debug.LogException(e, this); }
    }

    /// <summary>Starts a timed routine owned by this component; its first step runs now.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        if (routine == null) throw new ArgumentNullException(nameof(routine));
        if (!_running)
        {
            Debug.LogWarning($"Coroutine couldn't be started because the game object '{name}' is inactive or the component is disabled.");
            return null;
        }
        return EngineRuntime.Current.Routines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine routine)
    {
        // A routine started by another component is ignored here; only its owner can stop it this
        // way.
        if (routine != null && routine.Owner == this) EngineRuntime.Current.Routines.Stop(routine);
    }

    /// <summary>
    /// Does nothing when there is no current runtime.
    /// </summary>
    public void StopAllCoroutines() => EngineRuntime.Current?.Routines.StopAll(this);

    public static void print(object message) => Debug.Log(message);
}

/// <summary>Which lifecycle methods a behaviour type overrides, so the frame only calls those.</summary>
[Flags]
internal enum LifecycleMask
{
    None = 0,
    Start = 1,
    Update = 2,
    LateUpdate = 4,
    FixedUpdate = 8,
}

internal static class LifecycleMaskCache
{
    static readonly Dictionary<Type, LifecycleMask> _cache = new();

    public static LifecycleMask Get(Type t)
    {
        // The lock covers lookup and insertion together, because Dictionary does not support
        // concurrent reads and writes.
        lock (_cache)
        {
            if (_cache.TryGetValue(t, out var m)) return m;
            m = LifecycleMask.None;
            if (Overrides(t, "Start")) m |= LifecycleMask.Start;
            if (Overrides(t, "Update")) m |= LifecycleMask.Update;
            if (Overrides(t, "LateUpdate")) m |= LifecycleMask.LateUpdate;
            if (Overrides(t, "FixedUpdate")) m |= LifecycleMask.FixedUpdate;
            _cache[t] = m;
            return m;
        }
    }

    static bool Overrides(Type t, string method)
    {
        var mi = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, null, Type.EmptyTypes, null);
        // GetBaseDefinition leads back to the first virtual declaration, so a method that merely
        // hides Update with the same name is not counted. An override inherited from an
        // intermediate class is, since its declaring type is not MonoBehaviour.
        return mi != null && mi.GetBaseDefinition().DeclaringType == typeof(MonoBehaviour) && mi.DeclaringType != typeof(MonoBehaviour);
    }
}
