/*
 * Loads demo images through the asset system from the real content root and checks that they
 * decode to the expected size with visible content.
 */
using Xunit;

namespace Quenfall.Engine.Tests.Rendering;

public class DemoArtTests
{
    [Theory]
    [InlineData("art/demo/background.svg", 1920, 1080)]
    [InlineData("art/demo/ball.svg", 256, 256)]
    [InlineData("art/demo/crate.svg", 256, 256)]
    [InlineData("art/demo/plank.svg", 512, 64)]
    [InlineData("art/demo/lantern.svg", 256, 384)]
    [InlineData("art/demo/flower.png", 256, 256)]
    public void Demo_art_loads_at_its_size_and_is_painted(string path, int width, int height)
    {
        using var host = RenderFixture.NewHost(contentRoot: TestPaths.ContentRoot);

        var texture = host.Runtime.Assets.Load<Sprite>(path).texture;

        // The log lines become the failure message, so a failed load shows its cause.
        Assert.False(texture.IsPlaceholder, string.Join("\n", host.Runtime.Log.Lines));
        Assert.Equal(width, texture.width);
        Assert.Equal(height, texture.height);
        // Pixels hold four bytes each with alpha last, hence the start at 3; over a tenth must
        // have alpha above 200.
        int opaque = 0;
        for (int i = 3; i < texture.Pixels.Length; i += 4)
            if (texture.Pixels[i] > 200) opaque++;
        Assert.True(opaque > width * height / 10, $"only {opaque} opaque pixels");
    }
}
