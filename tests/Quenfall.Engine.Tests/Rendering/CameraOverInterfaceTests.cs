/*
 * Checks the paint order of cameras and screen-space canvases when a camera sets
 * drawOverInterface. Sprites and the canvas image carry numbered tag colours, so the order of the
 * drawn quads can be read back as a list of numbers.
 */
using System.Numerics;
using Quenfall.Engine.Tests.UI;
using Xunit;

namespace Quenfall.Engine.Tests.Rendering;

public class CameraOverInterfaceTests
{
    [Theory]
    [InlineData(false, new[] { 0, 1, 2 })]
    [InlineData(true, new[] { 0, 2, 1 })]
    public void A_camera_drawing_over_the_interface_paints_after_the_screen_space_canvases(bool overInterface, int[] expected)
    {
        using var host = UiFixture.Host();
        RenderFixture.AddCamera(depth: 0, cullingMask: 1 << 0);
        RenderFixture.AddSprite("scene", Vector3.Zero, RenderFixture.Tag(0), layer: 0);
        // The culling masks give each camera one sprite: layer 0 for the first, layer 14 for this
        // one. Each tag therefore appears once, and just the position of tag 1 against the
        // canvas's tag 2 changes.
        var top = RenderFixture.AddCamera(depth: 5, cullingMask: 1 << 14);
        top.clearFlags = CameraClearFlags.Depth;
        top.drawOverInterface = overInterface;
        RenderFixture.AddSprite("conversation", Vector3.Zero, RenderFixture.Tag(1), layer: 14);
        var canvas = UiFixture.Canvas(sortingOrder: 100);
        UiFixture.Add<Image>(canvas, "Dark", Vector2.Zero, new Vector2(1920, 1080)).color = RenderFixture.Tag(2);

        var painted = RenderFixture.QuadColors(RenderFixture.Draw(host));

        Assert.Equal(expected.Select(RenderFixture.Tag), painted);
    }
}
