/*
 * Converts YAML nodes to field values, choosing the conversion by the field's declared type and,
 * where a type has several spellings, by the kind of node. Read is the centre: inline objects,
 * arrays and lists call it again for their parts, passing the same self along so that relative
 * paths start from the same object at any depth. References are resolved as object paths, prefabs
 * or assets and then pass through Fit or a type check, so the result suits the field. Bad input is
 * reported through the YAML file at the node concerned.
 */
using System.Collections;
using System.Numerics;
using YamlDotNet.RepresentationModel;

namespace Quenfall.Engine;

/// <summary>Turns a YAML value into a value for a serialised field of a given type.</summary>
internal sealed class FieldValueReader
{
    readonly YamlFile _file;
    readonly FileObjectPaths _paths;
    readonly EngineRuntime _runtime;
    readonly PrefabLibrary _prefabs;
    readonly PersistentCallReader _calls;

    public FieldValueReader(YamlFile file, FileObjectPaths paths, EngineRuntime runtime, PrefabLibrary prefabs)
    {
        _file = file;
        _paths = paths;
        _runtime = runtime;
        _prefabs = prefabs;
        // Made last, so that the reader it is handed already has its other fields set.
        _calls = new PersistentCallReader(file, paths, this);
    }

    /// <summary>Reads a value; maps of inline types merge into <paramref name="existing"/>.</summary>
    /// <param name="self">The object holding the field, from which relative paths start.</param>
    public object Read(YamlNode node, Type type, object existing, GameObject self)
    {
        // Comes before the text case, so an empty value sets a string field to null instead of
        // being read as text. Value types go on to their own readers.
        if (!type.IsValueType && YamlFile.IsNull(node)) return null;
        if (type == typeof(string)) return _file.Scalar(node, "a text");
        if (type == typeof(bool)) return _file.Bool(node, "a bool");
        if (type == typeof(float)) return _file.Float(node, "a number");
        if (type == typeof(double)) return _file.Number(node, "a number");
        // An int field may hold a layer mask, so a list is read as layers: layers 3 and 5 give 8 |
        // 32 = 40.
        if (type == typeof(int)) return node is YamlSequenceNode ? LayerBits(node) : (object)WholeNumber(node, int.MinValue, int.MaxValue);
        if (type.IsEnum) return ReadEnum(node, type);
        // Takes the primitives not handled above, such as byte, short and long.
        if (type.IsPrimitive) return ReadInteger(node, type);
        if (type == typeof(Vector2)) return ReadVector2(node);
        if (type == typeof(Vector3)) return ReadVector3(node);
        if (type == typeof(Vector4)) return ReadVector4(node);
        if (type == typeof(Quaternion)) return ReadRotation(node);
        // A mapping is let through to the later cases, where ReadInline can set single members and
        // keep the rest; Rect below does the same.
        if (type == typeof(Color) && node is not YamlMappingNode) return _file.Colour(node);
        if (type == typeof(Rect) && node is YamlSequenceNode)
        {
            Span<float> v = stackalloc float[4];
            _file.Floats(node, "a rectangle [x, y, width, height]", v, 4);
            return new Rect(v[0], v[1], v[2], v[3]);
        }
        if (type == typeof(LayerMask)) return new LayerMask(node is YamlSequenceNode ? LayerBits(node) : WholeNumber(node, int.MinValue, int.MaxValue));
        if (node is YamlSequenceNode && PersistentCallReader.IsEvent(type, out var argument))
            return _calls.ReadEvent((YamlSequenceNode)node, type, existing, argument, self);
        if (typeof(EngineObject).IsAssignableFrom(type)) return ReadReference(node, type, self);
        if (type.IsArray) return ReadArray(node, type.GetElementType(), self);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ReadList(node, type, self);
        // Value types are accepted here without further test, but a class must count as an inline
        // type. A scalar for either falls to the error below.
        if (node is YamlMappingNode map && (type.IsValueType || SerializedFields.IsInlineType(type)))
            return ReadInline(map, type, existing, self);
        throw _file.Error(node, $"cannot set a field of type {type.Name} from this value");
    }

    object ReadInline(YamlMappingNode map, Type type, object existing, GameObject self)
    {
        // A struct arrives boxed, so the setters change the box and the caller must store the
        // returned object; a class instance is changed in place. Either way, fields the map does
        // not name keep their values.
        var target = existing ?? Activator.CreateInstance(type, true);
        var fields = SerializedFields.For(type);
        foreach (var (key, value) in map.Children)
        {
            var f = fields.Find(YamlFile.KeyName(key)) ?? throw _file.UnknownKey(key, $"a {type.Name}", fields.Names);
            // The field's current value is handed down so that nested maps merge too: setting only
            // one member of an inner struct leaves its other members as they were.
            f.SetValue(target, Read(value, f.FieldType, f.GetValue(target), self));
        }
        return target;
    }

    /// <summary>
    /// An array is replaced as a whole, not merged: elements are read with no existing value, so an
    /// inline element starts from a new instance.
    /// </summary>
    Array ReadArray(YamlNode node, Type element, GameObject self)
    {
        var seq = _file.Sequence(node, $"an array of {element.Name}");
        var array = Array.CreateInstance(element, seq.Children.Count);
        for (int i = 0; i < array.Length; i++) array.SetValue(Read(seq.Children[i], element, null, self), i);
        return array;
    }

    IList ReadList(YamlNode node, Type listType, GameObject self)
    {
        var element = listType.GetGenericArguments()[0];
        var seq = _file.Sequence(node, $"a list of {element.Name}");
        // The count is passed as the list's starting capacity, not its length; the loop adds the
        // items.
        var list = (IList)Activator.CreateInstance(listType, seq.Children.Count);
        foreach (var item in seq.Children) list.Add(Read(item, element, null, self));
        return list;
    }

    int WholeNumber(YamlNode node, long min, long max)
    {
        long v = _file.Integer(node, "a whole number");
        // Compared as a long before narrowing, so 3000000000 is refused for an int instead of
        // wrapping to a negative number.
        if (v < min || v > max) throw _file.Error(node, $"has a number out of range ({min} to {max})", v.ToString());
        return (int)v;
    }

    object ReadInteger(YamlNode node, Type type)
    {
        long v = _file.Integer(node, "a whole number");
        // ChangeType checks the range of the target type: 300 or -1 for a byte overflows and
        // becomes an error at the node.
        try { return Convert.ChangeType(v, type, System.Globalization.CultureInfo.InvariantCulture); }
        catch (OverflowException) { throw _file.Error(node, $"has a number too large for a {type.Name}", v.ToString()); }
    }

    object ReadEnum(YamlNode node, Type type)
    {
        // A list combines members with a bitwise or: members worth 1 and 4 give 5, and an empty
        // list gives 0.
        if (node is YamlSequenceNode flags)
        {
            long bits = 0;
            foreach (var f in flags.Children) bits |= Convert.ToInt64(ReadEnum(f, type));
            return Enum.ToObject(type, bits);
        }
        var name = _file.Scalar(node, $"a {type.Name}");
        // IsDefined matches the exact, case-sensitive member name. Enum.Parse alone would also
        // accept numbers such as "7" and comma-separated names.
        if (Enum.IsDefined(type, name)) return Enum.Parse(type, name);
        throw _file.Error(node, $"names no member of {type.Name}", name, NearestName.Find(name, Enum.GetNames(type)));
    }

    /// <summary>A list of physics layer names as a bit mask.</summary>
    int LayerBits(YamlNode node)
    {
        // An empty list gives 0. Layer 31 sets the sign bit, so a mask that includes it is a
        // negative int.
        int mask = 0;
        foreach (var item in _file.Sequence(node, "a list of layers").Children) mask |= 1 << LayerNumber(item);
        return mask;
    }

    /// <summary>A physics layer by name or number.</summary>
    public int LayerNumber(YamlNode node)
    {
        var project = _runtime.Project;
        var text = _file.Scalar(node, "a layer");
        // Numbers are tried before names, so a layer whose name is itself a number can only be
        // reached by its index. A number in range is accepted even if that layer has no name.
        if (int.TryParse(text, out int n))
        {
            // The range matters to LayerBits: C# takes an int shift count modulo 32, so 1 << 32
            // would select layer 0.
            if (n is < 0 or > 31) throw _file.Error(node, "has a layer number outside 0 to 31", text);
            return n;
        }
        int layer = project.LayerFromName(text);
        if (layer >= 0) return layer;
        var names = new List<string>();
        // Unnamed slots are left out so that an empty name cannot be suggested.
        foreach (var l in project.Layers)
            if (l.Length > 0) names.Add(l);
        throw _file.Error(node, "names an unknown layer", text, NearestName.Find(text, names));
    }

    public Vector2 ReadVector2(YamlNode node)
    {
        Span<float> v = stackalloc float[2];
        _file.Floats(node, "a vector [x, y]", v, 2);
        return new Vector2(v[0], v[1]);
    }

    /// <summary>
    /// The z may be omitted, in which case fillZ supplies it; callers that need a depth other than
    /// 0 pass their own.
    /// </summary>
    public Vector3 ReadVector3(YamlNode node, float fillZ = 0f)
    {
        Span<float> v = stackalloc float[3];
        _file.Floats(node, "a vector [x, y] or [x, y, z]", v, 2, fillZ);
        return new Vector3(v[0], v[1], v[2]);
    }

    Vector4 ReadVector4(YamlNode node)
    {
        Span<float> v = stackalloc float[4];
        _file.Floats(node, "a vector [x, y, z, w]", v, 2);
        return new Vector4(v[0], v[1], v[2], v[3]);
    }

    /// <summary>A rotation: one number is degrees about the screen axis, a list is Euler angles in degrees.</summary>
    public Quaternion ReadRotation(YamlNode node)
    {
        if (node is YamlScalarNode) return MathUtil.FromZ(_file.Float(node, "a rotation"));
        Span<float> v = stackalloc float[3];
        _file.Floats(node, "a rotation (degrees, or Euler angles [x, y, z])", v, 3);
        return MathUtil.FromEuler(v[0], v[1], v[2]);
    }

    /// <summary>An object or component by path, a component by path and type, an asset or a prefab by content path.</summary>
    public object ReadReference(YamlNode node, Type type, GameObject self)
    {
        if (node is YamlMappingNode map) return ReadComponentRef(map, type, self);
        var text = _file.Scalar(node, $"a reference to a {type.Name}");
        // Object paths are tested first, so text that counts as one is not looked up as a prefab
        // or an asset.
        if (FileObjectPaths.IsPath(text)) return Fit(_paths.Resolve(text, self, node), type, node);
        if (PrefabLibrary.IsPrefabPath(text, _runtime.Assets))
            return Fit(_prefabs.Template(text, _file, node), type, node);
        return Fit(LoadAsset(text, node), type, node);
    }

    object ReadComponentRef(YamlMappingNode map, Type type, GameObject self)
    {
        // Both keys are collected before either is used, so their order in the map does not
        // matter.
        YamlNode refNode = null, componentNode = null;
        foreach (var (key, value) in map.Children)
        {
            switch (YamlFile.KeyName(key))
            {
                case "ref": refNode = value; break;
                case "component": componentNode = value; break;
                default: throw _file.UnknownKey(key, "a reference", new[] { "ref", "component" });
            }
        }
        if (refNode == null) throw _file.Error(map, "needs 'ref:' with an object path in a reference");
        var path = _file.Scalar(refNode, "an object path");
        // Text that is not an object path is taken as a prefab here; other assets cannot be the
        // target of a map reference.
        var go = FileObjectPaths.IsPath(path) ? _paths.Resolve(path, self, refNode) : _prefabs.Template(path, _file, refNode);
        // With no component named, Fit chooses by the field's type, as it does for a plain text
        // reference.
        if (componentNode == null) return Fit(go, type, map);
        var c = ComponentOn(go, componentNode);
        // Naming a component helps when the field's type is a base class that several components
        // on the object share, but the named one must still be assignable to the field.
        if (!type.IsInstanceOfType(c)) throw _file.Error(componentNode, $"names a component that is not a {type.Name}", c.GetType().Name);
        return c;
    }

    /// <summary>The first component of the named type on an object.</summary>
    public Component ComponentOn(GameObject go, YamlNode typeNode)
    {
        var c = go.GetComponent(ComponentType(typeNode));
        if (c != null) return c;
        throw _file.Error(typeNode, $"names a component '{go.name}' does not have", YamlFile.KeyName(typeNode),
            NearestName.Find(YamlFile.KeyName(typeNode), ComponentNames(go)));
    }

    public Type ComponentType(YamlNode typeNode)
    {
        var name = _file.Scalar(typeNode, "a component type");
        // Find returns null both for an unknown name and for a shared one; the flag separates the
        // two so that the shared case can ask for the full name.
        var t = ComponentTypes.Find(name, out bool ambiguous);
        if (t != null) return t;
        if (ambiguous) throw _file.Error(typeNode, "names several component types; write the full name", name);
        throw _file.Error(typeNode, "names an unknown component type", name, NearestName.Find(name, ComponentTypes.Names));
    }

    /// <summary>
    /// Lists class names without namespaces, for suggestions only; a type the object holds twice
    /// appears twice.
    /// </summary>
    static List<string> ComponentNames(GameObject go)
    {
        var names = new List<string>(go.ComponentCount);
        for (int i = 0; i < go.ComponentCount; i++) names.Add(go.GetComponentAtIndex(i).GetType().Name);
        return names;
    }

    object LoadAsset(string contentPath, YamlNode node)
    {
        var assets = _runtime.Assets;
        try { return assets.Load(contentPath); }
        catch (ContentException e)
        {
            // Existence is checked only after the load fails, because an importer that implements
            // IMissingAssetImporter can supply an asset for a missing file. The error is raised
            // again at the reference, so the author sees which field named the asset.
            if (!assets.Exists(contentPath))
                throw _file.Error(node, "refers to an asset that does not exist", contentPath, assets.NearestPath(contentPath));
            throw _file.Error(node, $"refers to an asset that failed to load ({e.Message})", contentPath);
        }
    }

    /// <summary>What was found, as the field's type wants it.</summary>
    object Fit(object found, Type type, YamlNode node)
    {
        // A value that already suits the field passes unchanged. Otherwise an object gives its
        // component of the wanted type, and textures and sprites convert into each other; a sprite
        // set on a texture field hands over only its texture.
        if (type.IsInstanceOfType(found)) return found;
        if (found is GameObject go)
        {
            if (typeof(Component).IsAssignableFrom(type))
                return go.GetComponent(type) ?? throw _file.Error(node, $"refers to '{go.name}', which has no {type.Name}",
                    type.Name, NearestName.Find(type.Name, ComponentNames(go)));
        }
        else if (type == typeof(Sprite) && found is Texture2D tex) return Sprite.Create(tex);
        else if (type == typeof(Texture2D) && found is Sprite sprite) return sprite.texture;
        throw _file.Error(node, $"refers to a {found.GetType().Name} where a {type.Name} is needed");
    }
}
