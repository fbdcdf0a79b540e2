/*
 * Checks the software painter by recording small scenes into a draw list, painting the list into a
 * texture and comparing single pixels. TinyScene starts the host and then the camera,
 * RenderFixture adds sprites and records the list, Paint turns it into a picture, and At and Near
 * read and compare its pixels. The host comes before any scene object and is held with using, so
 * it outlives the painting. Expected positions in the camera scenes follow from 10 pixels a unit
 * around the centre (96, 54), with y counted downwards. Two tests add commands to a draw list by
 * hand to reach scissors and text.
 */
using System.Numerics;
using Xunit;

namespace Quenfall.Engine.Tests.Rendering;

public class SoftwareRendererTests
{
    /// <summary>A 192x108 screen shows the reference view at a tenth of its size: 10 pixels per world unit.</summary>
    static HeadlessHost TinyScene(out Camera camera)
    {
        var host = RenderFixture.NewHost(192, 108);
        camera = RenderFixture.AddCamera();
        // No sprite or line in these tests is blue, so a blue pixel means the clear colour shows
        // there with nothing over it.
        camera.backgroundColor = Color.blue;
        return host;
    }

    static Texture2D Paint(HeadlessHost host)
    {
        var painter = new SoftwareRenderer();
        return painter.Paint(RenderFixture.Draw(host));
    }

    /// <summary>A pixel counted from the top left of the screen, as the draw list counts.</summary>
    static Color At(Texture2D picture, int x, int yFromTop) => picture.GetPixel(x, picture.height - 1 - yFromTop);

    /// <summary>
    /// Compares all four channels, alpha included, each to less than 0.02. That leaves room for
    /// rounding to bytes, where 0.5 becomes 128 / 255 = 0.502, yet still tells a blended colour
    /// from an unblended one.
    /// </summary>
    static void Near(Color expected, Color actual)
    {
        Assert.True(MathF.Abs(expected.r - actual.r) < 0.02f && MathF.Abs(expected.g - actual.g) < 0.02f &&
                    MathF.Abs(expected.b - actual.b) < 0.02f && MathF.Abs(expected.a - actual.a) < 0.02f,
            $"expected {expected}, got {actual}");
    }

    [Fact]
    public void A_tinted_sprite_is_painted_where_the_camera_puts_it_over_the_clear_colour()
    {
        using var host = TinyScene(out _);
        // covering 2-3 units right and 1-2 up of the centre: pixels 116-126 across, 34-44 down
        RenderFixture.AddSprite("s", new Vector3(2.5f, 1.5f, 0), new Color(1, 0.5f, 0, 1));

        var picture = Paint(host);

        // The sprite's centre: 96 + 2.5 * 10 = 121 across and 54 - 1.5 * 10 = 39 down. The next
        // two points lie 6 pixels outside its left and lower edges, so a shifted or oversized
        // sprite fails.
        Near(new Color(1, 0.5f, 0, 1), At(picture, 121, 39));
        Near(Color.blue, At(picture, 110, 39));
        Near(Color.blue, At(picture, 121, 50));
        Near(Color.blue, At(picture, 5, 5));
    }

    [Fact]
    public void Half_transparent_sprites_blend_and_later_ones_paint_over_earlier_ones()
    {
        using var host = TinyScene(out _);
        RenderFixture.AddSprite("back", new Vector3(0, 0, 0), Color.red, order: 0);
        // Half a unit is 5 pixels, so the back sprite covers 91-101 across and the front one
        // 96-106, which leaves a strip of each alone and a shared one between them.
        RenderFixture.AddSprite("front", new Vector3(0.5f, 0, 0), new Color(1, 1, 1, 0.5f), order: 1);

        var picture = Paint(host);

        Near(Color.red, At(picture, 92, 54));
        // Where both lie, half white over red gives (1, 0.5, 0.5); at 103 only the front one is
        // there, and half white over blue gives (0.5, 0.5, 1).
        Near(new Color(1, 0.5f, 0.5f, 1), At(picture, 98, 54));
        Near(new Color(0.5f, 0.5f, 1f, 1), At(picture, 103, 54));
    }

    [Fact]
    public void A_textured_sprite_shows_its_texture_and_flips_mirror_it()
    {
        using var host = TinyScene(out _);
        // Two pixels in one row, four bytes each in the order red, green, blue, alpha; the bytes
        // not set below stay zero.
        var px = new byte[2 * 1 * 4];
        px[0] = 255; px[3] = 255;          // left half red
        px[4 + 1] = 255; px[4 + 3] = 255;  // right half green
        // At 0.2 pixels a unit the 2 x 1 texture becomes 10 x 5 units, large enough to sample far
        // from the seam between the two colours.
        var sprite = new Sprite(new Texture2D(2, 1, px), new Rect(0, 0, 2, 1), new Vector2(0.5f, 0.5f), pixelsPerUnit: 0.2f);
        var go = new GameObject("s");
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.flipX = true;

        var picture = Paint(host);

        // 10 units wide (100 pixels) centred: mirrored, green on the left and red on the right
        Near(Color.green, At(picture, 56, 54));
        Near(Color.red, At(picture, 136, 54));
    }

    [Fact]
    public void A_pillarboxed_camera_leaves_the_bars_unpainted()
    {
        using var host = TinyScene(out var camera);
        // The middle half of 192 pixels is 48-144, so 10 and 182 fall in the bars and 96 in the
        // view. The blue background must fill the view only.
        camera.rect = new Rect(0.25f, 0, 0.5f, 1);

        var picture = Paint(host);

        Near(Color.black, At(picture, 10, 54));
        Near(Color.blue, At(picture, 96, 54));
        Near(Color.black, At(picture, 182, 54));
    }

    [Fact]
    public void Triangles_of_a_line_and_a_scissor_rectangle_are_painted()
    {
        using var host = TinyScene(out _);
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.SetPositions(new[] { new Vector3(-5, 0, 0), new Vector3(5, 0, 0) });
        line.startWidth = line.endWidth = 1f;
        line.startColor = line.endColor = Color.green;
        // The scene is recorded first and the quad appended by hand, so the quad comes after the
        // line and would hide it if the scissor did not cut it.
        var list = RenderFixture.Draw(host);
        list.PushScissor(new Rect(0, 0, 192, 20));
        // Covers the whole screen without a texture; only the top 20 rows may come out white.
        list.Quad(null, new Vector2(0, 0), new Vector2(192, 0), new Vector2(192, 108), new Vector2(0, 108), Vector2.Zero, Vector2.One, Color.white);
        list.PopScissor();

        var painter = new SoftwareRenderer();
        var picture = painter.Paint(list);

        // The line covers 46-146 across and 49-59 down. The points after this one lie beyond its
        // left end, below it, inside the scissor, and between the scissor and the line.
        Near(Color.green, At(picture, 96, 54));
        Near(Color.blue, At(picture, 30, 54));
        Near(Color.blue, At(picture, 96, 62));
        Near(Color.white, At(picture, 96, 10));
        Near(Color.blue, At(picture, 96, 30));
    }

    [Fact]
    public void Text_runs_are_painted_with_the_shipped_fonts()
    {
        using var host = RenderFixture.NewHost(120, 40, contentRoot: TestPaths.ContentRoot);
        var list = new DrawList();
        // No runtime records this list, so the test itself gives it the screen size before adding
        // the text.
        list.Reset(120, 40);
        list.TextRun("Ab 中", FontStyle.Bold, 24, new Vector2(4, 30), Color.white, Matrix3x2.Identity);

        var painter = new SoftwareRenderer();
        var picture = painter.Paint(list);

        // Counts pixels with more than half red, which leaves out the faint edges of the glyphs.
        // Those right of x = 50 are counted apart, since the Latin letters alone could pass the
        // first check.
        int lit = 0, litRight = 0;
        for (int y = 0; y < 40; y++)
            for (int x = 0; x < 120; x++)
                if (At(picture, x, y).r > 0.5f)
                {
                    lit++;
                    if (x > 50) litRight++;
                }
        Assert.True(lit > 50, $"only {lit} pixels of text were painted");
        Assert.True(litRight > 20, "the Chinese character from the fallback font was not painted");
    }

    [Fact]
    public void SavePng_writes_the_painted_frame()
    {
        using var host = TinyScene(out _);
        RenderFixture.AddSprite("s", Vector3.Zero, Color.red);
        // A unique folder keeps parallel runs apart. The test does not create it, so SavePng has
        // to.
        var path = Path.Combine(Path.GetTempPath(), "quenfall-shot-" + Guid.NewGuid().ToString("N"), "shot.png");
        try
        {
            new SoftwareRenderer().SavePng(RenderFixture.Draw(host), path);

            using var image = SkiaSharp.SKBitmap.Decode(path);
            Assert.Equal(192, image.Width);
            Assert.Equal(108, image.Height);
            // Compared exactly, as opaque red and the plain background involve no blending; (96,
            // 54) is the middle of the sprite.
            Assert.Equal(new SkiaSharp.SKColor(255, 0, 0), image.GetPixel(96, 54));
            Assert.Equal(new SkiaSharp.SKColor(0, 0, 255), image.GetPixel(10, 10));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, true);
        }
    }
}
