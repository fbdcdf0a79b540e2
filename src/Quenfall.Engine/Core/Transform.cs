/*
 * Maintains the object hierarchy and converts between local and world space. Only the local
 * position, rotation and scale are stored as truth; the world matrix is a cache, rebuilt on demand
 * through the parents. Each local change goes through OnLocalChanged, which marks the whole
 * subtree dirty and raises its versions. World setters convert to local values and then take that
 * same path. SetParent also keeps child lists, scene roots and the object's active state in step
 * with the new parent.
 */
using System.Collections;
using System.Numerics;

namespace Quenfall.Engine;

/// <summary>Position, rotation and scale of an object, its parent and its ordered children.</summary>
public class Transform : Component, IEnumerable<Transform>
{
    /// <summary>
    /// Must agree with the parent's _children list; SetParent updates both together.
    /// </summary>
    internal Transform _parent;
    internal readonly List<Transform> _children = new();
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Matrix4x4 _world = Matrix4x4.Identity;
    bool _worldDirty = true;
    int _version;

    /// <summary>Grows whenever this transform or one above it moves; renderers and bodies compare it.</summary>
    public int version => _version;

    /// <summary>
    /// Set on the transform whose own local values or parent changed, not on its descendants, which
    /// only get a higher version. It stays true until a caller resets it.
    /// </summary>
    public bool hasChanged { get; set; }

    public Transform parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public int childCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>
    /// Iterates over a copy, so a loop body may reparent or detach children without breaking the
    /// enumeration.
    /// </summary>
    public IEnumerator<Transform> GetEnumerator() => _children.ToList().GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; OnLocalChanged(); }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set { _localRotation = value; OnLocalChanged(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; OnLocalChanged(); }
    }

    public Vector3 localEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => localRotation = MathUtil.FromEuler(value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (_worldDirty) RebuildWorld();
            return _world;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(localToWorldMatrix, out var inv);
            return inv;
        }
    }

    public Vector3 position
    {
        get
        {
            // System.Numerics uses row vectors, so the translation sits in the fourth row.
            var m = localToWorldMatrix;
            return new Vector3(m.M41, m.M42, m.M43);
        }
        set => localPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        // In quaternion products the right operand applies first, so the parent stands on the
        // left. This is the reverse of the matrix order in RebuildWorld.
        get => _parent == null ? _localRotation : Quaternion.Normalize(_parent.rotation * _localRotation);
        set => localRotation = _parent == null ? value : Quaternion.Normalize(Quaternion.Inverse(_parent.rotation) * value);
    }

    public Vector3 eulerAngles
    {
        get => MathUtil.ToEuler(rotation);
        set => rotation = MathUtil.FromEuler(value);
    }

    /// <summary>
    /// A per-axis product up the chain that takes no account of rotations between the levels.
    /// </summary>
    public Vector3 lossyScale => _parent == null ? _localScale : _localScale * _parent.lossyScale;

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);
    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));
    /// <summary>
    /// Applies rotation and scale but no translation, whereas TransformDirection only rotates and
    /// so keeps the length.
    /// </summary>
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, localToWorldMatrix);

    /// <summary>
    /// A relative delta is turned by the rotation but not scaled, so moving by 1 covers one world
    /// unit at any scale.
    /// </summary>
    public void Translate(Vector3 delta, bool relativeToSelf = true) =>
        position += relativeToSelf ? TransformDirection(delta) : delta;

    public void Translate(float x, float y, float z) => Translate(new Vector3(x, y, z));

    /// <summary>Rotates by Euler angles in degrees, about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = Quaternion.Normalize(_localRotation * MathUtil.FromEuler(eulerDegrees));

    public void Rotate(float x, float y, float z) => Rotate(new Vector3(x, y, z));

    public void SetPositionAndRotation(Vector3 p, Quaternion r)
    {
        position = p;
        rotation = r;
    }

    public void SetParent(Transform newParent) => SetParent(newParent, true);

    public void SetParent(Transform newParent, bool worldPositionStays)
    {
        if (newParent == _parent) return;
        // Walking up from the new parent finds a cycle before anything is modified. It also
        // rejects making a transform its own parent.
        for (var t = newParent; t != null; t = t._parent)
            if (t == this) throw new InvalidOperationException($"'{name}' cannot become a child of its own descendant '{newParent.name}'.");
        Vector3 wp = default, ws = default;
        Quaternion wr = default;
        // The world pose has to be read now, because these getters go through _parent, which
        // changes below.
        if (worldPositionStays) { wp = position; wr = rotation; ws = lossyScale; }

        var go = gameObject;
        // A transform is listed either under its parent or among the scene's roots, so it leaves
        // the old list before joining the new one.
        if (_parent != null) _parent._children.Remove(this);
        else go._scene?.RemoveRoot(go);
        _parent = newParent;
        if (newParent != null)
        {
            newParent._children.Add(this);
            if (go._scene != newParent.gameObject._scene) go.SetSceneRecursive(newParent.gameObject._scene);
        }
        else
        {
            // An object that has no scene yet joins the one for new objects when it becomes a
            // root.
            var scene = go._scene ?? EngineRuntime.Current.Scenes.SceneForNewObjects;
            go.SetSceneRecursive(scene);
            scene.AddRoot(go);
        }

        if (worldPositionStays)
        {
            // World values are turned into local ones against the new parent: a world scale of 2
            // under a parent of scale 4 becomes 0.5. The fields are written directly, so the
            // subtree is marked dirty once by OnLocalChanged instead of three times.
            var ps = newParent?.lossyScale ?? Vector3.One;
            _localRotation = newParent == null ? wr : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * wr);
            _localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
            _localPosition = newParent == null ? wp : newParent.InverseTransformPoint(wp);
        }
        OnLocalChanged();
        OnParentChanged();
        // Activity is re-evaluated last, once parent, scene and pose are settled, since its
        // callbacks may run script code that reads them.
        go.UpdateActiveInHierarchy();
        go.RefreshLive();
    }

    /// <summary>Called after the parent changed, before activity is re-evaluated.</summary>
    internal virtual void OnParentChanged() { }

    /// <summary>
    /// A parent axis of scale 0 cannot be divided out, so the value is kept as it is.
    /// </summary>
    static float Div(float a, float b) => b == 0 ? a : a / b;

    public int GetSiblingIndex()
    {
        if (_parent != null) return _parent._children.IndexOf(this);
        return gameObject._scene?.RootIndexOf(gameObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) { gameObject._scene?.SetRootIndex(gameObject, index); return; }
        var list = _parent._children;
        list.Remove(this);
        // The index counts positions after removal: moving A to 1 in A, B, C gives B, A, C.
        // Clamping lets SetAsLastSibling pass int.MaxValue.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by a relative path of names ("Child/Grandchild"), inactive ones included.</summary>
    public Transform Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var t = this;
        foreach (var part in path.Split('/'))
        {
            // Empty parts are skipped, so "/A//B" finds the same object as "A/B".
            if (part.Length == 0) continue;
            Transform next = null;
            // The first child with a matching name is taken and the search never backtracks. If
            // two children are called A and only the second has a B, "A/B" gives null.
            foreach (var c in t._children)
                if (c.name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform p)
    {
        // The walk starts at this transform, so it counts as a child of itself.
        for (var t = this; t != null; t = t._parent)
            if (t == p) return true;
        return false;
    }

    public void DetachChildren()
    {
        // SetParent removes each child from this list, so going backwards keeps the remaining
        // indices valid.
        for (int i = _children.Count - 1; i >= 0; i--) _children[i].SetParent(null);
    }

    /// <summary>The path from the scene root: "/Root/Child".</summary>
    public string GetPath()
    {
        var parts = new Stack<string>();
        // The walk goes upwards, and the stack reverses it so that the root's name comes first.
        for (var t = this; t != null; t = t._parent) parts.Push(t.name);
        return "/" + string.Join("/", parts);
    }

    internal void OnLocalChanged()
    {
        hasChanged = true;
        MarkWorldDirty();
    }

    void MarkWorldDirty()
    {
        _version++;
        _worldDirty = true;
        // Children that are already dirty are visited too, because their version must grow with
        // every move above them.
        for (int i = 0; i < _children.Count; i++) _children[i].MarkWorldDirty();
    }

    void RebuildWorld()
    {
        // With row vectors the leftmost matrix applies first: scale, then rotation, then
        // translation, then the parent. A local X of 1 under an unrotated parent at X = 5 with
        // scale 2 lands at 7.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                    Matrix4x4.CreateTranslation(_localPosition);
        _world = _parent == null ? local : local * _parent.localToWorldMatrix;
        _worldDirty = false;
    }
}
