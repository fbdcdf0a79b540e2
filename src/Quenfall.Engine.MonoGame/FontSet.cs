using FontStashSharp;

namespace Quenfall.Engine.MonoGame;

/// <summary>The shipped fonts as font systems: each style's own face, then the fallback face for the
/// characters it lacks. Bold is a system of its own.</summary>
public sealed class FontSet : IDisposable
{
    readonly FontSystem _regular, _bold;
    readonly float _regularAscent, _boldAscent;

    public FontSet(string contentRoot)
    {
        var fallback = Read(FontLibrary.FallbackPath(contentRoot));
        var regular = Read(FontLibrary.FullPath(contentRoot, FontStyle.Regular));
        var bold = Read(FontLibrary.FullPath(contentRoot, FontStyle.Bold)) ?? regular;
        _regular = Build(regular, fallback);
        _bold = Build(bold, fallback);
        _regularAscent = TrueTypeMetrics.AscentRatio(regular ?? fallback);
        _boldAscent = TrueTypeMetrics.AscentRatio(bold ?? fallback);
    }

    /// <summary>False when no font file could be read: text is then not drawn.</summary>
    public bool HasFonts => _regular != null;

    public SpriteFontBase Font(FontStyle style, float pixelSize) =>
        (style == FontStyle.Bold ? _bold : _regular)?.GetFont(Math.Max(1f, pixelSize));

    /// <summary>The distance from the top of a line to its baseline, in pixels.</summary>
    public float Ascent(FontStyle style, float pixelSize) => (style == FontStyle.Bold ? _boldAscent : _regularAscent) * pixelSize;

    static FontSystem Build(byte[] primary, byte[] fallback)
    {
        if (primary == null && fallback == null) return null;
        var system = new FontSystem();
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
