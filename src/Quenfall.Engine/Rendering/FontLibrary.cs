using SkiaSharp;

namespace Quenfall.Engine;

/// <summary>The shipped fonts and the fallback chain: the style's own face, then the fallback face for
/// characters it lacks (Chinese), so Latin, Cyrillic and Chinese render in one line.</summary>
public sealed class FontLibrary : IDisposable
{
    public const string RegularFile = "fonts/DejaVuSans.ttf";
    public const string BoldFile = "fonts/DejaVuSans-Bold.ttf";
    public const string FallbackFile = "fonts/DroidSansFallbackFull.ttf";

    static readonly Dictionary<string, FontLibrary> Shared = new();

    readonly SKTypeface _regular, _bold, _fallback;
    /// <summary>Fonts kept only to ask which characters a face has.</summary>
    readonly SKFont _regularProbe, _boldProbe;

    FontLibrary(string contentRoot)
    {
        ContentRoot = contentRoot;
        _regular = Open(contentRoot, RegularFile);
        _bold = Open(contentRoot, BoldFile) ?? _regular;
        _fallback = Open(contentRoot, FallbackFile) ?? _regular;
        _regularProbe = new SKFont(_regular);
        _boldProbe = new SKFont(_bold);
    }

    public string ContentRoot { get; }

    /// <summary>One library per content folder, opened once for the process.</summary>
    public static FontLibrary For(string contentRoot)
    {
        lock (Shared)
        {
            if (!Shared.TryGetValue(contentRoot, out var lib)) Shared[contentRoot] = lib = new FontLibrary(contentRoot);
            return lib;
        }
    }

    static SKTypeface Open(string root, string file)
    {
        var path = Path.Combine(root, file);
        var face = File.Exists(path) ? SKTypeface.FromFile(path) : null;
        if (face == null) Debug.LogWarning($"The font {path} could not be opened; text falls back to the system font.");
        return face ?? SKTypeface.Default;
    }

    public static string FullPath(string contentRoot, FontStyle style) =>
        Path.Combine(contentRoot, style == FontStyle.Bold ? BoldFile : RegularFile);

    public static string FallbackPath(string contentRoot) => Path.Combine(contentRoot, FallbackFile);

    public SKTypeface Primary(FontStyle style) => style == FontStyle.Bold ? _bold : _regular;

    public SKTypeface Fallback => _fallback;

    /// <summary>The face that draws a character: the style's own, else the fallback.</summary>
    public SKTypeface FaceFor(FontStyle style, int codepoint)
    {
        var probe = style == FontStyle.Bold ? _boldProbe : _regularProbe;
        return probe.ContainsGlyph(codepoint) ? probe.Typeface : _fallback;
    }

    public void Dispose()
    {
        _regularProbe.Dispose();
        _boldProbe.Dispose();
        _regular.Dispose();
        if (_bold != _regular) _bold.Dispose();
        if (_fallback != _regular) _fallback.Dispose();
    }
}
