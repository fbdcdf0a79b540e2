using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;

namespace Quenfall.Engine.MonoGame;

/// <summary>Loads fonts through the stock rasteriser so that a font size means the em, as in the engine's
/// text layout, for every face of a font system.</summary>
public sealed class EmSizedFontLoader : IFontLoader
{
    readonly StbTrueTypeSharpLoader _inner = new(new StbTrueTypeSharpSettings());

    public IFontSource Load(byte[] data) =>
        new EmSizedFontSource(_inner.Load(data), new LayoutAdvances(data), TrueTypeMetrics.HeightPerEm(data),
            TrueTypeMetrics.WholePixelSizes(data));
}
