/*
 * Turns the YAML of a scene or prefab into live objects in small steps, so a caller can spread the
 * work and show progress. Roots are queued first; CreateNext then pops one node, builds its object
 * with its components and queues its children, while component fields are only noted down.
 * AssignNext reads and sets those fields one at a time. Run CreateNext until it returns false
 * before calling AssignNext, because a field may refer to an object that is made last.
 */
using System.Reflection;
using YamlDotNet.RepresentationModel;

namespace Quenfall.Engine;

/// <summary>Builds the object tree of a scene or prefab file: first every object and component (one object
/// per <see cref="CreateNext"/>), then every field (one per <see cref="AssignNext"/>), so that references
/// can point anywhere in the file.</summary>
internal sealed class ObjectTreeBuilder
{
    /// <summary>
    /// These key lists are handed to the unknown-key errors and should match the cases of the
    /// switches that use them; a key added to one belongs in the other.
    /// </summary>
    static readonly string[] ObjectKeys = { "name", "tag", "layer", "active", "transform", "rect", "components", "children", "prefab", "overrides" };
    static readonly string[] TransformKeys = { "position", "rotation", "scale" };
    static readonly string[] RectKeys = { "anchorMin", "anchorMax", "pivot", "anchoredPosition", "sizeDelta" };

    readonly YamlFile _file;
    readonly EngineRuntime _runtime;
    readonly Scene _scene;
    readonly PrefabLibrary _prefabs;
    readonly FieldValueReader _values;
    /// <summary>
    /// The path resolver holds this same list, so roots added later are visible to it. Replacing
    /// the list would cut that link.
    /// </summary>
    readonly List<GameObject> _roots = new();
    /// <summary>
    /// Last in, first out: a node's children are handled before its next sibling, and lists are
    /// pushed backwards to come out in file order.
    /// </summary>
    readonly Stack<(YamlMappingNode node, Transform parent)> _work = new();
    /// <summary>
    /// Filled while objects are created and never shortened; _assigned is the position of the next
    /// field to set.
    /// </summary>
    readonly List<PendingField> _pending = new();
    int _assigned;

    /// <param name="scene">The scene the roots go into (not live yet); null builds a detached prefab template.</param>
    public ObjectTreeBuilder(YamlFile file, EngineRuntime runtime, Scene scene, PrefabLibrary prefabs)
    {
        _file = file;
        _runtime = runtime;
        _scene = scene;
        _prefabs = prefabs;
        _values = new FieldValueReader(file, new FileObjectPaths(file, _roots), runtime, prefabs);
    }

    public IReadOnlyList<GameObject> Roots => _roots;

    public int Created { get; private set; }

    /// <summary>
    /// Still grows while objects are being created, so it is a final total only after CreateNext
    /// has returned false.
    /// </summary>
    public int PendingFields => _pending.Count;

    public int AssignedFields => _assigned;

    /// <summary>Queues root objects, in file order.</summary>
    public void AddRoots(YamlSequenceNode objects)
    {
        // Roots A and B are pushed as B, A, so A is popped first. A's children then go on top of
        // B, which gives the order A, A's children, B.
        for (int i = objects.Children.Count - 1; i >= 0; i--)
            _work.Push((_file.Mapping(objects.Children[i], "an object"), null));
    }

    public void AddRoot(YamlMappingNode node) => _work.Push((node, null));

    /// <summary>Counts the objects a list describes, children included, for progress.</summary>
    public static int Count(YamlSequenceNode objects)
    {
        // Counts nodes in the file, as Created does, so a prefab instance is one however many
        // objects its template holds. Two roots, one of them with three children, give 5. Entries
        // of the wrong kind are not reported here; creation does that.
        int n = 0;
        foreach (var item in objects.Children)
        {
            n++;
            if (item is YamlMappingNode m && m.Children.TryGetValue(new YamlScalarNode("children"), out var c) && c is YamlSequenceNode s) n += Count(s);
        }
        return n;
    }

    /// <summary>Creates the next object; false when all are made.</summary>
    public bool CreateNext()
    {
        if (_work.Count == 0) return false;
        var (node, parent) = _work.Pop();
        Create(node, parent);
        Created++;
        return true;
    }

    /// <summary>Sets the next field; false when all are set.</summary>
    public bool AssignNext()
    {
        if (_assigned >= _pending.Count) return false;
        // The position moves on before the value is read, so a field that throws is not tried
        // again by the next call.
        var p = _pending[_assigned++];
        // The reader also gets the field's current value, as set by the component itself or copied
        // from a prefab, and the object from which relative paths start.
        p.Field.SetValue(p.Target, _values.Read(p.Value, p.Field.FieldType, p.Field.GetValue(p.Target), p.Self));
        return true;
    }

    void Create(YamlMappingNode node, Transform parent)
    {
        // These keys are picked out first because they decide how the object is made: 'prefab:'
        // means a clone, 'rect:' a UI transform. Their place among the other keys therefore does
        // not matter.
        YamlNode prefabNode = null, rectNode = null, childrenNode = null, overridesNode = null;
        foreach (var (key, value) in node.Children)
            switch (YamlFile.KeyName(key))
            {
                case "prefab": prefabNode = value; break;
                case "rect": rectNode = value; break;
                case "children": childrenNode = value; break;
                case "overrides": overridesNode = value; break;
            }
        if (overridesNode != null && prefabNode == null) throw _file.Error(overridesNode, "has 'overrides:' on an object that is not a prefab instance");

        GameObject go;
        if (prefabNode != null)
        {
            // The instance is a clone, so the changes below do not touch the template that other
            // instances are copied from.
            go = ObjectCloner.CloneDetached(_prefabs.Template(_file.Scalar(prefabNode, "a prefab path"), _file, prefabNode));
            // Checked here because the 'rect:' case below casts the transform to RectTransform.
            if (rectNode != null && go.transform is not RectTransform) throw _file.Error(rectNode, "sets 'rect:' on a prefab whose root is not a UI object");
        }
        else go = new GameObject("GameObject", rectNode != null, null);
        if (parent != null) go.transform.SetParent(parent, false);
        else
        {
            // Only roots are listed and moved to the scene; other objects get there through their
            // parent. A prefab template has no scene and stays detached.
            _roots.Add(go);
            if (_scene != null) go.MoveToScene(_scene);
        }

        // The other keys apply in file order, so a later one wins: a 'name:' after an override of
        // the root's name replaces it.
        foreach (var (key, value) in node.Children)
        {
            switch (YamlFile.KeyName(key))
            {
                case "name": go.name = _file.Scalar(value, "a name"); break;
                case "tag": go.tag = Tag(value); break;
                case "layer": go.layer = _values.LayerNumber(value); break;
                case "active": go.SetActive(_file.Bool(value, "active")); break;
                case "transform": ApplyTransform(go.transform, _file.OptionalMapping(value, "a transform")); break;
                case "rect": ApplyRect((RectTransform)go.transform, _file.OptionalMapping(value, "a UI rectangle")); break;
                case "components": AddComponents(go, value); break;
                case "overrides": ApplyOverrides(go, _file.Mapping(value, "prefab overrides")); break;
                case "prefab": case "children": break;
                default: throw _file.UnknownKey(key, "an object", ObjectKeys);
            }
        }

        // An empty 'children:' is allowed and adds nothing. On a prefab instance these objects
        // join the ones cloned from the template.
        if (childrenNode != null && !YamlFile.IsNull(childrenNode))
        {
            var children = _file.Sequence(childrenNode, "children");
            for (int i = children.Children.Count - 1; i >= 0; i--)
                _work.Push((_file.Mapping(children.Children[i], "an object"), go.transform));
        }
    }

    string Tag(YamlNode node)
    {
        var tag = _file.Scalar(node, "a tag");
        var tags = _runtime.Project.Tags;
        if (tags.Contains(tag)) return tag;
        throw _file.Error(node, "names a tag the project does not define", tag, NearestName.Find(tag, tags));
    }

    void ApplyTransform(Transform t, YamlMappingNode map)
    {
        // An empty 'transform:' changes nothing, and keys left out keep their values, so an
        // override can move a prefab's child without resetting its rotation or scale.
        if (map == null) return;
        foreach (var (key, value) in map.Children)
        {
            switch (YamlFile.KeyName(key))
            {
                case "position": t.localPosition = _values.ReadVector3(value); break;
                case "rotation": t.localRotation = _values.ReadRotation(value); break;
                case "scale":
                    // A single number scales all axes alike: 'scale: 2' gives (2, 2, 2).
                    if (value is YamlScalarNode) { float s = _file.Float(value, "a scale"); t.localScale = new System.Numerics.Vector3(s, s, s); }
                    else t.localScale = _values.ReadVector3(value, 1f);
                    break;
                default: throw _file.UnknownKey(key, "a transform", TransformKeys);
            }
        }
    }

    void ApplyRect(RectTransform rt, YamlMappingNode map)
    {
        if (map == null) return;
        foreach (var (key, value) in map.Children)
        {
            switch (YamlFile.KeyName(key))
            {
                case "anchorMin": rt.anchorMin = _values.ReadVector2(value); break;
                case "anchorMax": rt.anchorMax = _values.ReadVector2(value); break;
                case "pivot": rt.pivot = _values.ReadVector2(value); break;
                case "anchoredPosition": rt.anchoredPosition = _values.ReadVector2(value); break;
                case "sizeDelta": rt.sizeDelta = _values.ReadVector2(value); break;
                default: throw _file.UnknownKey(key, "a UI rectangle", RectKeys);
            }
        }
    }

    void AddComponents(GameObject go, YamlNode node)
    {
        if (YamlFile.IsNull(node)) return;
        foreach (var item in _file.Sequence(node, "components").Children)
        {
            YamlNode typeNode = item, fieldsNode = null;
            // An entry is either a bare type, '- Mover', or a mapping with one key, '- Mover:
            // {speed: 3}'. A second key in the same entry is an error, since it could not be told
            // which one is the type.
            if (item is YamlMappingNode m)
            {
                if (m.Children.Count != 1) throw _file.Error(item, "needs one component type with its fields: '- Type: {field: value}'");
                var entry = m.Children.First();
                typeNode = entry.Key;
                fieldsNode = entry.Value;
            }
            var type = _values.ComponentType(typeNode);
            // An object gets its transform when it is made, so it cannot be added as a component.
            if (typeof(Transform).IsAssignableFrom(type))
                throw _file.Error(typeNode, "lists a transform as a component; set it with 'transform:' or 'rect:'", YamlFile.KeyName(typeNode));
            var c = go.AddComponent(type);
            QueueFields(c, go, fieldsNode);
        }
    }

    void QueueFields(Component c, GameObject self, YamlNode fieldsNode)
    {
        if (fieldsNode == null) return;
        var map = _file.OptionalMapping(fieldsNode, $"the fields of {c.GetType().Name}");
        if (map == null) return;
        var fields = SerializedFields.For(c.GetType());
        foreach (var (key, value) in map.Children)
        {
            // Field names are checked now, while values are read later in AssignNext. A misspelt
            // field thus stops creation, and a bad value stops assignment.
            var f = fields.Find(YamlFile.KeyName(key)) ?? throw _file.UnknownKey(key, $"the fields of {c.GetType().Name}", fields.Names);
            _pending.Add(new PendingField(c, f, value, self));
        }
    }

    /// <summary>Overrides inside a prefab instance: <c>Child/Sub: {active: false, transform: {...}, rect: {...}, Component: {field: value}}</c>,
    /// with "." for the instance's root.</summary>
    void ApplyOverrides(GameObject instance, YamlMappingNode map)
    {
        foreach (var (key, value) in map.Children)
        {
            var target = instance;
            // Walks down from the instance: "Child/Sub" takes two steps and "." none. Unlike in
            // reference paths, ".." is looked up as a child's name. The file's own 'children:' are
            // not made yet, so overrides reach only what the prefab holds. Keys apply in order, so
            // after a child is renamed, later keys must use its new name.
            foreach (var part in YamlFile.KeyName(key).Split('/'))
                if (part.Length > 0 && part != ".") target = FileObjectPaths.FindChild(_file, target, part, key);
            foreach (var (k, v) in _file.Mapping(value, "an override").Children)
            {
                switch (YamlFile.KeyName(k))
                {
                    case "active": target.SetActive(_file.Bool(v, "active")); break;
                    case "name": target.name = _file.Scalar(v, "a name"); break;
                    case "tag": target.tag = Tag(v); break;
                    case "layer": target.layer = _values.LayerNumber(v); break;
                    case "transform": ApplyTransform(target.transform, _file.OptionalMapping(v, "a transform")); break;
                    // On a target without a UI transform the guard fails, and 'rect' goes to the
                    // default case, where it is looked up as a component.
                    case "rect" when target.transform is RectTransform rect: ApplyRect(rect, _file.OptionalMapping(v, "a UI rectangle")); break;
                    // Any other key names a component already on the target. Its fields join the
                    // same queue, so they too can refer to objects made later, with relative paths
                    // starting at the target.
                    default: QueueFields(_values.ComponentOn(target, k), target, v); break;
                }
            }
        }
    }

    readonly record struct PendingField(object Target, FieldInfo Field, YamlNode Value, GameObject Self);
}
