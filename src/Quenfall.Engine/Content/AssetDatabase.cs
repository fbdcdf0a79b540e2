using System.Collections.Concurrent;
using System.Reflection;

namespace Quenfall.Engine;

/// <summary>Reads one kind of content file into an asset.</summary>
public interface IAssetImporter
{
    /// <summary>File endings this importer reads, with the dot: ".svg".</summary>
    IReadOnlyList<string> Extensions { get; }

    /// <summary>Reads the file at <paramref name="fullPath"/>; a failure throws <see cref="ContentException"/>.</summary>
    object Import(string fullPath, string contentPath, AssetDatabase assets);
}

/// <summary>Content assets by their path under the content folder ("art/demo/ball.svg"), loaded once.</summary>
public sealed class AssetDatabase
{
    static readonly List<Type> ImporterTypes = FindImporterTypes();

    readonly Dictionary<string, IAssetImporter> _byExtension = new(StringComparer.OrdinalIgnoreCase);
    readonly Dictionary<string, object> _loaded = new(StringComparer.Ordinal);

    public AssetDatabase(string contentRoot, string cacheDir)
    {
        ContentRoot = contentRoot;
        CacheDir = cacheDir;
        foreach (var t in ImporterTypes) AddImporter((IAssetImporter)Activator.CreateInstance(t, true));
    }

    public string ContentRoot { get; }

    /// <summary>Where importers keep what they can rebuild (rasterised art, rendered sounds).</summary>
    public string CacheDir { get; }

    public void AddImporter(IAssetImporter importer)
    {
        foreach (var e in importer.Extensions) _byExtension[e] = importer;
    }

    public string FullPath(string contentPath) => Path.Combine(ContentRoot, contentPath.Replace('/', Path.DirectorySeparatorChar));

    public bool Exists(string contentPath) => IsInside(contentPath) && File.Exists(FullPath(contentPath));

    /// <summary>Whether a content path stays inside the content folder: relative, with no ".." step.</summary>
    public static bool IsInside(string contentPath)
    {
        var p = Normalise(contentPath);
        if (p.Length == 0 || Path.IsPathRooted(p) || p.Contains(':')) return false;
        foreach (var part in p.Split('/'))
            if (part == "..") return false;
        return true;
    }

    public bool CanImport(string contentPath) => FindImporter(contentPath) != null;

    /// <summary>The importer of the longest ending it reads, so "click.sfx.yaml" is not taken for any ".yaml".</summary>
    IAssetImporter FindImporter(string contentPath)
    {
        var fileName = Path.GetFileName(contentPath);
        for (int dot = fileName.IndexOf('.'); dot >= 0; dot = fileName.IndexOf('.', dot + 1))
            if (_byExtension.TryGetValue(fileName.Substring(dot), out var importer)) return importer;
        return null;
    }

    /// <summary>Loads (once) the asset at a content path, or throws <see cref="ContentException"/>.</summary>
    public T Load<T>(string contentPath) where T : class
    {
        var asset = Load(contentPath);
        return asset as T ?? throw new ContentException(contentPath, 0, $"is a {asset.GetType().Name}, not a {typeof(T).Name}");
    }

    public object Load(string contentPath)
    {
        contentPath = Normalise(contentPath);
        if (_loaded.TryGetValue(contentPath, out var cached)) return cached;
        if (!IsInside(contentPath)) throw new ContentException(contentPath, 0, "is not a path inside the content folder");
        var importer = FindImporter(contentPath)
            ?? throw new ContentException(contentPath, 0, "has a kind of file no importer reads", Path.GetExtension(contentPath),
                NearestName.Find(Path.GetExtension(contentPath), _byExtension.Keys));
        if (!Exists(contentPath) && importer is not IMissingAssetImporter)
            throw new ContentException(contentPath, 0, "does not exist", contentPath, NearestPath(contentPath));
        var asset = Exists(contentPath) ? importer.Import(FullPath(contentPath), contentPath, this)
            : ((IMissingAssetImporter)importer).ImportMissing(contentPath, this);
        _loaded[contentPath] = asset;
        return asset;
    }

    readonly ConcurrentDictionary<string, PrefetchedPixels> _prefetched = new(StringComparer.Ordinal);

    /// <summary>Keeps pixels made ahead of an import (any thread), for <see cref="TakePrefetched"/>.</summary>
    internal void AddPrefetched(string contentPath, PrefetchedPixels pixels) => _prefetched[Normalise(contentPath)] = pixels;

    /// <summary>Hands over, once, the pixels made ahead for a content path.</summary>
    internal bool TakePrefetched(string contentPath, out PrefetchedPixels pixels) => _prefetched.TryRemove(Normalise(contentPath), out pixels);

    /// <summary>Drops pixels made ahead that no import took (art a scene names without loading it).</summary>
    internal void ClearPrefetched() => _prefetched.Clear();

    /// <summary>Whether the asset at a content path has been loaded already.</summary>
    internal bool IsLoaded(string contentPath) => _loaded.ContainsKey(Normalise(contentPath));

    /// <summary>Registers an asset made in code under a content path, as tests do.</summary>
    public void Add(string contentPath, object asset) => _loaded[Normalise(contentPath)] = asset;

    /// <summary>The nearest existing content path with the same ending, for error messages.</summary>
    public string NearestPath(string contentPath)
    {
        if (!Directory.Exists(ContentRoot)) return null;
        var ext = Path.GetExtension(contentPath);
        var all = Directory.EnumerateFiles(ContentRoot, "*" + ext, SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(ContentRoot, f).Replace(Path.DirectorySeparatorChar, '/'));
        return NearestName.Find(contentPath, all);
    }

    /// <summary>The engine's importers, and those of the assemblies built on it that carry <see cref="ContentImporterAttribute"/>.</summary>
    static List<Type> FindImporterTypes()
    {
        var engine = typeof(AssetDatabase).Assembly;
        var found = new List<Type>();
        foreach (var asm in ComponentTypes.AssembliesBuiltOnEngine())
            foreach (var t in ComponentTypes.TypesOf(asm))
                if (t != null && typeof(IAssetImporter).IsAssignableFrom(t) && t.IsClass && !t.IsAbstract &&
                    (asm == engine || t.IsDefined(typeof(ContentImporterAttribute), false)))
                    found.Add(t);
        return found;
    }

    static string Normalise(string p) => p.Replace('\\', '/').TrimStart('/');
}
