/*
 * Reads the calls wired to an event in a content file and checks them while loading, so a wrong
 * method name fails with its place in the file and not when the event fires. ReadEvent builds the
 * list; for each entry ReadCall finds the target, chooses an argument mode and looks for a
 * matching method. Fixed arguments are read by FieldValueReader as the type of the method's
 * parameter. Targets are resolved to live objects, so these must exist before an event is read.
 */
using System.Reflection;
using YamlDotNet.RepresentationModel;

namespace Quenfall.Engine;

/// <summary>Reads the call list of a <see cref="PersistentEvent"/> field and checks each method at load time:
/// <c>- {target: /Path, component: Type, method: Name, arg: value | dynamic}</c>.</summary>
internal sealed class PersistentCallReader
{
    static readonly string[] Keys = { "target", "component", "method", "arg" };

    readonly YamlFile _file;
    readonly FileObjectPaths _paths;
    readonly FieldValueReader _values;

    public PersistentCallReader(YamlFile file, FileObjectPaths paths, FieldValueReader values)
    {
        _file = file;
        _paths = paths;
        _values = values;
    }

    /// <summary>Whether the type is an event with persistent calls, and the argument it passes (null for none; a
    /// <see cref="ValueTuple{T1, T2}"/> type for two).</summary>
    public static bool IsEvent(Type type, out Type argument)
    {
        // Walks up the base types, so a class derived from PersistentEvent<int> is recognised and
        // yields int. PersistentEvent<int, string> yields ValueTuple<int, string>. The argument is
        // null both for an event without one and for a type that is no event, so callers must look
        // at the returned bool.
        for (var t = type; t != null; t = t.BaseType)
        {
            if (t == typeof(PersistentEvent)) { argument = null; return true; }
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(PersistentEvent<>))
            {
                argument = t.GetGenericArguments()[0];
                return true;
            }
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(PersistentEvent<,>))
            {
                argument = typeof(ValueTuple<,>).MakeGenericType(t.GetGenericArguments());
                return true;
            }
        }
        argument = null;
        return false;
    }

    public object ReadEvent(YamlSequenceNode seq, Type type, object existing, Type argument, GameObject self)
    {
        // An existing event object is kept and has its call list replaced, not extended; a missing
        // one is created, through a non-public constructor if need be.
        var evt = existing ?? Activator.CreateInstance(type, true);
        // The list is found by name among the serialized fields, so renaming that field in the
        // event class breaks this lookup.
        var callsField = SerializedFields.For(type).Find("calls");
        var calls = new List<PersistentCall>(seq.Children.Count);
        foreach (var item in seq.Children) calls.Add(ReadCall(_file.Mapping(item, "a persistent call"), argument, self));
        callsField.SetValue(evt, calls);
        return evt;
    }

    PersistentCall ReadCall(YamlMappingNode map, Type argument, GameObject self)
    {
        YamlNode targetNode = null, componentNode = null, methodNode = null, argNode = null;
        foreach (var (key, value) in map.Children)
        {
            switch (YamlFile.KeyName(key))
            {
                case "target": targetNode = value; break;
                case "component": componentNode = value; break;
                case "method": methodNode = value; break;
                case "arg": argNode = value; break;
                default: throw _file.UnknownKey(key, "a persistent call", Keys);
            }
        }
        // Target and method are required. Without 'component:' the method is looked up on the game
        // object itself.
        if (targetNode == null) throw _file.Error(map, "needs 'target:' (an object path) in a persistent call");
        if (methodNode == null) throw _file.Error(map, "needs 'method:' in a persistent call");
        var go = _paths.Resolve(_file.Scalar(targetNode, "an object path"), self, targetNode);
        EngineObject target = componentNode == null ? go : _values.ComponentOn(go, componentNode);
        var call = new PersistentCall { target = target, methodName = _file.Scalar(methodNode, "a method name") };
        var targetType = target.GetType();

        // Three cases: no 'arg:' means a method without parameters, the scalar "dynamic" passes on
        // what the event sends, and anything else is a fixed value. An 'arg:' key with nothing
        // after it still counts as a fixed value. Quoting makes no difference to "dynamic", so
        // that text cannot be given as a fixed string.
        if (argNode == null)
        {
            call.mode = PersistentArgument.Void;
            if (PersistentCall.FindMethod(targetType, call.methodName, null) == null) throw MethodError(methodNode, targetType, call.methodName, "taking no argument");
        }
        else if (argNode is YamlScalarNode { Value: "dynamic" })
        {
            if (argument == null) throw _file.Error(argNode, "uses 'arg: dynamic', but this event passes no argument");
            call.mode = PersistentArgument.Dynamic;
            // A two-argument event arrives here as one tuple type and is taken apart again: for
            // int and string the method needs an int and a string parameter, not a tuple.
            if (PersistentCall.IsPair(argument, out var first, out var second))
            {
                if (PersistentCall.FindMethod(targetType, call.methodName, first, second) == null)
                    throw MethodError(methodNode, targetType, call.methodName, $"taking a {first.Name} and a {second.Name}");
            }
            else if (PersistentCall.FindMethod(targetType, call.methodName, argument) == null)
                throw MethodError(methodNode, targetType, call.methodName, $"taking a {argument.Name}");
        }
        else SetFixedArgument(call, FixedArgumentMethod(targetType, call.methodName, methodNode), argNode, self);

        // Looks the method up once more from the finished call, with its mode and argument set, so
        // a call that cannot be bound is rejected here.
        if (call.Resolve(argument) == null) throw MethodError(methodNode, targetType, call.methodName, "for this argument");
        return call;
    }

    /// <summary>The method with one parameter of a kind a fixed argument can hold.</summary>
    MethodInfo FixedArgumentMethod(Type targetType, string name, YamlNode methodNode)
    {
        // Takes the first public instance method, inherited ones included, that has this name and
        // one parameter of a supported type. Among several such overloads the written value plays
        // no part in the choice; it is then read as the chosen parameter's type.
        foreach (var m in targetType.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != name) continue;
            var ps = m.GetParameters();
            if (ps.Length == 1 && ModeOf(ps[0].ParameterType) != PersistentArgument.Void) return m;
        }
        throw MethodError(methodNode, targetType, name, "taking a bool, int, float, string or object");
    }

    /// <summary>
    /// Void here means that a fixed argument cannot have this type. Value types and string must
    /// match exactly, so long or an enum gives Void, while any class derived from EngineObject
    /// counts as Object.
    /// </summary>
    static PersistentArgument ModeOf(Type p) =>
        p == typeof(bool) ? PersistentArgument.Bool
        : p == typeof(int) ? PersistentArgument.Int
        : p == typeof(float) ? PersistentArgument.Float
        : p == typeof(string) ? PersistentArgument.String
        : typeof(EngineObject).IsAssignableFrom(p) ? PersistentArgument.Object
        : PersistentArgument.Void;

    void SetFixedArgument(PersistentCall call, MethodInfo method, YamlNode argNode, GameObject self)
    {
        var p = method.GetParameters()[0].ParameterType;
        // The mode tells which of the argument fields holds the value, so the two must be set
        // together. A string read as null is stored as empty text.
        call.mode = ModeOf(p);
        switch (call.mode)
        {
            case PersistentArgument.Bool: call.boolArgument = (bool)_values.Read(argNode, p, null, self); break;
            case PersistentArgument.Int: call.intArgument = (int)_values.Read(argNode, p, null, self); break;
            case PersistentArgument.Float: call.floatArgument = (float)_values.Read(argNode, p, null, self); break;
            case PersistentArgument.String: call.stringArgument = (string)_values.Read(argNode, p, null, self) ?? ""; break;
            default: call.objectArgument = (EngineObject)_values.Read(argNode, p, null, self); break;
        }
    }

    ContentException MethodError(YamlNode node, Type targetType, string name, string shape)
    {
        // Gathers method names for the message, leaving out property accessors and what object
        // declares. If the name is among them, the message blames the parameters and suggests
        // nothing; otherwise it offers the nearest name.
        var names = new HashSet<string>();
        foreach (var m in targetType.GetMethods(BindingFlags.Instance | BindingFlags.Public))
            if (!m.IsSpecialName && m.DeclaringType != typeof(object)) names.Add(m.Name);
        bool exists = names.Contains(name);
        return _file.Error(node, exists ? $"names a method of {targetType.Name} with no overload {shape}" : $"names no public method of {targetType.Name}",
            name, exists ? null : NearestName.Find(name, names));
    }
}
