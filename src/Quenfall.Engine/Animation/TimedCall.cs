/*
 * Turns a method name into typed delegates on the components of one object, then calls them with a
 * single stored argument. Bind asks Find for a matching method on the type of each component and
 * returns null when there is none, so callers must check before using the result. Invoke then runs
 * the delegates in component order. The EventArgument given to Bind decides the signature Find
 * looks for, the delegate type and the cast in Invoke, so a new kind of argument has to be added
 * to all three switches.
 */
using System.Reflection;

namespace Quenfall.Engine;

/// <summary>A named method with a fixed argument, bound to every component of one object that has it.</summary>
/// <remarks>Methods are looked up once per component type and name; the calls are typed delegates, so
/// invoking allocates nothing.</remarks>
internal sealed class TimedCall
{
    /// <summary>
    /// Null is stored as well, so a type that lacks the method is not searched by reflection again.
    /// </summary>
    static readonly Dictionary<(Type, string, EventArgument), MethodInfo> Methods = new();

    readonly Delegate[] _targets;
    readonly EventArgument _argument;
    readonly int _int;
    readonly float _float;
    readonly string _string;

    TimedCall(Delegate[] targets, EventArgument argument, int i, float f, string s)
    {
        _targets = targets;
        _argument = argument;
        _int = i;
        _float = f;
        // A null string reaches the called methods as an empty one.
        _string = s ?? "";
    }

    /// <summary>Binds the call; null (after a warning naming <paramref name="what"/>) when no component takes it.</summary>
    public static TimedCall Bind(GameObject target, string method, EventArgument argument, int i, float f, string s, string what)
    {
        var found = new List<Delegate>();
        for (int c = 0; c < target.ComponentCount; c++)
        {
            var component = target.GetComponentAtIndex(c);
            var m = Find(component.GetType(), method, argument);
            if (m != null) found.Add(Delegate.CreateDelegate(DelegateType(argument), component, m));
        }
        if (found.Count == 0)
        {
            Debug.LogWarning($"{what} calls '{method}', which no component of '{target.name}' has.", target);
            return null;
        }
        return new TimedCall(found.ToArray(), argument, i, f, s);
    }

    static Type DelegateType(EventArgument argument) => argument switch
    {
        EventArgument.Int => typeof(Action<int>),
        EventArgument.Float => typeof(Action<float>),
        EventArgument.String => typeof(Action<string>),
        _ => typeof(Action),
    };

    static MethodInfo Find(Type type, string name, EventArgument argument)
    {
        var key = (type, name, argument);
        if (Methods.TryGetValue(key, out var m)) return m;
        var parameter = argument switch
        {
            EventArgument.Int => typeof(int),
            EventArgument.Float => typeof(float),
            EventArgument.String => typeof(string),
            _ => null,
        };
        m = null;
        foreach (var candidate in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            // Private methods declared on a base class are not among those GetMethods returns for
            // a derived type, so they cannot be bound through it.
            if (candidate.Name != name || candidate.ReturnType != typeof(void)) continue;
            var ps = candidate.GetParameters();
            // The parameter type must match exactly: for Int, a method taking a long or an object
            // is passed over.
            if (parameter == null ? ps.Length == 0 : ps.Length == 1 && ps[0].ParameterType == parameter)
            {
                m = candidate;
                break;
            }
        }
        Methods[key] = m;
        return m;
    }

    public void Invoke()
    {
        foreach (var d in _targets)
        {
            try
            {
                switch (_argument)
                {
                    case EventArgument.Int: ((Action<int>)d)(_int); break;
                    case EventArgument.Float: ((Action<float>)d)(_float); break;
                    case EventArgument.String: ((Action<string>)d)(_string); break;
                    default: ((Action)d)(); break;
                }
            }
            catch (Exception e)
            {
                // Catching inside the loop lets the remaining components get their call after one
                // throws.
                Debug.LogException(e, d.Target as EngineObject);
            }
        }
    }
}
