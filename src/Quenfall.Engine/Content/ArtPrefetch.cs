using System.Collections.Concurrent;
using YamlDotNet.RepresentationModel;

namespace Quenfall.Engine;

/// <summary>
/// Before a scene file is built, makes on worker threads the pixels of the SVG art it and its prefabs name (decoded
/// from the art cache, or drawn and cached), so that the build, which imports art one piece at a time on the main
/// thread, only wraps them in textures.
/// </summary>
internal static class ArtPrefetch
{
    public static void Fill(YamlFile scene, EngineRuntime runtime)
    {
        var assets = runtime.Assets;
        assets.ClearPrefetched();
        var art = new List<(string ContentPath, string FullPath, ArtMeta Meta, long Size)>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var files = new Queue<YamlFile>();
        files.Enqueue(scene);
        seen.Add(scene.Path);
        try
        {
            while (files.Count > 0)
                Collect(files.Dequeue().Root, assets, art, seen, files);
        }
        catch (ContentException)
        {
            // A damaged file or art meta is reported by the build itself, at its place.
            return;
        }
        if (art.Count == 0) return;
        var cache = new ArtCache(assets.CacheDir);
        var fonts = FontLibrary.For(assets.ContentRoot);
        var claimed = new ConcurrentDictionary<string, bool>(StringComparer.Ordinal);
        // The largest pictures first and one at a time to whichever thread is free: a big background started last
        // would keep the load waiting after every other thread has finished.
        art.Sort(static (a, b) => b.Size.CompareTo(a.Size));
        Parallel.ForEach(Partitioner.Create(art, EnumerablePartitionerOptions.NoBuffering), a =>
        {
            var pixels = ArtImporter.Prefetch(a.FullPath, a.Meta, cache, fonts, claimed);
            if (pixels != null) assets.AddPrefetched(a.ContentPath, pixels.Value);
        });
    }

    static void Collect(YamlNode node, AssetDatabase assets, List<(string, string, ArtMeta, long)> art, HashSet<string> seen, Queue<YamlFile> files)
    {
        switch (node)
        {
            case YamlScalarNode { Value: { } text }:
                if (!AssetDatabase.IsInside(text) || !seen.Add(text)) return;
                if (text.EndsWith(".svg", StringComparison.OrdinalIgnoreCase))
                {
                    var full = assets.FullPath(text);
                    if (assets.Exists(text) && !assets.IsLoaded(text))
                        art.Add((text, full, ArtMeta.ReadBeside(full, text), new FileInfo(full).Length));
                }
                else if (PrefabLibrary.IsPrefabPath(text, assets) && assets.Exists(text))
                    files.Enqueue(YamlFile.Load(assets.FullPath(text), text));
                return;
            case YamlSequenceNode sequence:
                foreach (var child in sequence.Children) Collect(child, assets, art, seen, files);
                return;
            case YamlMappingNode mapping:
                foreach (var (key, value) in mapping.Children)
                {
                    Collect(key, assets, art, seen, files);
                    Collect(value, assets, art, seen, files);
                }
                return;
        }
    }
}
