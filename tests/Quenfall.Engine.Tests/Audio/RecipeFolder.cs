namespace Quenfall.Engine.Tests.Audio;

/// <summary>A temporary content folder and cache folder for sound recipes written by a test.</summary>
internal sealed class RecipeFolder : IDisposable
{
    readonly string _root = Path.Combine(Path.GetTempPath(), "quenfall-recipes-" + Guid.NewGuid().ToString("N"));

    public string ContentRoot => Path.Combine(_root, "content");

    public string CacheDir => Path.Combine(_root, "cache");

    public string Write(string contentPath, string text)
    {
        var full = Path.Combine(ContentRoot, contentPath);
        Directory.CreateDirectory(Path.GetDirectoryName(full));
        File.WriteAllText(full, text);
        return contentPath;
    }

    /// <summary>A fresh database, so nothing is remembered in memory from an earlier load.</summary>
    public AssetDatabase Assets() => new(ContentRoot, CacheDir);

    public AudioClip Render(string text, string contentPath = "audio/test.sfx.yaml") =>
        Assets().Load<AudioClip>(Write(contentPath, text));

    public string[] CachedFiles() =>
        Directory.Exists(CacheDir) ? Directory.GetFiles(CacheDir, "*.wav", SearchOption.AllDirectories) : Array.Empty<string>();

    public static float[] Samples(AudioClip clip)
    {
        var data = new float[clip.samples * clip.channels];
        clip.GetData(data, 0);
        return data;
    }

    public static float Peak(float[] data, int from = 0, int to = -1)
    {
        if (to < 0) to = data.Length;
        float peak = 0;
        for (int i = from; i < to; i++) peak = Math.Max(peak, Math.Abs(data[i]));
        return peak;
    }

    /// <summary>Sign changes from negative to non-negative: one per cycle of a periodic wave.</summary>
    public static int RisingCrossings(float[] data, int from = 0, int to = -1)
    {
        if (to < 0) to = data.Length;
        int count = 0;
        for (int i = Math.Max(from, 1); i < to; i++)
            if (data[i - 1] < 0 && data[i] >= 0) count++;
        return count;
    }

    public void Dispose()
    {
        try { Directory.Delete(_root, true); }
        catch (IOException) { }
    }
}
