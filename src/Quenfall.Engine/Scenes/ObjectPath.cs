/*
 * Looks up a GameObject by matching the first path part against the root objects of the loaded
 * scenes and passing the rest to Transform.Find, returning the first acceptable hit or null.
 */
namespace Quenfall.Engine;

/// <summary>Finds objects by their path from a scene root: "/Root/Child/Grandchild".</summary>
public static class ObjectPath
{
    public static GameObject Resolve(string path, bool includeInactive = true)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        foreach (var scene in EngineRuntime.Current.Scenes.LoadedScenesWithPersistent())
            foreach (var root in scene.RootObjects)
            {
                if (root.name != parts[0]) continue;
                var t = parts.Length == 1 ? root.transform : root.transform.Find(string.Join('/', parts, 1, parts.Length - 1));
                // A missing or unwanted inactive match does not end the search; later roots may
                // share the name.
                if (t != null && (includeInactive || t.gameObject.activeInHierarchy)) return t.gameObject;
            }
        return null;
    }
}
