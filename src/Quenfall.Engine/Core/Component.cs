/*
 * Carries the lifecycle of a part attached to a game object and forwards name, tag and component
 * lookups to that object. The owning object calls RefreshRunning whenever its liveness may have
 * changed; that wakes the component once, then turns it on or off through SetRunning, which raises
 * the enable and disable hooks only on a real change. Destruction ends the run first, then raises
 * the destroy hook, and marks the component destroyed last.
 */
namespace Quenfall.Engine;

/// <summary>A part attached to a <see cref="GameObject"/>. It runs while its object is live and it is enabled.</summary>
public abstract class Component : EngineObject
{
    internal GameObject _gameObject;
    internal bool _awoken;
    internal bool _running;

    public GameObject gameObject => _gameObject;

    public Transform transform => _gameObject?.transform;

    public override string name
    {
        // Reads work even after the owner is destroyed, since ?. tests the bare reference; the
        // setter uses the overloaded != and so ignores writes to a destroyed owner.
        get => _gameObject?.name ?? "";
        set { if (_gameObject != null) _gameObject.name = value; }
    }

    public string tag
    {
        get => _gameObject.tag;
        set => _gameObject.tag = value;
    }

    public bool CompareTag(string t) => _gameObject.CompareTag(t);

    /// <summary>Whether this component's own switch is on; components without one are always on.</summary>
    internal virtual bool IsSwitchedOn => true;

    public bool isRunning => _running;

    /// <summary>Called once, right after the component was attached, before any lifecycle call.</summary>
    internal virtual void OnAttached() { }

    /// <summary>First time the object is live: once per component.</summary>
    internal virtual void EngineAwake() { }

    internal virtual void EngineEnable() { }

    internal virtual void EngineDisable() { }

    internal virtual void EngineDestroy() { }

    internal void RefreshRunning()
    {
        if (_destroyed) return;
        var go = _gameObject;
        if (!go._live) { SetRunning(false); return; }
        if (!_awoken)
        {
            // Set before the hook runs, so a nested refresh from inside EngineAwake cannot wake
            // the component twice.
            _awoken = true;
            EngineAwake();
            // EngineAwake may itself destroy this component or deactivate its object, in which
            // case it must not be enabled afterwards.
            if (_destroyed || !go._live) return;
        }
        SetRunning(IsSwitchedOn);
    }

    void SetRunning(bool run)
    {
        if (run == _running) return;
        // The flag changes before the hook, so a re-entrant call asking for the same state returns
        // early instead of raising the hook again.
        _running = run;
        if (run) EngineEnable();
        else EngineDisable();
    }

    internal void NotifyDestroy()
    {
        if (_destroyed) return;
        SetRunning(false);
        // A component whose object was never live got no EngineAwake, so it gets no EngineDestroy
        // either.
        if (_awoken) EngineDestroy();
    }

    internal override void DestroyNow()
    {
        if (_destroyed) return;
        if (this is Transform)
            throw new InvalidOperationException("A transform cannot be destroyed; destroy its object instead.");
        // The hooks run while the component is still listed on its object and not yet flagged, so
        // code inside them can still reach it and compare it with null as a living object.
        NotifyDestroy();
        _gameObject.RemoveComponent(this);
        _destroyed = true;
    }

    public T GetComponent<T>() where T : class => _gameObject.GetComponent<T>();
    public Component GetComponent(Type type) => _gameObject.GetComponent(type);
    public bool TryGetComponent<T>(out T component) where T : class => _gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => _gameObject.GetComponents<T>();
    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class => _gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => _gameObject.GetComponentsInChildren<T>(includeInactive);
    public T GetComponentInParent<T>(bool includeInactive = false) where T : class => _gameObject.GetComponentInParent<T>(includeInactive);
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => _gameObject.GetComponentsInParent<T>(includeInactive);
}
