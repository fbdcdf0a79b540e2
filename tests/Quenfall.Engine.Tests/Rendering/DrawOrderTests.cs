/*
 * Checks which renderers reach the draw list and in what order. Sprites share one texture and are
 * told apart by the colour RenderFixture.Tag gives their index, so QuadColors turns a draw list
 * into a painting order that can be compared directly. The tests cover sorting keys, renderers
 * that come and go, culling by layer mask and by view, and several cameras drawing into one list.
 */
using System.Numerics;
using Xunit;

namespace Quenfall.Engine.Tests.Rendering;

public class DrawOrderTests
{
    /// <summary>Each case: sorting layer, order in layer and z of three sprites, and the painting order expected.</summary>
    public static TheoryData<(string Layer, int Order, float Z)[], int[]> Cases => new()
    {
        { new[] { ("Front", 0, 0f), ("Back", 0, 0f), ("Default", 0, 0f) }, new[] { 1, 2, 0 } },
        { new[] { ("Default", 5, 0f), ("Default", -3, 0f), ("Default", 0, 0f) }, new[] { 1, 2, 0 } },
        { new[] { ("Default", 0, -1f), ("Default", 0, 2f), ("Default", 0, 0.5f) }, new[] { 1, 2, 0 } },
        { new[] { ("Back", 9, -5f), ("Front", -9, 5f), ("Back", 10, 5f) }, new[] { 0, 2, 1 } },
        { new[] { ("Default", 1, 3f), ("Default", 1, 3f), ("Default", 1, 3f) }, new[] { 0, 1, 2 } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Renderers_are_painted_by_sorting_layer_then_order_then_farther_first((string Layer, int Order, float Z)[] sprites, int[] expected)
    {
        using var host = RenderFixture.NewHost();
        // The position in this list decides which layer is painted first, so it is replaced to
        // make Back, Default, Front the known order.
        host.Runtime.Project.SortingLayers.Clear();
        host.Runtime.Project.SortingLayers.AddRange(new[] { "Back", "Default", "Front" });
        RenderFixture.AddCamera();
        for (int i = 0; i < sprites.Length; i++)
        {
            var (layer, order, z) = sprites[i];
            // The camera looks from z = -10, so a larger z is farther away and painted earlier: z
            // values -1, 2 and 0.5 give the order 1, 2, 0. Equal keys keep the order of creation,
            // as the last case shows.
            RenderFixture.AddSprite("s" + i, new Vector3(0, 0, z), RenderFixture.Tag(i), layer, order);
        }

        var painted = RenderFixture.QuadColors(RenderFixture.Draw(host));

        Assert.Equal(expected.Select(RenderFixture.Tag), painted);
    }

    [Fact]
    public void Sorting_stays_correct_after_renderers_stop_and_start_again()
    {
        using var host = RenderFixture.NewHost();
        RenderFixture.AddCamera();
        var a = RenderFixture.AddSprite("a", Vector3.Zero, RenderFixture.Tag(0), order: 2);
        var b = RenderFixture.AddSprite("b", Vector3.Zero, RenderFixture.Tag(1), order: 1);
        var c = RenderFixture.AddSprite("c", Vector3.Zero, RenderFixture.Tag(2), order: 3);
        // Deactivating the object must take its renderer out of the count and the drawing, leaving
        // a (order 2) before c (order 3).
        b.gameObject.SetActive(false);
        Assert.Equal(2, host.Runtime.Rendering.RendererCount);
        Assert.Equal(new[] { RenderFixture.Tag(0), RenderFixture.Tag(2) }, RenderFixture.QuadColors(RenderFixture.Draw(host)));

        b.gameObject.SetActive(true);
        // The order changes after a draw has already sorted the renderers, so a stale order would
        // show here: b is 1, c is 3 and a is now 4.
        a.sortingOrder = 4;
        Assert.Equal(new[] { RenderFixture.Tag(1), RenderFixture.Tag(2), RenderFixture.Tag(0) }, RenderFixture.QuadColors(RenderFixture.Draw(host)));
        EngineObject.Destroy(c.gameObject);
        // A frame is run after Destroy before the renderer count is read.
        host.Frames();
        Assert.Equal(2, host.Runtime.Rendering.RendererCount);
        Assert.Equal(new[] { RenderFixture.Tag(1), RenderFixture.Tag(0) }, RenderFixture.QuadColors(RenderFixture.Draw(host)));
    }

    [Fact]
    public void A_camera_draws_only_the_layers_in_its_culling_mask()
    {
        using var host = RenderFixture.NewHost();
        // The mask has one bit per layer, so 1 << 8 accepts layer 8 and rejects 0 and 9.
        RenderFixture.AddCamera(cullingMask: 1 << 8);
        RenderFixture.AddSprite("default", Vector3.Zero, RenderFixture.Tag(0), layer: 0);
        RenderFixture.AddSprite("eight", Vector3.Zero, RenderFixture.Tag(1), layer: 8);
        RenderFixture.AddSprite("nine", Vector3.Zero, RenderFixture.Tag(2), layer: 9);

        Assert.Equal(new[] { RenderFixture.Tag(1) }, RenderFixture.QuadColors(RenderFixture.Draw(host)));
    }

    /// <summary>
    /// The view spans 9.6 units sideways and 5.4 up and down from the centre, and a sprite reaches
    /// half a unit from its position. At x = 10.2 the left edge is 9.7, outside; at y = 5.8 the
    /// lower edge is 5.3, still inside.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(10.2f, 0f, false)]
    [InlineData(9.9f, 0f, true)]   // the view reaches x = 9.6; the sprite's left edge is at 9.4
    [InlineData(0f, -6.0f, false)]
    [InlineData(0f, 5.8f, true)]
    public void Renderers_outside_the_view_are_culled(float x, float y, bool drawn)
    {
        using var host = RenderFixture.NewHost();
        RenderFixture.AddCamera();
        RenderFixture.AddSprite("s", new Vector3(x, y, 0), RenderFixture.Tag(0));

        Assert.Equal(drawn ? 1 : 0, RenderFixture.QuadColors(RenderFixture.Draw(host)).Count);
    }

    [Fact]
    public void Cameras_draw_by_depth_each_clearing_its_viewport_and_disabled_ones_are_skipped()
    {
        using var host = RenderFixture.NewHost(200, 100);
        // Added first but with the highest depth, so painting it last proves that depth decides
        // and not creation order.
        var top = RenderFixture.AddCamera(depth: 5, cullingMask: 1 << 1, rect: new Rect(0.5f, 0, 0.5f, 1));
        top.backgroundColor = Color.blue;
        var under = RenderFixture.AddCamera(depth: -1, cullingMask: 1 << 0);
        under.backgroundColor = Color.red;
        // Its default mask accepts every layer, so if it were drawn it would add a clear and two
        // quads between the other cameras' commands.
        var off = RenderFixture.AddCamera(depth: 2);
        off.enabled = false;
        RenderFixture.AddSprite("world", Vector3.Zero, RenderFixture.Tag(0), layer: 0);
        RenderFixture.AddSprite("overlay", Vector3.Zero, RenderFixture.Tag(1), layer: 1);

        var list = RenderFixture.Draw(host);
        var kinds = new List<(DrawKind, Color)>();
        foreach (ref readonly var c in list.Commands) kinds.Add((c.Kind, c.Color));

        Assert.Equal(new[]
        {
            (DrawKind.Clear, Color.red), (DrawKind.Quad, RenderFixture.Tag(0)),
            (DrawKind.Clear, Color.blue), (DrawKind.Quad, RenderFixture.Tag(1)),
        }, kinds);
        // Command 2 is the second camera's clear; the right half of a 200 by 100 screen starts at
        // x = 100.
        Assert.Equal(new Rect(100, 0, 100, 100), list.Commands[2].Scissor);
    }
}
