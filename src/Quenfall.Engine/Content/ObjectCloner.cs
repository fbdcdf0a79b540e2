/*
 * Copies an object tree in two passes that share a map from each original to its copy. CopyTree
 * first makes the objects and components, then CloneDetached copies the serialized fields through
 * the map, so a reference to something later in the tree still finds its copy. Clone goes on to
 * name the copy, set its pose and hand it to a parent or a scene, while the one-argument
 * CloneDetached leaves that to its caller.
 */
using System.Collections;
using System.Numerics;

namespace Quenfall.Engine;

/// <summary>Copies live object trees, remapping references that point inside the copy.</summary>
internal static class ObjectCloner
{
    public static EngineObject Clone(EngineObject original, Transform parent, bool worldPositionStays, (Vector3 position, Quaternion rotation)? placement)
    {
        var source = original switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => throw new ArgumentException($"A {original.GetType().Name} cannot be instantiated; only objects and components can.", nameof(original)),
        };
        var map = new Dictionary<EngineObject, EngineObject>();
        var copy = CloneDetached(source, map);
        copy.name = source.name + "(Clone)";
        var root = copy.transform;
        var from = source.transform;

        // The copy stays detached, so nothing runs until it is placed below.
        if (placement is var (position, rotation))
        {
            // The placement is in world space, but the copy needs values local to its new parent.
            // With an unrotated, unscaled parent at (10, 0, 0), a placement at (12, 0, 0) becomes
            // the local position (2, 0, 0).
            root.localPosition = parent == null ? position : parent.InverseTransformPoint(position);
            root.localRotation = parent == null ? rotation : Quaternion.Normalize(Quaternion.Inverse(parent.rotation) * rotation);
        }
        else if (from.parent != null && (parent == null || worldPositionStays))
        {
            // CopyTree took over values local to the source's parent, which the detached copy
            // lacks. World values are written instead, so the copy starts where the source stands.
            // In the remaining cases the copied local values are kept.
            root.localPosition = from.position;
            root.localRotation = from.rotation;
            root.localScale = from.lossyScale;
        }

        // A placement was already converted to local values above, so the world pose must not be
        // kept here as well, or the conversion would be undone.
        if (parent != null) root.SetParent(parent, worldPositionStays && placement == null);
        else copy.MoveToScene(EngineRuntime.Current.Scenes.SceneForNewObjects);
        // Cloning a component copies its whole object, and the caller gets the matching component
        // on the copy.
        return map[original];
    }

    /// <summary>A copy of a tree that belongs to no scene and does not run until placed.</summary>
    public static GameObject CloneDetached(GameObject source) => CloneDetached(source, new Dictionary<EngineObject, EngineObject>());

    static GameObject CloneDetached(GameObject source, Dictionary<EngineObject, EngineObject> map)
    {
        var pairs = new List<(Component from, Component to)>();
        var copy = CopyTree(source, null, map, pairs);
        foreach (var (from, to) in pairs)
            foreach (var f in SerializedFields.For(from.GetType()).Fields)
                f.SetValue(to, CopyValue(f.GetValue(from), map));
        return copy;
    }

    static GameObject CopyTree(GameObject src, Transform parent, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> pairs)
    {
        var st = src.transform;
        var go = new GameObject(src.name, st is RectTransform, null) { tag = src.tag, layer = src.layer };
        if (!src.activeSelf) go.SetActive(false);
        var t = go.transform;
        map[src] = go;
        map[st] = t;
        // Parenting comes before the local values are set, so they are relative to the copied
        // parent.
        if (parent != null) t.SetParent(parent, false);
        t.localPosition = st.localPosition;
        t.localRotation = st.localRotation;
        t.localScale = st.localScale;
        if (st is RectTransform sr && t is RectTransform tr)
        {
            tr.anchorMin = sr.anchorMin;
            tr.anchorMax = sr.anchorMax;
            tr.pivot = sr.pivot;
            tr.sizeDelta = sr.sizeDelta;
            tr.anchoredPosition = sr.anchoredPosition;
        }
        // The transform comes with the new object and is mapped above, so the loop starts after
        // it. A destroyed component gets no map entry, so a field that refers to it keeps the
        // original reference.
        for (int i = 1; i < src.ComponentCount; i++)
        {
            var from = src.GetComponentAtIndex(i);
            if (from.IsDestroyed) continue;
            var to = go.AddComponent(from.GetType());
            map[from] = to;
            pairs.Add((from, to));
        }
        for (int i = 0; i < st.childCount; i++) CopyTree(st.GetChild(i).gameObject, t, map, pairs);
        return go;
    }

    /// <summary>A deep copy of a field value: lists, arrays and inline classes are new; engine objects inside
    /// the copied tree become their copies, others (assets, outside objects) are shared.</summary>
    static object CopyValue(object value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null: return null;
            // This test must come before the class handling below, which would otherwise duplicate
            // assets and outside objects instead of sharing them. Inline objects are not in the
            // map, so one that two fields share becomes two copies.
            case EngineObject o: return map.TryGetValue(o, out var mapped) ? mapped : o;
            case string: return value;
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum) return value;
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType(), array.Length);
            for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
            return copy;
        }
        if (value is IList list && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            // The argument is the list's capacity, not its length: the new list starts empty and
            // is filled by Add.
            var copy = (IList)Activator.CreateInstance(type, list.Count);
            foreach (var item in list) copy.Add(CopyValue(item, map));
            return copy;
        }
        var fields = SerializedFields.For(type);
        if (fields.IsPlainValue) return value;
        // Value types are boxed copies already; classes get a new instance.
        var target = type.IsValueType ? value : Activator.CreateInstance(type, true);
        foreach (var f in fields.Fields) f.SetValue(target, CopyValue(f.GetValue(value), map));
        return target;
    }
}
