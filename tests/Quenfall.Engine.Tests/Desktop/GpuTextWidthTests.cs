/*
 * Draws the demo scene headlessly at three screen sizes and takes the non-empty text commands from
 * its draw list. The width of each run is added up twice, from Skia's measurements and from the
 * GPU glyph advances, and the sums may differ by one pixel at most.
 */
using Quenfall.Engine.MonoGame;
using SkiaSharp;
using Xunit;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Quenfall.Engine.Tests.Desktop;

/// <summary>Every text run of the demo scene is as wide on the GPU fonts as the software renderer draws it.</summary>
public class GpuTextWidthTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1600, 900)]
    public void Demo_runs_match_the_software_width(int width, int height)
    {
        using var host = new HeadlessHost(TestPaths.ContentRoot, width: width, height: height);
        host.LoadProject();
        host.LoadScene("EngineDemo");
        host.Frames(2);
        var list = host.Draw();
        using var set = new FontSet(TestPaths.ContentRoot);
        var library = FontLibrary.For(TestPaths.ContentRoot);
        int runs = 0;
        foreach (ref readonly var c in list.Commands)
        {
            if (c.Kind != DrawKind.Text || string.IsNullOrEmpty(c.Text)) continue;
            runs++;
            float software = 0;
            // Goes by rune and not by char, so a surrogate pair is measured as one character on
            // one face.
            foreach (var rune in c.Text.EnumerateRunes())
            {
                using var font = new SKFont(library.FaceFor(c.FontStyle, rune.Value), c.FontPixelSize);
                software += font.MeasureText(rune.ToString());
            }
            float gpu = 0;
            foreach (var glyph in set.Font(c.FontStyle, c.FontPixelSize).GetGlyphs(c.Text, XVector2.Zero, XVector2.Zero, XVector2.One, 0, 0, default, 0))
                gpu += glyph.XAdvance;
            Assert.True(MathF.Abs(gpu - software) <= 1, $"\"{c.Text}\" at {c.FontPixelSize} px ({c.FontStyle}): {gpu} on the GPU, {software} in software");
        }
        // Without this the test would pass when the scene draws no text, since the loop would
        // compare nothing.
        Assert.True(runs >= 5, $"only {runs} text runs drawn");
    }
}
