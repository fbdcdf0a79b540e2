/*
 * Checks the draw commands that a UI tree produces: colours, order, rectangles, texture
 * coordinates and scissors. Each test builds a tree with UiFixture on a headless host, has the
 * runtime draw it into a DrawList and inspects the commands, mostly through Draw, which keeps one
 * kind. Trees are placed with y up from the lower left, while commands use screen pixels with y
 * down, so at a height of 1080 a box whose top edge is at 1080 is drawn from y = 0. The last test
 * repeats frames, drawing and raycasts to show that they allocate nothing.
 */
using System.Numerics;
using Xunit;

namespace Quenfall.Engine.Tests.UI;

public class UiDrawTests
{
    /// <summary>
    /// Keeps the commands in the order they were drawn, so an index into the result also tests the
    /// drawing order.
    /// </summary>
    static List<DrawCommand> Draw(HeadlessHost host, DrawKind kind)
    {
        var list = new DrawList();
        host.Runtime.Draw(list);
        var found = new List<DrawCommand>();
        foreach (var c in list.Commands)
            if (c.Kind == kind) found.Add(c);
        return found;
    }

    /// <summary>
    /// The image's own alpha of 0.8 is multiplied by the groups: 0.5 × 0.5 × 0.8 = 0.2. When the
    /// inner group ignores its parents, outer drops out: 0.25 × 0.8 = 0.2, and an outer alpha of 0
    /// no longer hides the box.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, false, 0.8f)]
    [InlineData(0.5f, 0.5f, false, 0.2f)]
    [InlineData(0.5f, 0.25f, true, 0.2f)]
    [InlineData(0f, 1f, true, 0.8f)]
    public void Nested_group_alphas_multiply_unless_a_group_ignores_its_parents(float outer, float inner, bool ignore, float expected)
    {
        using var host = UiFixture.Host();
        var canvas = UiFixture.Canvas();
        var panel = UiFixture.Rect(canvas, "panel", Vector2.Zero, new(500, 500));
        panel.gameObject.AddComponent<CanvasGroup>().alpha = outer;
        var box = UiFixture.Add<Image>(panel, "box", Vector2.Zero, new(100, 100));
        var group = box.gameObject.AddComponent<CanvasGroup>();
        group.alpha = inner;
        group.ignoreParentGroups = ignore;
        box.color = new Color(1, 0, 0, 0.8f);
        var quads = Draw(host, DrawKind.Quad);
        Assert.Single(quads);
        Assert.Equal(expected, quads[0].Color.a, 4);
        // Only the alpha channel is faded; red stays at full strength.
        Assert.Equal(1f, quads[0].Color.r);
    }

    [Fact]
    public void Canvases_draw_in_sorting_order_and_in_screen_pixels_y_down()
    {
        // Half the reference size on both axes, so the canvas scale is 0.5 and a 200 × 100 box
        // covers 100 × 50 pixels.
        using var host = UiFixture.Host(960, 540);
        // The canvas with the higher order is created first, so drawing in creation order would
        // fail the test.
        var top = UiFixture.Canvas("top", 2);
        UiFixture.Add<Image>(top, "top", new(0, 0), new(200, 100)).color = Color.blue;
        var bottom = UiFixture.Canvas("bottom", 1);
        UiFixture.Add<Image>(bottom, "bottom", new(100, 100), new(200, 100)).color = Color.red;
        var quads = Draw(host, DrawKind.Quad);
        Assert.Equal(2, quads.Count);
        Assert.Equal(Color.red, quads[0].Color);
        Assert.Equal(Color.blue, quads[1].Color);
        // The blue box is at the canvas's lower left: 100 × 50 screen pixels at the bottom of a 540-pixel screen.
        Assert.Equal(new Vector2(0, 490), quads[1].P0);
        Assert.Equal(new Vector2(100, 540), quads[1].P2);
    }

    [Fact]
    public void A_nested_canvas_that_overrides_sorting_draws_in_its_own_slot_with_the_groups_above_it()
    {
        using var host = UiFixture.Host();
        var low = UiFixture.Canvas("low", 0);
        var panel = UiFixture.Rect(low, "panel", Vector2.Zero, new(500, 500));
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var popup = UiFixture.Add<Image>(panel, "popup", Vector2.Zero, new(100, 100));
        popup.color = Color.red;
        var nested = popup.gameObject.AddComponent<Canvas>();
        // Takes popup out of its parent canvas's order: the slots are then low at 0, high at 5 and
        // popup at 10. It is drawn last, though it was created before the other two images, and
        // still takes the panel's alpha of 0.5.
        nested.overrideSorting = true;
        nested.sortingOrder = 10;
        UiFixture.Add<Image>(low, "sibling", Vector2.Zero, new(100, 100)).color = Color.green;
        var high = UiFixture.Canvas("high", 5);
        UiFixture.Add<Image>(high, "high", Vector2.Zero, new(100, 100)).color = Color.blue;
        var quads = Draw(host, DrawKind.Quad);
        Assert.Equal(new[] { Color.green, Color.blue, new Color(1, 0, 0, 0.5f) }, new[] { quads[0].Color, quads[1].Color, quads[2].Color });
        // All three images cover (50, 50), so the raycast has to follow the same order as drawing
        // and return the one on top.
        Assert.Equal("popup", host.Runtime.Ui.Raycast(new Vector2(50, 50)).name);
    }

    /// <summary>
    /// Origin 0 fills from the left or the bottom, origin 1 from the right or the top. A quarter of
    /// 200 is 50, giving x 0 to 50 or 150 to 200; half of the height of 100 gives y 50 to 100 from
    /// the bottom, as y points down here.
    /// </summary>
    [Theory]
    [InlineData(Image.FillMethod.Horizontal, 0, 0.25f, 0f, 0f, 50f, 100f)]
    [InlineData(Image.FillMethod.Horizontal, 1, 0.25f, 150f, 0f, 200f, 100f)]
    [InlineData(Image.FillMethod.Vertical, 0, 0.5f, 0f, 50f, 200f, 100f)]
    [InlineData(Image.FillMethod.Vertical, 1, 0.5f, 0f, 0f, 200f, 50f)]
    public void A_filled_image_draws_its_share_from_its_origin(Image.FillMethod method, int origin, float amount,
        float x0, float y0, float x1, float y1)
    {
        using var host = UiFixture.Host();
        var canvas = UiFixture.Canvas();
        var image = UiFixture.Add<Image>(canvas, "bar", new(0, 980), new(200, 100));
        image.type = Image.Type.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = amount;
        var q = Assert.Single(Draw(host, DrawKind.Quad));
        Assert.Equal(new Vector2(x0, y0), q.P0);
        Assert.Equal(new Vector2(x1, y1), q.P2);
    }

    [Fact]
    public void A_sliced_image_keeps_its_borders_and_stretches_the_middle()
    {
        using var host = UiFixture.Host();
        var canvas = UiFixture.Canvas();
        var tex = new Texture2D(30, 30);
        var image = UiFixture.Add<Image>(canvas, "frame", new(0, 880), new(300, 200));
        // Borders of 10 on a 30 × 30 texture cut it into nine pieces of 10 × 10. In the 300 × 200
        // image the corners keep that size, which leaves 280 × 180 for the middle.
        image.sprite = new Sprite(tex, new Rect(0, 0, 30, 30), new Vector2(0.5f, 0.5f)) { border = new Vector4(10, 10, 10, 10) };
        image.type = Image.Type.Sliced;
        var quads = Draw(host, DrawKind.Quad);
        Assert.Equal(9, quads.Count);
        // The top left corner piece: 10 × 10 pixels with the texture's top left third.
        Assert.Equal(new Vector2(0, 0), quads[6].P0);
        Assert.Equal(new Vector2(10, 10), quads[6].P2);
        Assert.Equal(new Vector2(0, 0), quads[6].Uv0);
        // The left border ends at 10 of 30 texture pixels, hence a third.
        Assert.Equal(1f / 3f, quads[6].Uv1.X, 5);
        // The middle piece stretches.
        Assert.Equal(new Vector2(10, 10), quads[4].P0);
        Assert.Equal(new Vector2(290, 190), quads[4].P2);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rectangle()
    {
        using var host = UiFixture.Host();
        var canvas = UiFixture.Canvas();
        var image = UiFixture.Add<Image>(canvas, "icon", new(0, 880), new(400, 200));
        image.sprite = Sprite.Create(new Texture2D(100, 100));
        // A square sprite in a 400 × 200 box is limited by the height, so it becomes 200 × 200 and
        // is centred with (400 - 200) / 2 = 100 free on each side.
        image.preserveAspect = true;
        var q = Assert.Single(Draw(host, DrawKind.Quad));
        Assert.Equal(new Vector2(100, 0), q.P0);
        Assert.Equal(new Vector2(300, 200), q.P2);
    }

    [Fact]
    public void A_mask_wraps_its_children_in_a_scissor_rectangle()
    {
        using var host = UiFixture.Host();
        var canvas = UiFixture.Canvas();
        var view = UiFixture.Add<Image>(canvas, "view", new(100, 880), new(200, 100));
        // With the mask's own graphic hidden, the single quad between the scissor commands is the
        // content's.
        view.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        UiFixture.Add<Image>(view, "content", Vector2.Zero, new(800, 800));
        var list = new DrawList();
        host.Runtime.Draw(list);
        var kinds = new List<DrawKind>();
        foreach (var c in list.Commands) kinds.Add(c.Kind);
        Assert.Equal(new[] { DrawKind.ScissorOn, DrawKind.Quad, DrawKind.ScissorOff }, kinds);
        // The content is 800 × 800, but the scissor is the view's rectangle; its top is at 1080 -
        // (880 + 100) = 100.
        Assert.Equal(new Rect(100, 100, 200, 100), list.Commands[0].Scissor);
    }

    [Fact]
    public void A_steady_ui_frame_allocates_nothing()
    {
        using var host = UiFixture.Host();
        var canvas = UiFixture.Canvas();
        new GameObject("events").AddComponent<EventSystem>();
        for (int i = 0; i < 20; i++)
        {
            var button = UiFixture.Add<Image>(canvas, "b" + i, new(i * 50, 100), new(40, 40)).gameObject.AddComponent<Button>();
            var label = UiFixture.Add<Text>(button, "label", Vector2.Zero, new(40, 40));
            // Mixes a colour tag, a number and three scripts, so the labels exercise run splitting
            // and the choice of face.
            label.text = "<color=red>OK</color> " + i + " Привет 你好";
        }
        var list = new DrawList();
        // Runs the same work a few times before measuring, so that one-time setup and list growth
        // are not counted.
        for (int i = 0; i < 5; i++)
        {
            host.Frames();
            host.Runtime.Draw(list);
            host.Runtime.Ui.Raycast(new Vector2(120, 120));
        }
        Assert.Equal(0, AllocationMeter.SteadyBytes(() =>
        {
            for (int i = 0; i < 20; i++)
            {
                host.Frames();
                host.Runtime.Draw(list);
                // Button 2 spans 100 to 140 on both axes, so the point hits a control and the
                // raycast does its full work.
                host.Runtime.Ui.Raycast(new Vector2(120, 120));
            }
        }));
        // Twenty images and one command per label would make 40; a higher count shows that the
        // labels were drawn in several runs and that the measured frames were not empty.
        Assert.True(list.Count > 40);
    }
}
