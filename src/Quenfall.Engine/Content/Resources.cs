/*
 * Looks up prefabs and assets by name under one content subfolder, and prefab files by content
 * path, through the current runtime's asset database and prefab library. Names must pass
 * AssetDatabase.IsInside before the disk is searched. What is found goes through As, which turns
 * it into the requested type or null, so a missing file and one of the wrong type look alike to
 * the caller. A prefab comes back as the shared cached template, so changing it changes what later
 * loads return.
 */
namespace Quenfall.Engine;

/// <summary>Prefabs and assets loaded by name from <c>prefabs/resources/</c> ("CollectItemText", "ui/Panel").</summary>
public static class Resources
{
    public const string Folder = "prefabs/resources";

    /// <summary>The prefab template or asset of that name (path without extension), or null.</summary>
    public static EngineObject Load(string name) => Load<EngineObject>(name);

    public static T Load<T>(string name) where T : class
    {
        if (!AssetDatabase.IsInside(name)) return null;
        var rt = EngineRuntime.Current;
        var prefab = PrefabLibrary.Of(rt).TryTemplate($"{Folder}/{name}.yaml");
        // An existing prefab settles the lookup: if it holds no T the result is null, and files of
        // the same name with other extensions are not tried.
        if (prefab != null) return As<T>(prefab);
        var dir = Path.GetDirectoryName(Path.Combine(rt.Assets.ContentRoot, Folder, name));
        if (!Directory.Exists(dir)) return null;
        // The extension is left open: "ui/Panel" searches the ui folder for "Panel.*". The first
        // importable file that yields a T wins, in the order the file system lists them.
        foreach (var file in Directory.EnumerateFiles(dir, Path.GetFileName(name) + ".*"))
        {
            var contentPath = Path.GetRelativePath(rt.Assets.ContentRoot, file).Replace(Path.DirectorySeparatorChar, '/');
            if (!rt.Assets.CanImport(contentPath)) continue;
            var found = As<T>(rt.Assets.Load(contentPath));
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The template of a prefab file anywhere in the content folder (<c>prefabs/HintSparkle.yaml</c>), or null
    /// when there is none.</summary>
    public static GameObject LoadPrefab(string contentPath)
    {
        var rt = EngineRuntime.Current;
        // A ".yaml" file that an importer reads gives null here even when it exists.
        return AssetDatabase.IsInside(contentPath) && PrefabLibrary.IsPrefabPath(contentPath, rt.Assets)
            ? PrefabLibrary.Of(rt).TryTemplate(contentPath)
            : null;
    }

    /// <summary>Everything in a folder under <c>prefabs/resources/</c> that is a <typeparamref name="T"/>.</summary>
    public static T[] LoadAll<T>(string folder) where T : class
    {
        var rt = EngineRuntime.Current;
        var dir = Path.Combine(rt.Assets.ContentRoot, Folder, folder);
        var found = new List<T>();
        if (!AssetDatabase.IsInside(folder) || !Directory.Exists(dir)) return found.ToArray();
        var files = Directory.GetFiles(dir);
        // GetFiles promises no order; sorting makes the result depend on the file names alone.
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var contentPath = Path.GetRelativePath(rt.Assets.ContentRoot, file).Replace(Path.DirectorySeparatorChar, '/');
            object asset = PrefabLibrary.IsPrefabPath(contentPath, rt.Assets) ? PrefabLibrary.Of(rt).TryTemplate(contentPath)
                : rt.Assets.CanImport(contentPath) ? rt.Assets.Load(contentPath) : null;
            if (asset != null && As<T>(asset) is { } t) found.Add(t);
        }
        return found.ToArray();
    }

    static T As<T>(object asset) where T : class
    {
        // The direct match comes first, so asking for a GameObject or EngineObject returns the
        // template itself, while a component type is looked up on it.
        if (asset is T t) return t;
        if (asset is GameObject go && typeof(Component).IsAssignableFrom(typeof(T))) return go.GetComponent<T>();
        if (typeof(T) == typeof(Sprite) && asset is Texture2D tex) return Sprite.Create(tex) as T;
        if (typeof(T) == typeof(Texture2D) && asset is Sprite sprite) return sprite.texture as T;
        return null;
    }
}
