/*
 * Compares the GPU font classes with Skia's measurements of the same font files. Some tests use
 * the shipped fonts and allow a pixel or so for rounding. Others wrap small fake rasterisers in
 * EmSizedFontSource, so that the size it passes on and the numbers it returns can be checked
 * exactly. As y grows downwards, Skia's ascents and the tops of most glyph bounds are negative.
 */
using FontStashSharp.Interfaces;
using Quenfall.Engine.MonoGame;
using SkiaSharp;
using Xunit;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Quenfall.Engine.Tests.Desktop;

/// <summary>The GPU fonts against the engine's layout: the same em, advances and baseline for every face.</summary>
public class EmSizedFontSourceTests
{
    /// <summary>
    /// The y the text is drawn at. The sources report an ascent of zero, so this is the baseline
    /// itself and not the top of the line.
    /// </summary>
    const float Baseline = 100;

    /// <summary>
    /// Mixed scripts make a line draw on more than one face, and the fractional sizes check that
    /// the em is not assumed to be whole.
    /// </summary>
    public static TheoryData<string, FontStyle, float> Lines => new()
    {
        { "Hello, world · Привет, мир · 你好，世界", FontStyle.Regular, 40 },
        { "Hello, world · Привет, мир · 你好，世界", FontStyle.Bold, 23 },
        { "你好 Hello", FontStyle.Regular, 17 },
        { "世界 Мир", FontStyle.Bold, 64 },
        { "Drop balls with the button, spin the plank with the slider.", FontStyle.Regular, 18.6666667f },
        { "Hello, world · Привет, мир · 你好，世界", FontStyle.Regular, 29.333334f },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Glyphs_land_where_the_layout_puts_them(string text, FontStyle style, float em)
    {
        using var set = new FontSet(TestPaths.ContentRoot);
        var glyphs = set.Font(style, em).GetGlyphs(text, new XVector2(0, Baseline), XVector2.Zero, XVector2.One, 0, 0, default, 0);
        var library = FontLibrary.For(TestPaths.ContentRoot);
        // One glyph per char holds because these lines contain no surrogate pairs. The loop relies
        // on it when it indexes the text and the glyphs together.
        Assert.Equal(text.Length, glyphs.Count);
        // The boxes are compared with pen, the sum of Skia's widths, so drift in the GPU advances
        // shows up in the positions as well as in gpuPen.
        float pen = 0, gpuPen = 0;
        for (int i = 0; i < text.Length; i++)
        {
            // The face is looked up for each character, since one line can need both the main face
            // and the fallback.
            using var font = new SKFont(library.FaceFor(style, text[i]), em);
            font.GetGlyphWidths(new[] { font.GetGlyph(text[i]) }, out var bounds);
            var box = glyphs[i].Bounds;
            // White space has no ink to compare, but its advance still moves both pens.
            if (!char.IsWhiteSpace(text[i]))
            {
                Assert.InRange(box.Left, pen + bounds[0].Left - 1, pen + bounds[0].Left + 1);
                // The top may lie half a pixel further out than in, and the same goes for the
                // bottom, which leaves room for bitmaps rounded outwards to whole pixels.
                Assert.InRange(box.Top, Baseline + bounds[0].Top - 1.5f, Baseline + bounds[0].Top + 1);
                Assert.InRange(box.Bottom, Baseline + bounds[0].Bottom - 1, Baseline + bounds[0].Bottom + 1.5f);
            }
            pen += font.MeasureText(text[i].ToString());
            gpuPen += glyphs[i].XAdvance;
        }
        // The one pixel covers the whole line, so rounding errors may not add up from glyph to
        // glyph.
        Assert.InRange(gpuPen, pen - 1, pen + 1);
    }

    [Fact]
    public void Every_face_reports_its_metrics_from_the_baseline()
    {
        var loader = new EmSizedFontLoader();
        foreach (var file in new[] { FontLibrary.RegularFile, FontLibrary.FallbackFile })
        {
            var data = File.ReadAllBytes(Path.Combine(TestPaths.ContentRoot, file));
            using var source = loader.Load(data);
            source.GetMetricsForSize(50, out int ascent, out int descent, out int lineHeight);
            using var face = SKTypeface.FromFile(Path.Combine(TestPaths.ContentRoot, file));
            using var font = new SKFont(face, 50);
            Assert.Equal(0, ascent);
            // Skia's ascent is negative, so Descent - Ascent is the full height. The source
            // returns that height negated as its descent, because its ascent is zero. The line
            // height may include the leading or not.
            Assert.InRange(descent, -(font.Metrics.Descent - font.Metrics.Ascent) - 1, -(font.Metrics.Descent - font.Metrics.Ascent) + 1);
            Assert.InRange(lineHeight, font.Metrics.Descent - font.Metrics.Ascent - 1, font.Metrics.Descent - font.Metrics.Ascent + font.Metrics.Leading + 1);
        }
    }

    /// <summary>Records the sizes it is asked for; its metrics are fixed shares of the size.</summary>
    sealed class RecordingSource : IFontSource
    {
        /// <summary>
        /// Each method that takes a size adds one entry per call, so the count tells how many
        /// requests got through.
        /// </summary>
        public readonly List<float> Sizes = new();

        public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight)
        {
            Sizes.Add(fontSize);
            ascent = (int)(fontSize * 0.8f);
            descent = -(int)(fontSize * 0.2f);
            lineHeight = (int)(fontSize * 1.1f);
        }

        /// <summary>
        /// Only 'A' has a glyph, so a test can check that both an id and a null come through the
        /// wrapper.
        /// </summary>
        public int? GetGlyphId(int codepoint) => codepoint == 'A' ? 7 : null;

        public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1)
        {
            Sizes.Add(fontSize);
            advance = x0 = y0 = x1 = y1 = 0;
        }

        public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride) =>
            Sizes.Add(fontSize);

        public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize)
        {
            Sizes.Add(fontSize);
            return 0;
        }

        public void Dispose() { }
    }

    /// <summary>
    /// Reads the same bold file that the advance test opens with Skia, so glyph ids mean the same
    /// in both.
    /// </summary>
    static LayoutAdvances Advances() => new(File.ReadAllBytes(FontLibrary.FullPath(TestPaths.ContentRoot, FontStyle.Bold)));

    /// <summary>
    /// The fake advances 1, 2 and 99 are far from the width of a 'D' at these sizes, so the result
    /// shows which source supplied it.
    /// </summary>
    [Theory]
    [InlineData(20f, 1)]
    [InlineData(18.6f, 2)]
    [InlineData(40f, 99)]
    public void Advances_are_the_layouts_and_the_rasterisers_without_a_readable_face(float em, int rasterised)
    {
        var inner = new FixedAdvanceSource(rasterised);
        using var layoutFace = SKTypeface.FromFile(FontLibrary.FullPath(TestPaths.ContentRoot, FontStyle.Bold));
        using var font = new SKFont(layoutFace, em);
        ushort glyph = font.GetGlyph('D');
        using var source = new EmSizedFontSource(inner, Advances(), 1f, true);
        source.GetGlyphMetrics(glyph, em, out int advance, out _, out _, out _, out _);
        // MathF.Round sends halves to the even number: 12.5 gives 12 and 13.5 gives 14.
        Assert.Equal((int)MathF.Round(font.MeasureText("D")), advance);
        // Sixteen zero bytes are no font, so no layout advance can be read and the rasteriser's
        // own comes back. Both sources share inner, whose Dispose does nothing.
        using var unreadable = new EmSizedFontSource(inner, new LayoutAdvances(new byte[16]), 1f, true);
        unreadable.GetGlyphMetrics(glyph, em, out advance, out _, out _, out _, out _);
        Assert.Equal(rasterised, advance);
    }

    /// <summary>A rasteriser that gives every glyph the same advance.</summary>
    sealed class FixedAdvanceSource(int advance) : IFontSource
    {
        public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight) => ascent = descent = lineHeight = 0;
        public int? GetGlyphId(int codepoint) => codepoint;
        public void GetGlyphMetrics(int glyphId, float fontSize, out int rasterised, out int x0, out int y0, out int x1, out int y1)
        {
            rasterised = advance;
            x0 = y0 = x1 = y1 = 0;
        }
        public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride) { }
        public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize) => 0;
        public void Dispose() { }
    }

    /// <summary>
    /// The height is em times heightPerEm. With whole pixels the em is rounded first, halves
    /// upwards, and is at least 1: 18.4 becomes 18 and gives 27, 18.5 becomes 19 and gives 28.5,
    /// and 0.2 becomes 1 and gives 2.
    /// </summary>
    [Theory]
    [InlineData(20f, 1.25f, false, 25f)]
    [InlineData(18.4f, 1.5f, false, 27.6f)]
    [InlineData(18.4f, 1.5f, true, 27f)]
    [InlineData(18.5f, 1.5f, true, 28.5f)]
    [InlineData(0.2f, 2f, true, 2f)]
    public void Every_request_asks_the_rasteriser_for_the_height_of_the_em(float em, float heightPerEm, bool wholePixels, float height)
    {
        var inner = new RecordingSource();
        using var source = new EmSizedFontSource(inner, Advances(), heightPerEm, wholePixels);
        source.GetMetricsForSize(em, out _, out _, out _);
        source.GetGlyphMetrics(7, em, out _, out _, out _, out _, out _);
        source.RasterizeGlyphBitmap(7, em, new byte[4], 0, 2, 2, 2);
        source.GetGlyphKernAdvance(7, 7, em);
        Assert.Equal(4, inner.Sizes.Count);
        // Compared to three decimals, because products such as 18.4 * 1.5 are not exact in
        // floating point.
        foreach (var size in inner.Sizes) Assert.Equal(height, size, 3);
        Assert.Equal(7, source.GetGlyphId('A'));
        Assert.Null(source.GetGlyphId('B'));
    }

    [Fact]
    public void Vertical_metrics_are_measured_from_the_baseline()
    {
        // At size 100 the inner source reports 80, -20 and 110. The ascent moves to 0, the descent
        // takes the whole height, -20 - 80 = -100, and the line height stays as it is.
        using var source = new EmSizedFontSource(new RecordingSource(), Advances(), 1f, false);
        source.GetMetricsForSize(100, out int ascent, out int descent, out int lineHeight);
        Assert.Equal(0, ascent);
        Assert.Equal(-100, descent);
        Assert.Equal(110, lineHeight);
    }
}
