/*
 * Turns a path written in a content file into a live object by walking names from a starting
 * point. Resolve picks the start, a root for "/..." or the referring object otherwise, then takes
 * one step per part, up through parents or down through FindChild. FindRoot reads the same list
 * the tree builder fills, so a path can be resolved once the objects it names exist. A name that
 * leads nowhere becomes an error tied to the YAML node.
 */
using YamlDotNet.RepresentationModel;

namespace Quenfall.Engine;

/// <summary>Resolves object paths written in a content file: "/Root/Child" from the file's own roots,
/// "./Child", "../Sibling", "." and ".." from the object that holds the reference.</summary>
internal sealed class FileObjectPaths
{
    readonly YamlFile _file;
    readonly IReadOnlyList<GameObject> _roots;
    readonly Dictionary<string, GameObject> _rootsByName = new(StringComparer.Ordinal);
    /// <summary>
    /// Root count at the time the index was built; a different count now means the index is out of
    /// date.
    /// </summary>
    int _indexedRoots;

    public FileObjectPaths(YamlFile file, IReadOnlyList<GameObject> roots)
    {
        _file = file;
        _roots = roots;
    }

    public static bool IsPath(string text) => text.Length > 0 && (text[0] == '/' || text[0] == '.');

    public GameObject Resolve(string path, GameObject self, YamlNode node)
    {
        // "/Root/Child" splits into "", "Root" and "Child", so the walk below starts at part 2;
        // "../Sibling" has no empty first part and starts at 0. The path must not be empty, which
        // IsPath checks.
        var parts = path.Split('/');
        GameObject at;
        int i;
        if (path[0] == '/')
        {
            if (parts.Length < 2 || parts[1].Length == 0) throw _file.Error(node, "has an object path with no object in it", path);
            at = FindRoot(parts[1], node);
            i = 2;
        }
        else
        {
            at = self;
            i = 0;
        }
        for (; i < parts.Length; i++)
        {
            var part = parts[i];
            // Empty parts are skipped, so "/Root//Child" and "/Root/Child/" both reach Child.
            if (part.Length == 0 || part == ".") continue;
            if (part == "..")
            {
                var up = at.transform.parent;
                if (up == null) throw _file.Error(node, $"has a path that goes above the top of the file from '{at.name}'", path);
                at = up.gameObject;
                continue;
            }
            at = FindChild(at, part, node);
        }
        return at;
    }

    GameObject FindRoot(string name, YamlNode node)
    {
        // References resolve after every object is made, so the index is built once; the first root of a name wins.
        if (_indexedRoots != _roots.Count)
        {
            _rootsByName.Clear();
            for (int i = 0; i < _roots.Count; i++) _rootsByName.TryAdd(_roots[i].name, _roots[i]);
            _indexedRoots = _roots.Count;
        }
        // A rename leaves the count, and so the index, unchanged. The name is therefore checked
        // again, and the scan below finds a root that has since taken this name.
        if (_rootsByName.TryGetValue(name, out var found) && found.name == name) return found;
        for (int i = 0; i < _roots.Count; i++)
            if (_roots[i].name == name) return _roots[i];
        var names = new List<string>(_roots.Count);
        for (int i = 0; i < _roots.Count; i++) names.Add(_roots[i].name);
        throw _file.Error(node, "refers to an object the file has no root named", name, NearestName.Find(name, names));
    }

    /// <summary>A child by name, for paths and prefab overrides; the error names the nearest sibling.</summary>
    public static GameObject FindChild(YamlFile file, GameObject parent, string name, YamlNode node)
    {
        var t = parent.transform;
        for (int i = 0; i < t.childCount; i++)
            if (t.GetChild(i).name == name) return t.GetChild(i).gameObject;
        var names = new List<string>(t.childCount);
        for (int i = 0; i < t.childCount; i++) names.Add(t.GetChild(i).name);
        throw file.Error(node, $"refers to a child '{parent.name}' does not have", name, NearestName.Find(name, names));
    }

    GameObject FindChild(GameObject parent, string name, YamlNode node) => FindChild(_file, parent, name, node);
}
