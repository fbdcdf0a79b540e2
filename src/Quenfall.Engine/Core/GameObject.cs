/*
 * Implements a scene node: it owns a component list, tracks whether the node is active and live,
 * and offers searches over components, names and tags. Activity flows down the transform tree:
 * SetActive recomputes _activeInHierarchy for the node and its descendants, and RefreshLiveSelf
 * combines that with the scene's state into _live and passes changes to the components. Adding a
 * component, moving between scenes and destroying the node all meet at the same RefreshRunning and
 * NotifyDestroy calls. The transform sits first in the component list, and the code relies on
 * that.
 */
namespace Quenfall.Engine;

/// <summary>A node of a scene: a name, tag, layer, activity, one transform and an ordered list of components.</summary>
public sealed class GameObject : EngineObject
{
    /// <summary>
    /// Index 0 holds the transform, put there by the constructor; the rest follow in the order they
    /// were added.
    /// </summary>
    internal readonly List<Component> _components = new(4);
    internal Scene _scene;
    /// <summary>
    /// True while the node is active in the hierarchy and its scene is live. Components run only
    /// while this is set.
    /// </summary>
    internal bool _live;
    bool _activeSelf = true;
    bool _activeInHierarchy;
    string _tag = "Untagged";
    int _layer;

    public GameObject() : this("GameObject") { }

    public GameObject(string name) : this(name, false, EngineRuntime.Current.Scenes.SceneForNewObjects) { }

    /// <summary>Creates a UI object, whose transform is a <see cref="RectTransform"/>.</summary>
    public GameObject(string name, bool isUi) : this(name, isUi, EngineRuntime.Current.Scenes.SceneForNewObjects) { }

    /// <summary>
    /// Listing RectTransform selects a UI transform instead of adding a component. Transform types
    /// are then skipped in the loop, because the object already has its one transform and
    /// AddComponent would throw.
    /// </summary>
    public GameObject(string name, params Type[] components) : this(name, Array.IndexOf(components, typeof(RectTransform)) >= 0)
    {
        foreach (var t in components)
            if (t != typeof(RectTransform) && t != typeof(Transform)) AddComponent(t);
    }

    /// <summary>Creates an object in a given scene; a null scene leaves it detached (not live) until placed.</summary>
    internal GameObject(string name, bool isUi, Scene scene)
    {
        this.name = name;
        var t = isUi ? new RectTransform() : new Transform();
        t._gameObject = this;
        _components.Add(t);
        _scene = scene;
        _activeInHierarchy = true;
        // The object joins its scene as a root before liveness is worked out, so hooks raised by
        // RefreshLive find it already in place.
        scene?.AddRoot(this);
        RefreshLive();
    }

    public Transform transform => (Transform)_components[0];

    public GameObject gameObject => this;

    public Scene scene => _scene;

    public string tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    public int layer
    {
        get => _layer;
        set
        {
            if (value < 0 || value > 31) throw new ArgumentOutOfRangeException(nameof(value), $"A layer is 0 to 31, got {value}.");
            _layer = value;
        }
    }

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy => _activeInHierarchy;

    public bool CompareTag(string t) => _tag == t;

    public void SetActive(bool value)
    {
        if (_destroyed || _activeSelf == value) return;
        _activeSelf = value;
        UpdateActiveInHierarchy();
    }

    /// <summary>
    /// Recomputes the flag from the parent's flag and this node's own switch. A node switched on
    /// under an inactive parent stays inactive, and becomes active once the parent does.
    /// </summary>
    internal void UpdateActiveInHierarchy()
    {
        var parent = transform._parent;
        bool now = _activeSelf && (parent == null || parent.gameObject._activeInHierarchy);
        // Descendants depend on this node only through this flag, so if it is unchanged the
        // subtree needs no visit.
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        // This node's components hear of the change before those of its children, both on
        // activation and on deactivation.
        RefreshLiveSelf();
        var children = transform._children;
        for (int i = 0; i < children.Count; i++)
            children[i].gameObject.UpdateActiveInHierarchy();
    }

    /// <summary>Re-evaluates whether this subtree runs: active in hierarchy and in a live scene.</summary>
    internal void RefreshLive()
    {
        RefreshLiveSelf();
        var children = transform._children;
        for (int i = 0; i < children.Count; i++)
            children[i].gameObject.RefreshLive();
    }

    void RefreshLiveSelf()
    {
        bool live = !_destroyed && _activeInHierarchy && _scene != null && _scene.IsLive;
        // Components are refreshed only when liveness flips, so repeated calls cost little and
        // raise no hooks.
        if (live == _live) return;
        _live = live;
        // Components may be added or removed by the callbacks; walk by index and re-check liveness.
        for (int i = 0; i < _components.Count && _live == live; i++)
            _components[i].RefreshRunning();
    }

    /// <summary>
    /// Meant for an object without a parent, since it is removed from and added to the scenes' root
    /// lists. The whole subtree gets the new scene before RefreshLive runs, so hooks never see a
    /// half-moved hierarchy. A null target leaves the subtree detached and not live.
    /// </summary>
    internal void MoveToScene(Scene target)
    {
        if (_scene == target) return;
        _scene?.RemoveRoot(this);
        SetSceneRecursive(target);
        target?.AddRoot(this);
        RefreshLive();
    }

    internal void SetSceneRecursive(Scene s)
    {
        _scene = s;
        var children = transform._children;
        for (int i = 0; i < children.Count; i++) children[i].gameObject.SetSceneRecursive(s);
    }

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type that can be added.", nameof(type));
        if (typeof(Transform).IsAssignableFrom(type))
            throw new ArgumentException("An object has exactly one transform.", nameof(type));
        // The true argument lets component types keep their parameterless constructor non-public.
        var c = (Component)Activator.CreateInstance(type, true);
        c._gameObject = this;
        _components.Add(c);
        // The owner and list entry are set first so OnAttached can use the object. RefreshRunning
        // then wakes and enables the component within this call if the object is live; otherwise
        // that waits until it becomes live.
        c.OnAttached();
        c.RefreshRunning();
        return c;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    public int ComponentCount => _components.Count;

    public Component GetComponentAtIndex(int index) => _components[index];

    /// <summary>
    /// T may be an interface, as it is only constrained to class. Null tests on T are therefore
    /// plain reference tests that miss destruction, which is why the _destroyed flag is checked
    /// explicitly.
    /// </summary>
    public T GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i]._destroyed) return t;
        return null;
    }

    public Component GetComponent(Type type)
    {
        for (int i = 0; i < _components.Count; i++)
            if (type.IsInstanceOfType(_components[i]) && !_components[i]._destroyed) return _components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class => (component = GetComponent<T>()) != null;

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>
    /// Empties the caller's list first, so one list can be reused across calls without allocating.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i]._destroyed) results.Add(t);
    }

    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive node cannot have active descendants, so the whole branch can be skipped.
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = transform._children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>
    /// Appends without clearing, so FindObjectsOfType can gather many roots into one list. A node's
    /// own components come before those of its children.
    /// </summary>
    internal void CollectComponentsInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i]._destroyed) list.Add(t);
        var children = transform._children;
        for (int i = 0; i < children.Count; i++)
            children[i].gameObject.CollectComponentsInChildren(list, includeInactive);
    }

    public T GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = transform; t != null; t = t._parent)
        {
            // Skips the node but keeps climbing, because an ancestor of an inactive node may still
            // be active.
            if (!includeInactive && !t.gameObject._activeInHierarchy) continue;
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>
    /// Starts at this object and goes up, so nearer ancestors come first in the array.
    /// </summary>
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var t = transform; t != null; t = t._parent)
            if (includeInactive || t.gameObject._activeInHierarchy)
                foreach (var c in t.gameObject._components)
                    if (c is T x && !c._destroyed) list.Add(x);
        return list.ToArray();
    }

    /// <summary>Finds an active object by name, or by path from a scene root ("/Root/Child" or "Root/Child").</summary>
    public static GameObject Find(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        var found = ObjectPath.Resolve(nameOrPath, includeInactive: false);
        // A text with a slash is only ever a path, so a failed path lookup returns null. A plain
        // name that ObjectPath does not resolve is searched for at any depth below.
        if (found != null || nameOrPath.Contains('/')) return found;
        foreach (var scene in EngineRuntime.Current.Scenes.LoadedScenesWithPersistent())
            foreach (var root in scene.RootObjects)
            {
                var g = FindByName(root, nameOrPath);
                if (g != null) return g;
            }
        return null;
    }

    static GameObject FindByName(GameObject go, string n)
    {
        // Inactive branches are pruned whole. Among active objects a parent matches before its
        // children, and earlier siblings with their subtrees before later ones.
        if (!go._activeInHierarchy) return null;
        if (go.name == n) return go;
        foreach (var c in go.transform._children)
        {
            var g = FindByName(c.gameObject, n);
            if (g != null) return g;
        }
        return null;
    }

    /// <summary>
    /// Returns the first active match in scene and root order, or null. FindGameObjectsWithTag
    /// visits in the same order but collects all matches.
    /// </summary>
    public static GameObject FindWithTag(string tag)
    {
        foreach (var scene in EngineRuntime.Current.Scenes.LoadedScenesWithPersistent())
            foreach (var root in scene.RootObjects)
            {
                var g = FindByTag(root, tag);
                if (g != null) return g;
            }
        return null;
    }

    public static GameObject FindGameObjectWithTag(string tag) => FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var scene in EngineRuntime.Current.Scenes.LoadedScenesWithPersistent())
            foreach (var root in scene.RootObjects)
                CollectByTag(root, tag, list);
        return list.ToArray();
    }

    static GameObject FindByTag(GameObject go, string tag)
    {
        if (!go._activeInHierarchy) return null;
        if (go._tag == tag) return go;
        foreach (var c in go.transform._children)
        {
            var g = FindByTag(c.gameObject, tag);
            if (g != null) return g;
        }
        return null;
    }

    static void CollectByTag(GameObject go, string tag, List<GameObject> list)
    {
        if (!go._activeInHierarchy) return;
        if (go._tag == tag) list.Add(go);
        foreach (var c in go.transform._children) CollectByTag(c.gameObject, tag, list);
    }

    internal override void DestroyNow()
    {
        if (_destroyed) return;
        // Stop the subtree first (OnDisable), then tell every component it is going (OnDestroy).
        _activeInHierarchy = false;
        var t = transform;
        // Runs backwards because each child removes itself from this list. A child completes its
        // whole teardown, hooks included, before this object's own components are disabled.
        for (int i = t._children.Count - 1; i >= 0; i--)
            t._children[i].gameObject.DestroyNow();
        // With the active flag already cleared, this turns _live off and so disables the running
        // components.
        RefreshLiveSelf();
        // Components added last are told first, and the transform at index 0 comes last, so it is
        // still there for the others' hooks.
        for (int i = _components.Count - 1; i >= 0; i--)
            _components[i].NotifyDestroy();
        // A child leaves its parent's list and a root leaves its scene's list, matching the two
        // places an object can be held.
        if (t._parent != null) t._parent._children.Remove(t);
        else _scene?.RemoveRoot(this);
        t._parent = null;
        // Flagged only after the hooks, so that during them the object and its components don't
        // yet compare equal to null. The components stay in the list, but lookups skip them by
        // their own flag.
        _destroyed = true;
        foreach (var c in _components) c._destroyed = true;
    }
}
