/*
 * Checks the geometry that sprite renderers produce: their bounds in world units, and the quads
 * they put in the draw list for plain, flipped, sliced and tiled sprites. Add places a renderer in
 * the scene of a host that already runs, RenderFixture.Draw records the frame, and Quads picks out
 * the quads to compare. Nothing is painted, so corners and texture coordinates are read straight
 * from the commands. With the fixture's default screen a unit is 100 pixels and the world origin
 * lands on (960, 540), y downwards.
 */
using System.Numerics;
using Xunit;

namespace Quenfall.Engine.Tests.Rendering;

public class SpriteRendererTests
{
    /// <summary>
    /// Keeps only the quads, in list order, so other commands in the frame do not disturb the
    /// counts.
    /// </summary>
    static List<DrawCommand> Quads(DrawList list)
    {
        var quads = new List<DrawCommand>();
        foreach (ref readonly var c in list.Commands)
            if (c.Kind == DrawKind.Quad) quads.Add(c);
        return quads;
    }

    static SpriteRenderer Add(Sprite sprite, Vector3 position)
    {
        var go = new GameObject("s");
        go.transform.position = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        return r;
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0f, 0f, -1f, -0.5f, 1f, 0.5f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 2f, 1f)]
    [InlineData(0.5f, 0f, 3f, 1f, 2f, 1f, 4f, 2f)]
    public void Bounds_follow_the_pivot_and_the_position(float px, float py, float x, float y,
        float minX, float minY, float maxX, float maxY)
    {
        using var host = RenderFixture.NewHost();
        // The texture is 2 x 1 units. With the pivot at (0.5, 0) and the object at (3, 1), it
        // reaches 1 unit to either side and 1 unit up: x 2 to 4, y 1 to 2.
        var sprite = new Sprite(new Texture2D(200, 100), new Rect(0, 0, 200, 100), new Vector2(px, py));
        var r = Add(sprite, new Vector3(x, y, 0));

        var b = r.bounds;

        Assert.Equal(minX, b.min.X, 4);
        Assert.Equal(minY, b.min.Y, 4);
        Assert.Equal(maxX, b.max.X, 4);
        Assert.Equal(maxY, b.max.Y, 4);
    }

    [Fact]
    public void A_sliced_sprite_keeps_its_borders_and_stretches_the_middle()
    {
        using var host = RenderFixture.NewHost();
        RenderFixture.AddCamera();
        // The border reads left 10, bottom 20, right 30, top 40; four different values expose any
        // mix-up of sides.
        var sprite = new Sprite(new Texture2D(100, 100), new Rect(0, 0, 100, 100), new Vector2(0.5f, 0.5f)) { border = new Vector4(10, 20, 30, 40) };
        var r = Add(sprite, Vector3.Zero);
        r.drawMode = SpriteDrawMode.Sliced;
        r.size = new Vector2(4, 2);

        var quads = Quads(RenderFixture.Draw(host));

        Assert.Equal(9, quads.Count);
        // 100 screen pixels a unit: 400 x 200 pixels centred on (960, 540)
        var xs = quads.Select(q => q.P0.X).Distinct().OrderBy(v => v).ToArray();
        // P2 gives the lower edge of a row. From the top at 440 these are 440 + 40 = 480, then 640
        // - 20 = 620, then 640.
        var ys = quads.Select(q => q.P2.Y).Distinct().OrderBy(v => v).ToArray();
        Assert.Equal(new[] { 760f, 770f, 1130f }, xs.Select(v => MathF.Round(v, 2)));
        Assert.Equal(new[] { 480f, 620f, 640f }, ys.Select(v => MathF.Round(v, 2)));
        var corner = quads[0];
        Assert.Equal(0f, corner.Uv0.X, 4);
        // The left border is 10 of 100 texture pixels, so its column ends at 0.1 however wide the
        // sprite is drawn.
        Assert.Equal(0.1f, corner.Uv1.X, 4);
        Assert.Equal(new Vector3(4, 2, 0), r.bounds.size);
    }

    [Fact]
    public void A_tiled_sprite_repeats_whole_tiles_and_cuts_the_last_one()
    {
        using var host = RenderFixture.NewHost();
        RenderFixture.AddCamera();
        var r = Add(RenderFixture.UnitSprite(), Vector3.Zero);
        r.drawMode = SpriteDrawMode.Tiled;
        // Tiles are 1 unit wide, so 2.5 units take two whole tiles and half of a third: 50 pixels
        // wide, with the texture cut at 0.5 rather than squeezed.
        r.size = new Vector2(2.5f, 1f);

        var quads = Quads(RenderFixture.Draw(host));

        Assert.Equal(3, quads.Count);
        Assert.Equal(50f, quads[2].P1.X - quads[2].P0.X, 2);
        Assert.Equal(0.5f, quads[2].Uv1.X, 4);
    }

    [Theory]
    [InlineData(false, false, 860f, 490f)]
    [InlineData(true, false, 1060f, 490f)]
    [InlineData(false, true, 860f, 590f)]
    public void Flips_mirror_the_sprite_about_its_pivot(bool flipX, bool flipY, float firstX, float firstY)
    {
        using var host = RenderFixture.NewHost();
        RenderFixture.AddCamera();
        var sprite = new Sprite(new Texture2D(200, 100), new Rect(0, 0, 200, 100), new Vector2(0.5f, 0.5f));
        var r = Add(sprite, Vector3.Zero);
        r.flipX = flipX;
        r.flipY = flipY;

        // Unflipped, the quad spans 860-1060 and 490-590. A flip moves P0 to the opposite edge
        // while the area covered stays the same, because the pivot is in the middle.
        var quad = Quads(RenderFixture.Draw(host)).Single();

        // P0 is where the texture's top-left corner lands
        Assert.Equal(firstX, quad.P0.X, 2);
        Assert.Equal(firstY, quad.P0.Y, 2);
    }
}
