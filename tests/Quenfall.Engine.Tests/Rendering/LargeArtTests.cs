using Xunit;

namespace Quenfall.Engine.Tests.Rendering;

/// <summary>Large art is drawn in bands on several threads; the picture must not show where one band meets the next.</summary>
public sealed class LargeArtTests : IDisposable
{
    // A top-to-bottom gradient under a translucent white panel whose edges lie on whole pixels.
    const string Panel =
        "<svg xmlns='http://www.w3.org/2000/svg' width='1200' height='1000' viewBox='0 0 1200 1000'>" +
        "<defs><linearGradient id='g' x1='0' y1='0' x2='0' y2='1'><stop offset='0' stop-color='#000000'/>" +
        "<stop offset='1' stop-color='#ff0000'/></linearGradient></defs>" +
        "<rect width='1200' height='1000' fill='url(#g)'/>" +
        "<rect x='100' y='300' width='1000' height='400' fill='#ffffff' opacity='0.5'/></svg>";

    readonly string _root = Path.Combine(Path.GetTempPath(), "quenfall-large-art-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_root, true);

    [Fact]
    public void A_large_picture_is_drawn_whole_with_no_seam_between_its_bands()
    {
        var content = Path.Combine(_root, "content");
        Directory.CreateDirectory(Path.Combine(content, "art"));
        File.WriteAllText(Path.Combine(content, "art", "panel.svg"), Panel);
        using var host = RenderFixture.NewHost(contentRoot: content, paths: PlatformPaths.UnderRoot(Path.Combine(_root, "user"), content));

        var texture = host.Runtime.Assets.Load<Sprite>("art/panel.svg").texture;

        Assert.Equal(1200, texture.width);
        Assert.Equal(1000, texture.height);
        var px = texture.Pixels;
        for (int row = 0; row < texture.height; row++)
        {
            // Rows from the top: the gradient's red at the row's centre, and the panel covering rows 300 to 699.
            double red = 255.0 * (row + 0.5) / texture.height;
            int outside = (row * texture.width + 10) * 4, inside = (row * texture.width + 600) * 4;
            Assert.InRange(px[outside], red - 2, red + 2);
            Assert.Equal(0, px[outside + 1]);
            Assert.Equal(255, px[outside + 3]);
            bool covered = row is >= 300 and < 700;
            Assert.InRange(px[inside + 1], covered ? 126 : 0, covered ? 129 : 0);
            Assert.InRange(px[inside], covered ? (red + 255) / 2 - 2 : red - 2, covered ? (red + 255) / 2 + 2 : red + 2);
        }
    }
}
