using Quenfall.Engine.MonoGame;
using SkiaSharp;
using Xunit;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Quenfall.Engine.Tests.Desktop;

/// <summary>The GPU fonts against the engine's layout: the same em, advances and baseline for every face.</summary>
public class EmSizedFontSourceTests
{
    const float Baseline = 100;

    public static TheoryData<string, FontStyle, float> Lines => new()
    {
        { "Hello, world · Привет, мир · 你好，世界", FontStyle.Regular, 40 },
        { "Hello, world · Привет, мир · 你好，世界", FontStyle.Bold, 23 },
        { "你好 Hello", FontStyle.Regular, 17 },
        { "世界 Мир", FontStyle.Bold, 64 },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Glyphs_land_where_the_layout_puts_them(string text, FontStyle style, float em)
    {
        using var set = new FontSet(TestPaths.ContentRoot);
        var glyphs = set.Font(style, em).GetGlyphs(text, new XVector2(0, Baseline), XVector2.Zero, XVector2.One, 0, 0, default, 0);
        var library = FontLibrary.For(TestPaths.ContentRoot);
        Assert.Equal(text.Length, glyphs.Count);
        float pen = 0, gpuPen = 0;
        for (int i = 0; i < text.Length; i++)
        {
            using var font = new SKFont(library.FaceFor(style, text[i]), em);
            font.GetGlyphWidths(new[] { font.GetGlyph(text[i]) }, out var bounds);
            var box = glyphs[i].Bounds;
            if (!char.IsWhiteSpace(text[i]))
            {
                Assert.InRange(box.Left, pen + bounds[0].Left - 1, pen + bounds[0].Left + 1);
                Assert.InRange(box.Top, Baseline + bounds[0].Top - 1.5f, Baseline + bounds[0].Top + 1);
                Assert.InRange(box.Bottom, Baseline + bounds[0].Bottom - 1, Baseline + bounds[0].Bottom + 1.5f);
            }
            pen += font.MeasureText(text[i].ToString());
            gpuPen += glyphs[i].XAdvance;
        }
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
            Assert.InRange(descent, -(font.Metrics.Descent - font.Metrics.Ascent) - 1, -(font.Metrics.Descent - font.Metrics.Ascent) + 1);
            Assert.InRange(lineHeight, font.Metrics.Descent - font.Metrics.Ascent - 1, font.Metrics.Descent - font.Metrics.Ascent + font.Metrics.Leading + 1);
        }
    }
}
