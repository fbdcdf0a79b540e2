using System.Runtime.CompilerServices;
using YamlDotNet.RepresentationModel;

namespace Quenfall.Engine;

/// <summary>Prefab templates of one running engine, each loaded once from its file under the content folder.
/// A template is a detached object tree: it never runs and no scene lists it; instances are clones.</summary>
internal sealed class PrefabLibrary
{
    static readonly ConditionalWeakTable<EngineRuntime, PrefabLibrary> ByRuntime = new();

    readonly EngineRuntime _runtime;
    readonly Dictionary<string, GameObject> _templates = new(StringComparer.Ordinal);
    readonly HashSet<string> _loading = new(StringComparer.Ordinal);

    PrefabLibrary(EngineRuntime runtime) => _runtime = runtime;

    public static PrefabLibrary Of(EngineRuntime runtime) => ByRuntime.GetValue(runtime, static r => new PrefabLibrary(r));

    /// <summary>Whether a content path names a prefab file: a ".yaml" file no asset importer reads ("x.sfx.yaml" is a sound).</summary>
    public static bool IsPrefabPath(string contentPath, AssetDatabase assets) =>
        contentPath.EndsWith(".yaml", StringComparison.OrdinalIgnoreCase) && !assets.CanImport(contentPath);

    /// <summary>The template of a prefab file; a missing file is reported against the file that names it.</summary>
    public GameObject Template(string contentPath, YamlFile from, YamlNode node)
    {
        contentPath = Normalise(contentPath);
        if (_templates.TryGetValue(contentPath, out var t)) return t;
        if (!_runtime.Assets.Exists(contentPath))
            throw from.Error(node, "refers to a prefab file that does not exist", contentPath, _runtime.Assets.NearestPath(contentPath));
        if (_loading.Contains(contentPath)) throw from.Error(node, "makes a prefab contain itself", contentPath);
        return Load(contentPath);
    }

    /// <summary>The template of a prefab file, or null when there is no such file.</summary>
    public GameObject TryTemplate(string contentPath)
    {
        contentPath = Normalise(contentPath);
        if (_templates.TryGetValue(contentPath, out var t)) return t;
        return _runtime.Assets.Exists(contentPath) ? Load(contentPath) : null;
    }

    GameObject Load(string contentPath)
    {
        _loading.Add(contentPath);
        try
        {
            var file = YamlFile.Load(_runtime.Assets.FullPath(contentPath), contentPath);
            var builder = new ObjectTreeBuilder(file, _runtime, null, this);
            var root = file.Mapping(file.Root, "the prefab's root object");
            builder.AddRoot(root);
            while (builder.CreateNext()) { }
            var template = builder.Roots[0];
            // Named before references resolve, so paths inside the file can start at "/FileName".
            if (!root.Children.ContainsKey(new YamlScalarNode("name")) && !root.Children.ContainsKey(new YamlScalarNode("prefab")))
                template.name = Path.GetFileNameWithoutExtension(contentPath);
            while (builder.AssignNext()) { }
            _templates[contentPath] = template;
            return template;
        }
        finally
        {
            _loading.Remove(contentPath);
        }
    }

    static string Normalise(string p) => p.Replace('\\', '/').TrimStart('/');
}
