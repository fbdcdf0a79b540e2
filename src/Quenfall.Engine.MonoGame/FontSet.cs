using FontStashSharp;

namespace Quenfall.Engine.MonoGame;

/// <summary>The shipped fonts as font systems: each style's own face, then the fallback face for the
/// characters it lacks. Bold is a system of its own. Sizes are em sizes and runs are drawn from their
/// baseline, as the engine lays text out; kerning is off because the layout does not kern.</summary>
public sealed class FontSet : IDisposable
{
    readonly FontSystem _regular, _bold;

    public FontSet(string contentRoot)
    {
        var fallback = Read(FontLibrary.FallbackPath(contentRoot));
        var regular = Read(FontLibrary.FullPath(contentRoot, FontStyle.Regular));
        var bold = Read(FontLibrary.FullPath(contentRoot, FontStyle.Bold)) ?? regular;
        _regular = Build(regular, fallback);
        _bold = Build(bold, fallback);
    }

    /// <summary>False when no font file could be read: text is then not drawn.</summary>
    public bool HasFonts => _regular != null;

    public SpriteFontBase Font(FontStyle style, float pixelSize) =>
        (style == FontStyle.Bold ? _bold : _regular)?.GetFont(Math.Max(1f, pixelSize));

    static FontSystem Build(byte[] primary, byte[] fallback)
    {
        if (primary == null && fallback == null) return null;
        var system = new FontSystem(new FontSystemSettings { FontLoader = new EmSizedFontLoader() }) { UseKernings = false };
        if (primary != null) system.AddFont(primary);
        if (fallback != null) system.AddFont(fallback);
        return system;
    }

    static byte[] Read(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The font {path} could not be read: {e.Message}");
            return null;
        }
    }

    public void Dispose()
    {
        _regular?.Dispose();
        _bold?.Dispose();
    }
}
