/*
 * Checks that screen-to-world mapping, viewport geometry and emitted draw commands agree with one
 * another for full, pillarboxed and turned cameras. The tests build a scene through RenderFixture,
 * then either ask the camera for a mapped point or draw the scene and read back the quad's
 * corners. World and camera screen coordinates have y pointing up, while draw commands have y
 * pointing down, so the drawing tests depend on that flip.
 */
using System.Numerics;
using Xunit;

namespace Quenfall.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// The scale is 100 pixels a unit: 1080 pixels cover 10.8 world units. A point is measured from
    /// the viewport's centre, so in the 4:3 case x = 240 is 720 pixels left of 960 and gives -7.2.
    /// </summary>
    [Theory]
    // screen 1920x1080, full view: the centre of the screen is the camera's position
    [InlineData(0f, 0f, 1f, 1f, 960f, 540f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, -9.6f, -5.4f)]
    [InlineData(0f, 0f, 1f, 1f, 1920f, 1080f, 9.6f, 5.4f)]
    // pillarboxed to 4:3 in the middle: 1440 pixels wide starting at x = 240
    [InlineData(0.125f, 0f, 0.75f, 1f, 240f, 540f, -7.2f, 0f)]
    [InlineData(0.125f, 0f, 0.75f, 1f, 1680f, 1080f, 7.2f, 5.4f)]
    // the right half of the screen
    [InlineData(0.5f, 0f, 0.5f, 1f, 1440f, 540f, 0f, 0f)]
    public void Screen_points_map_to_the_world_through_the_viewport(float rx, float ry, float rw, float rh,
        float sx, float sy, float wx, float wy)
    {
        using var host = RenderFixture.NewHost();
        var cam = RenderFixture.AddCamera(rect: new Rect(rx, ry, rw, rh));

        var world = cam.ScreenToWorldPoint(new Vector3(sx, sy, 0));

        Assert.Equal(wx, world.X, 3);
        Assert.Equal(wy, world.Y, 3);
        // The way back is checked too, so the two mappings must be inverses even when the viewport
        // is offset.
        var back = cam.WorldToScreenPoint(world);
        Assert.Equal(sx, back.X, 2);
        Assert.Equal(sy, back.Y, 2);
    }

    [Fact]
    public void A_pillarboxed_camera_shows_the_reference_height_and_its_aspect()
    {
        using var host = RenderFixture.NewHost();
        var cam = RenderFixture.AddCamera(new Vector3(3, 1, -10), rect: new Rect(0.125f, 0, 0.75f, 1));

        Assert.Equal(new Rect(240, 0, 1440, 1080), cam.pixelRect);
        Assert.Equal(4f / 3f, cam.aspect, 4);
        var view = cam.WorldRect;
        // The view is 14.4 by 10.8 units around the camera at (3, 1), which puts its lower-left
        // corner at (-4.2, -4.4).
        Assert.Equal(3 - 7.2f, view.x, 3);
        Assert.Equal(1 - 5.4f, view.y, 3);
        Assert.Equal(10.8f, view.height, 3);
    }

    [Fact]
    public void A_sprite_drawn_by_a_pillarboxed_camera_lands_inside_its_viewport()
    {
        using var host = RenderFixture.NewHost();
        RenderFixture.AddCamera(rect: new Rect(0.125f, 0, 0.75f, 1));
        // The sprite is one unit wide with a centred pivot, so moving its centre half a unit in
        // from the corner makes its edges touch the viewport's edges.
        RenderFixture.AddSprite("s", new Vector3(-7.2f + 0.5f, 5.4f - 0.5f, 0), Color.white);

        var list = RenderFixture.Draw(host);
        DrawCommand quad = default;
        foreach (ref readonly var c in list.Commands)
            if (c.Kind == DrawKind.Quad) quad = c;

        // one unit is 100 pixels at the reference height; the sprite sits in the viewport's top-left corner
        Assert.Equal(240f, quad.P0.X, 2);
        Assert.Equal(0f, quad.P0.Y, 2);
        Assert.Equal(340f, quad.P2.X, 2);
        Assert.Equal(100f, quad.P2.Y, 2);
    }

    [Theory]
    [InlineData(0f, 3f, 0f)]
    [InlineData(90f, 3f, 0f)]
    [InlineData(30f, -2f, 4f)]
    [InlineData(180f, 8f, 4f)]
    public void Drawing_lands_where_the_camera_maps_the_point_even_when_it_turns(float degrees, float x, float y)
    {
        using var host = RenderFixture.NewHost();
        var cam = RenderFixture.AddCamera(new Vector3(1, 0.5f, -10));
        cam.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        RenderFixture.AddSprite("s", new Vector3(x, y, 0), Color.white);

        var list = RenderFixture.Draw(host);
        var screen = cam.WorldToScreenPoint(new Vector3(x, y, 0));
        DrawCommand quad = default;
        int quads = 0;
        foreach (ref readonly var c in list.Commands)
            if (c.Kind == DrawKind.Quad) { quad = c; quads++; }

        Assert.Equal(1, quads);
        // P0 and P2 are opposite corners, so their midpoint is the sprite's centre whatever the
        // rotation.
        var centre = (quad.P0 + quad.P2) * 0.5f;
        Assert.Equal(screen.X, centre.X, 1);
        // Worked case for 180 degrees: (8, 4) is (7, 3.5) from the camera, which turns into (-7,
        // -3.5), so screen (260, 190) and drawn y 1080 - 190 = 890.
        Assert.Equal(1080 - screen.Y, centre.Y, 1);
    }
}
