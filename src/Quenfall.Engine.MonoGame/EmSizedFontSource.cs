using FontStashSharp.Interfaces;

namespace Quenfall.Engine.MonoGame;

/// <summary>A font source whose size is the em size. The stock rasteriser reads a size as the height from
/// ascent to descent, which gives each face a different em; this source asks it for the height that makes
/// the em the requested size. Its vertical metrics are measured from the baseline (ascent 0), so the point a
/// run is drawn at is its baseline, whichever face draws the run's first character. A face that asks for
/// whole pixels per em is drawn at the rounded em, as the layout's rasteriser draws it; advances are the
/// layout's own.</summary>
public sealed class EmSizedFontSource : IFontSource
{
    readonly IFontSource _inner;
    readonly LayoutAdvances _advances;

    public EmSizedFontSource(IFontSource inner, LayoutAdvances advances, float heightPerEm, bool wholePixelSizes)
    {
        _inner = inner;
        _advances = advances;
        HeightPerEm = heightPerEm;
        WholePixelSizes = wholePixelSizes;
    }

    /// <summary>The face's ascent-to-descent height per em.</summary>
    public float HeightPerEm { get; }

    public bool WholePixelSizes { get; }

    float Height(float em) => (WholePixelSizes ? MathF.Max(1f, MathF.Floor(em + 0.5f)) : em) * HeightPerEm;

    public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight)
    {
        _inner.GetMetricsForSize(Height(fontSize), out int faceAscent, out int faceDescent, out lineHeight);
        ascent = 0;
        descent = faceDescent - faceAscent;
    }

    public int? GetGlyphId(int codepoint) => _inner.GetGlyphId(codepoint);

    public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1)
    {
        _inner.GetGlyphMetrics(glyphId, Height(fontSize), out advance, out x0, out y0, out x1, out y1);
        advance = _advances.Advance(glyphId, fontSize) ?? advance;
    }

    public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride) =>
        _inner.RasterizeGlyphBitmap(glyphId, Height(fontSize), buffer, startIndex, outWidth, outHeight, outStride);

    public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize) =>
        _inner.GetGlyphKernAdvance(previousGlyphId, glyphId, Height(fontSize));

    public void Dispose()
    {
        _inner.Dispose();
        _advances.Dispose();
    }
}
