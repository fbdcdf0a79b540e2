namespace Quenfall.Engine;

/// <summary>A loaded scene: its root objects, in order.</summary>
public sealed class Scene
{
    readonly List<GameObject> _roots = new();

    internal Scene(string name, int buildIndex, string path)
    {
        this.name = name;
        this.buildIndex = buildIndex;
        this.path = path;
    }

    public string name { get; }
    public int buildIndex { get; }
    public string path { get; }

    /// <summary>True once its objects were activated; objects of a scene still being built do not run.</summary>
    public bool IsLive { get; private set; }

    public bool isLoaded { get; internal set; }

    public bool IsValid() => isLoaded;

    public int rootCount => _roots.Count;

    public IReadOnlyList<GameObject> RootObjects => _roots;

    public GameObject[] GetRootGameObjects() => _roots.ToArray();

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go)) _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        _roots.Remove(go);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    /// <summary>Makes the scene run: Awake and OnEnable for every active object, roots in order.</summary>
    internal void GoLive()
    {
        if (IsLive) return;
        IsLive = true;
        isLoaded = true;
        var snapshot = _roots.ToArray();
        foreach (var root in snapshot)
            if (!root._destroyed) root.RefreshLive();
    }

    internal void DestroyAll()
    {
        for (int i = _roots.Count - 1; i >= 0; i--)
            if (i < _roots.Count) _roots[i].DestroyNow();
        _roots.Clear();
        isLoaded = false;
        IsLive = false;
    }

    public override string ToString() => $"{name} (#{buildIndex})";
}
