using System.Security.Cryptography;

namespace Quenfall.Engine;

/// <summary>Loads .sfx.yaml sound recipes: rendered once by the synthesiser, then read from the cache.</summary>
internal sealed class SoundRecipeImporter : IAssetImporter
{
    public const string Extension = ".sfx.yaml";

    /// <summary>Part of the cache key: changes whenever the synthesiser would render a recipe differently.</summary>
    const string SynthVersion = "synth-1";

    public IReadOnlyList<string> Extensions { get; } = new[] { Extension };

    public object Import(string fullPath, string contentPath, AssetDatabase assets)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(fullPath); }
        catch (IOException e) { throw new ContentException(contentPath, 0, "cannot be read: " + e.Message); }
        var fileName = Path.GetFileName(fullPath);
        var name = fileName.Substring(0, fileName.Length - Extension.Length);
        var cachePath = CachePath(assets.CacheDir, bytes);
        if (File.Exists(cachePath))
        {
            try { return WavFile.Read(cachePath, cachePath, name); }
            catch (ContentException) { }
        }
        var recipe = SoundRecipeReader.Read(System.Text.Encoding.UTF8.GetString(bytes), contentPath);
        var clip = AudioClip.Create(name, SoundSynth.Render(recipe), 1, SoundSynth.SampleRate);
        try { WavFile.Write(cachePath, clip, asFloat: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Could not cache the rendered sound {contentPath}: {e.Message}");
        }
        return clip;
    }

    /// <summary>Where the rendering of a recipe with these bytes is kept.</summary>
    public static string CachePath(string cacheDir, byte[] recipe)
    {
        var hash = SHA256.HashData([.. System.Text.Encoding.UTF8.GetBytes(SynthVersion), .. recipe]);
        return Path.Combine(cacheDir, "audio", Convert.ToHexStringLower(hash) + ".wav");
    }
}
