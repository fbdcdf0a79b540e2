using SkiaSharp;
using Svg.Skia.TypefaceProviders;

namespace Quenfall.Engine;

/// <summary>Resolves the fonts named in SVG text to the shipped faces, so art looks the same on every machine:
/// a family naming the fallback face (Chinese runs) gets it, any other family the regular or bold face by weight.</summary>
internal sealed class ShippedTypefaceProvider : ITypefaceProvider
{
    const string FallbackFamily = "Droid Sans Fallback";

    readonly FontLibrary _fonts;

    public ShippedTypefaceProvider(FontLibrary fonts) => _fonts = fonts;

    public SKTypeface FromFamilyName(string fontFamily, SKFontStyleWeight fontWeight, SKFontStyleWidth fontWidth, SKFontStyleSlant fontStyle)
    {
        if (fontFamily != null && fontFamily.Contains(FallbackFamily, StringComparison.OrdinalIgnoreCase)) return _fonts.Fallback;
        return _fonts.Primary(fontWeight >= SKFontStyleWeight.SemiBold ? FontStyle.Bold : FontStyle.Regular);
    }
}
