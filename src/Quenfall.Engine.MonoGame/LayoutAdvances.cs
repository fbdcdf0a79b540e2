using SkiaSharp;

namespace Quenfall.Engine.MonoGame;

/// <summary>Glyph advances as the engine's layout measures them (SkiaSharp, hinted), so GPU runs are as
/// wide as the laid-out ones. Asked once per glyph and size; the font system caches the answer.</summary>
public sealed class LayoutAdvances : IDisposable
{
    readonly SKTypeface _face;
    readonly SKFont _font;
    readonly ushort[] _glyph = new ushort[1];
    readonly float[] _width = new float[1];
    readonly SKRect[] _bounds = new SKRect[1];

    public LayoutAdvances(byte[] fontData)
    {
        using var data = SKData.CreateCopy(fontData);
        _face = SKTypeface.FromData(data);
        _font = _face == null ? null : new SKFont(_face);
    }

    /// <summary>The advance in whole pixels at an em size; null when the face could not be read.</summary>
    public int? Advance(int glyphId, float em)
    {
        if (_font == null) return null;
        _font.Size = em;
        _glyph[0] = (ushort)glyphId;
        _font.GetGlyphWidths(_glyph, _width, _bounds, null);
        return (int)MathF.Round(_width[0]);
    }

    public void Dispose()
    {
        _font?.Dispose();
        _face?.Dispose();
    }
}
