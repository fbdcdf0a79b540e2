using System.Reflection;

namespace Quenfall.Engine;

/// <summary>How a persistent call gets its argument.</summary>
public enum PersistentArgument { Void, Bool, Int, Float, String, Object, Dynamic }

/// <summary>A call stored in scene data: a method of a target object or component, with a fixed
/// argument or the argument the event passes.</summary>
[Serializable]
public sealed class PersistentCall
{
    /// <summary>The object whose method is called: a component, or a game object.</summary>
    public EngineObject target;
    public string methodName;
    public PersistentArgument mode;
    public bool boolArgument;
    public int intArgument;
    public float floatArgument;
    public string stringArgument;
    public EngineObject objectArgument;

    MethodInfo _method;
    EngineObject _resolvedFor;
    readonly object[] _args = new object[1];
    object[] _pairArgs;

    /// <summary>Finds the method this call names on its target; null when there is none.</summary>
    /// <param name="dynamicArgument">The type the event passes; a <see cref="ValueTuple{T1, T2}"/> type for an event
    /// passing two values, whose dynamic calls take both.</param>
    public MethodInfo Resolve(Type dynamicArgument)
    {
        if (target == null || string.IsNullOrEmpty(methodName)) return null;
        if (_method != null && ReferenceEquals(_resolvedFor, target)) return _method;
        _method = mode == PersistentArgument.Dynamic && IsPair(dynamicArgument, out var first, out var second)
            ? FindMethod(target.GetType(), methodName, first, second)
            : FindMethod(target.GetType(), methodName, ParameterType(dynamicArgument));
        _resolvedFor = target;
        return _method;
    }

    Type ParameterType(Type dynamicArgument) => mode switch
    {
        PersistentArgument.Void => null,
        PersistentArgument.Bool => typeof(bool),
        PersistentArgument.Int => typeof(int),
        PersistentArgument.Float => typeof(float),
        PersistentArgument.String => typeof(string),
        PersistentArgument.Object => objectArgument?.GetType() ?? typeof(EngineObject),
        _ => dynamicArgument,
    };

    /// <summary>The public instance method with this name taking no argument or one of the given type.</summary>
    public static MethodInfo FindMethod(Type type, string name, Type parameter)
    {
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != name) continue;
            var ps = m.GetParameters();
            if (parameter == null ? ps.Length == 0 : ps.Length == 1 && ps[0].ParameterType.IsAssignableFrom(parameter)) return m;
        }
        return null;
    }

    /// <summary>The public instance method with this name taking two arguments of the given types.</summary>
    public static MethodInfo FindMethod(Type type, string name, Type first, Type second)
    {
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != name) continue;
            var ps = m.GetParameters();
            if (ps.Length == 2 && ps[0].ParameterType.IsAssignableFrom(first) && ps[1].ParameterType.IsAssignableFrom(second)) return m;
        }
        return null;
    }

    /// <summary>Whether the type stands for two event arguments, and their types.</summary>
    public static bool IsPair(Type type, out Type first, out Type second)
    {
        if (type is { IsGenericType: true } && type.GetGenericTypeDefinition() == typeof(ValueTuple<,>))
        {
            var args = type.GetGenericArguments();
            first = args[0];
            second = args[1];
            return true;
        }
        first = second = null;
        return false;
    }

    /// <summary>Calls with the event's two values, or with the call's own fixed argument.</summary>
    internal void InvokePair(object first, object second, Type pairType)
    {
        if (mode != PersistentArgument.Dynamic)
        {
            Invoke(null, pairType);
            return;
        }
        if (target == null) return;
        var m = Resolve(pairType);
        if (m == null)
        {
            Debug.LogWarning($"Method '{methodName}' was not found on {target.GetType().Name} '{target.name}'.");
            return;
        }
        _pairArgs ??= new object[2];
        _pairArgs[0] = first;
        _pairArgs[1] = second;
        try
        {
            m.Invoke(target, _pairArgs);
        }
        catch (TargetInvocationException e)
        {
            Debug.LogException(e.InnerException ?? e, target);
        }
    }

    internal void Invoke(object dynamicValue, Type dynamicType)
    {
        // A call whose target was destroyed is skipped, as a listener of a removed object would be.
        if (target == null) return;
        var m = Resolve(dynamicType);
        if (m == null)
        {
            Debug.LogWarning($"Method '{methodName}' was not found on {target.GetType().Name} '{target.name}'.");
            return;
        }
        object arg = mode switch
        {
            PersistentArgument.Bool => boolArgument,
            PersistentArgument.Int => intArgument,
            PersistentArgument.Float => floatArgument,
            PersistentArgument.String => stringArgument ?? "",
            PersistentArgument.Object => objectArgument,
            PersistentArgument.Dynamic => dynamicValue,
            _ => null,
        };
        try
        {
            if (mode == PersistentArgument.Void) m.Invoke(target, null);
            else
            {
                _args[0] = arg;
                m.Invoke(target, _args);
            }
        }
        catch (TargetInvocationException e)
        {
            Debug.LogException(e.InnerException ?? e, target);
        }
    }
}
