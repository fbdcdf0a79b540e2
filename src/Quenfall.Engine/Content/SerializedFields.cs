using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

// [Serializable] and [NonSerialized] mark scene data here; no formatter is involved.
#pragma warning disable SYSLIB0050

namespace Quenfall.Engine;

/// <summary>The scene-data fields of a type, as the loader sets them and <c>Instantiate</c> copies them:
/// public fields and private fields marked <see cref="SerializeFieldAttribute"/>, base classes first.</summary>
internal sealed class SerializedFields
{
    static readonly ConcurrentDictionary<Type, SerializedFields> Cache = new();

    static readonly HashSet<Type> InlineValues = new()
    {
        typeof(Vector2), typeof(Vector3), typeof(Vector4), typeof(Quaternion), typeof(Color), typeof(Rect),
        typeof(Bounds), typeof(LayerMask),
    };

    readonly Dictionary<string, FieldInfo> _byName = new(StringComparer.Ordinal);

    SerializedFields(Type type)
    {
        var levels = new List<Type>();
        for (var t = type; t != null && !IsRootType(t); t = t.BaseType) levels.Add(t);
        var fields = new List<FieldInfo>();
        for (int i = levels.Count - 1; i >= 0; i--)
            foreach (var f in levels[i].GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (IsSerialized(f)) fields.Add(f);
        Fields = fields.ToArray();
        foreach (var f in Fields) _byName[f.Name] = f;
        // "m_Enabled" may be written "enabled", as its property is called.
        foreach (var f in Fields)
            if (f.Name.StartsWith("m_", StringComparison.Ordinal) && f.Name.Length > 2)
                _byName.TryAdd(char.ToLowerInvariant(f.Name[2]) + f.Name.Substring(3), f);
        IsPlainValue = type.IsValueType && IsPlain(type, 0);
    }

    public FieldInfo[] Fields { get; }

    /// <summary>Names a scene file may use, for suggestions.</summary>
    public IEnumerable<string> Names => _byName.Keys;

    /// <summary>A value type that copying by value copies completely (it holds no lists or classes).</summary>
    public bool IsPlainValue { get; }

    public static SerializedFields For(Type type) => Cache.GetOrAdd(type, static t => new SerializedFields(t));

    public FieldInfo Find(string name) => _byName.TryGetValue(name, out var f) ? f : null;

    static bool IsRootType(Type t) =>
        t == typeof(object) || t == typeof(ValueType) || t == typeof(EngineObject) || t == typeof(Component);

    static bool IsSerialized(FieldInfo f)
    {
        if (f.IsInitOnly || f.IsLiteral || f.IsNotSerialized) return false;
        if (!f.IsPublic && f.GetCustomAttribute<SerializeFieldAttribute>() == null) return false;
        return IsSerializable(f.FieldType);
    }

    /// <summary>Whether values of this type can be scene data.</summary>
    public static bool IsSerializable(Type t)
    {
        if (t.IsPrimitive) return t != typeof(IntPtr) && t != typeof(UIntPtr);
        if (t.IsEnum || t == typeof(string) || InlineValues.Contains(t)) return true;
        if (typeof(EngineObject).IsAssignableFrom(t)) return true;
        if (t.IsArray) return t.GetArrayRank() == 1 && IsElement(t.GetElementType());
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return IsElement(t.GetGenericArguments()[0]);
        return IsInlineType(t);
    }

    /// <summary>A [Serializable] class or struct of the game or engine, stored inline as a map.</summary>
    public static bool IsInlineType(Type t) =>
        t.IsSerializable && !t.IsAbstract && !t.IsGenericTypeDefinition && !t.IsPrimitive && !t.IsEnum && !t.IsArray
        && !typeof(Delegate).IsAssignableFrom(t) && !(t.Namespace ?? "").StartsWith("System", StringComparison.Ordinal)
        && (t.IsValueType || t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null);

    static bool IsElement(Type t) =>
        !t.IsArray && !(t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) && IsSerializable(t);

    static bool IsPlain(Type t, int depth)
    {
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || InlineValues.Contains(t)) return true;
        if (!t.IsValueType || depth > 8) return false;
        foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (!IsPlain(f.FieldType, depth + 1)) return false;
        return true;
    }
}
