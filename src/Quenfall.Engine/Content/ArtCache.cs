using System.Security.Cryptography;

namespace Quenfall.Engine;

/// <summary>Rasterised art kept as PNG files in the cache folder, named by the source's content hash and the size
/// asked for, so a hit needs neither parsing nor drawing.</summary>
/// <remarks>Changing the source changes its hash, so stale pictures are never read; they are only left behind.</remarks>
public sealed class ArtCache
{
    public const string Folder = "art";

    readonly string _dir;

    public ArtCache(string cacheDir) => _dir = Path.Combine(cacheDir, Folder);

    /// <summary>The cache file for a source's bytes at a size (<see cref="ArtMeta.SizeKey"/>).</summary>
    public string PathFor(byte[] source, string sizeKey)
    {
        var hash = Convert.ToHexString(SHA256.HashData(source), 0, 16).ToLowerInvariant();
        return Path.Combine(_dir, $"{hash}-{sizeKey}.png");
    }

    /// <summary>The cached picture, or null when there is none or it cannot be decoded.</summary>
    public Texture2D TryRead(string cachePath, string name)
    {
        if (!File.Exists(cachePath)) return null;
        try
        {
            return SkiaPixels.Decode(File.ReadAllBytes(cachePath), name);
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>Stores a picture; a cache that cannot be written only costs the next run a rasterisation.</summary>
    public void Write(string cachePath, byte[] png)
    {
        if (!TryStore(cachePath, png, out var problem))
            Debug.LogWarning($"The art cache {cachePath} could not be written: {problem}");
    }

    /// <summary>Stores a picture without logging (worker threads); false when it could not be written.</summary>
    public bool TryStore(string cachePath, byte[] png) => TryStore(cachePath, png, out _);

    bool TryStore(string cachePath, byte[] png, out string problem)
    {
        try
        {
            Directory.CreateDirectory(_dir);
            AtomicFile.WriteAllBytes(cachePath, png);
            problem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }
}
