using Xunit;

namespace Quenfall.Engine.Tests.Rendering;

/// <summary>A shape's <c>opacity</c> is drawn without an offscreen layer where that gives the same picture; the
/// pictures must look exactly as the SVG says either way.</summary>
public sealed class SvgOpacityTests : IDisposable
{
    readonly string _root = Path.Combine(Path.GetTempPath(), "quenfall-svg-opacity-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_root, true);

    // On white, 100 × 100; the pixel at (50, 50) unless a case says otherwise.
    [Theory]
    [InlineData("<rect width='100' height='100' fill='#ff0000' opacity='0.5'/>", 50, 255, 128, 128)]
    [InlineData("<g fill-opacity='0.5'><rect width='100' height='100' fill='#ff0000' opacity='0.5'/></g>", 50, 255, 191, 191)]
    [InlineData("<g fill='#0000ff'><circle cx='50' cy='50' r='40' opacity='0.5'/></g>", 50, 128, 128, 255)]
    [InlineData("<g fill='none'><line x1='0' y1='50' x2='100' y2='50' stroke='#00ff00' stroke-width='20' opacity='0.5'/></g>", 50, 128, 255, 128)]
    // Fill and stroke together keep their layer: in the stroke's inner half the stroke covers the fill, so the
    // fill does not show through it (without the layer it would darken to about (128, 64, 191)).
    [InlineData("<rect x='20' y='20' width='60' height='60' fill='#ff0000' stroke='#0000ff' stroke-width='20' opacity='0.5'/>", 25, 128, 128, 255)]
    [InlineData("<g opacity='0.5'><rect width='100' height='100' fill='#ff0000'/><rect width='100' height='100' fill='#0000ff'/></g>", 50, 128, 128, 255)]
    public void Shapes_with_an_opacity_are_drawn_as_the_svg_says(string shapes, int x, int r, int g, int b)
    {
        var pixel = Pixel(shapes, x, 50);
        Assert.InRange(pixel.R, r - 2, r + 2);
        Assert.InRange(pixel.G, g - 2, g + 2);
        Assert.InRange(pixel.B, b - 2, b + 2);
    }

    (byte R, byte G, byte B) Pixel(string shapes, int x, int y)
    {
        var content = Path.Combine(_root, "content");
        Directory.CreateDirectory(Path.Combine(content, "art"));
        var name = "art/p" + Guid.NewGuid().ToString("N") + ".svg";
        File.WriteAllText(Path.Combine(content, name),
            "<svg xmlns='http://www.w3.org/2000/svg' width='100' height='100' viewBox='0 0 100 100'>" +
            "<rect width='100' height='100' fill='#ffffff'/>" + shapes + "</svg>");
        using var host = RenderFixture.NewHost(contentRoot: content, paths: PlatformPaths.UnderRoot(Path.Combine(_root, "user"), content));
        var texture = host.Runtime.Assets.Load<Sprite>(name).texture;
        int at = (y * texture.width + x) * 4;
        var px = texture.Pixels;
        return (px[at], px[at + 1], px[at + 2]);
    }
}
