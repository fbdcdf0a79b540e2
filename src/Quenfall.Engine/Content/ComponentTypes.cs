using System.Reflection;

namespace Quenfall.Engine;

/// <summary>Component types by the name scene files give them: the class name, or the full name when
/// two assemblies use the same class name. An engine class keeps its class name; a game class that shares it is
/// named by its full name.</summary>
internal static class ComponentTypes
{
    static readonly object Gate = new();
    static Dictionary<string, Type> _byName;
    static HashSet<string> _ambiguous;
    static int _assemblyCount;

    /// <summary>The type, or null; <paramref name="ambiguous"/> tells a class name several types share.</summary>
    public static Type Find(string name, out bool ambiguous)
    {
        lock (Gate)
        {
            // Assemblies loaded since the last scan (a game assembly, a test assembly) are scanned on a miss.
            if (_byName == null || (!_byName.ContainsKey(name) && AppDomain.CurrentDomain.GetAssemblies().Length != _assemblyCount)) Scan();
            ambiguous = _ambiguous.Contains(name);
            return !ambiguous && _byName.TryGetValue(name, out var t) ? t : null;
        }
    }

    public static IReadOnlyCollection<string> Names
    {
        get
        {
            lock (Gate)
            {
                if (_byName == null) Scan();
                return _byName.Keys;
            }
        }
    }

    static void Scan()
    {
        var byName = new Dictionary<string, Type>(StringComparer.Ordinal);
        var ambiguous = new HashSet<string>(StringComparer.Ordinal);
        var engineTypes = new List<Type>();
        var engine = typeof(Component).Assembly;
        var engineName = engine.GetName().Name;
        foreach (var asm in ComponentAssemblies(engine, engineName))
        {
            foreach (var t in TypesOf(asm))
            {
                if (t == null || t.IsAbstract || t.IsGenericTypeDefinition || !typeof(Component).IsAssignableFrom(t)) continue;
                if (t.FullName != null) byName[t.FullName] = t;
                if (asm == engine) engineTypes.Add(t);
                if (byName.TryGetValue(t.Name, out var other) && other != t) ambiguous.Add(t.Name);
                else byName[t.Name] = t;
            }
        }
        foreach (var t in engineTypes)
            if (ambiguous.Remove(t.Name)) byName[t.Name] = t;
        _byName = byName;
        _ambiguous = ambiguous;
        _assemblyCount = AppDomain.CurrentDomain.GetAssemblies().Length;
    }

    /// <summary>The engine and every assembly built on it: those loaded, and the application's own assemblies they
    /// reference but that have not been loaded yet (a scene may be read before any of their code has run).</summary>
    static List<Assembly> ComponentAssemblies(Assembly engine, string engineName)
    {
        var found = new List<Assembly>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
        {
            seen.Add(asm.GetName().Name ?? "");
            if (asm == engine || References(asm, engineName)) found.Add(asm);
        }
        for (int i = 0; i < found.Count; i++)
        {
            foreach (var r in found[i].GetReferencedAssemblies())
            {
                if (r.Name == null || !seen.Add(r.Name)) continue;
                if (!File.Exists(Path.Combine(AppContext.BaseDirectory, r.Name + ".dll"))) continue;
                Assembly loaded;
                try { loaded = Assembly.Load(r); }
                catch (Exception e) when (e is IOException or BadImageFormatException) { continue; }
                if (References(loaded, engineName)) found.Add(loaded);
            }
        }
        return found;
    }

    /// <summary>The engine and every assembly built on it, as scene files can name their components.</summary>
    public static List<Assembly> AssembliesBuiltOnEngine()
    {
        var engine = typeof(Component).Assembly;
        return ComponentAssemblies(engine, engine.GetName().Name);
    }

    static bool References(Assembly asm, string engineName)
    {
        if (asm.IsDynamic) return false;
        foreach (var r in asm.GetReferencedAssemblies())
            if (r.Name == engineName) return true;
        return false;
    }

    internal static Type[] TypesOf(Assembly asm)
    {
        try { return asm.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types; }
    }
}
