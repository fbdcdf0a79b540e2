/*
 * Checks which object the interface raycast returns at a screen point. The tests stack images in
 * known rectangles and change one factor at a time: sibling order, canvas sorting order, raycast
 * flags, canvas groups, masks or canvas scale. The result is compared by object or name, with null
 * meaning that nothing takes the pointer there.
 */
using System.Numerics;
using Xunit;

namespace Quenfall.Engine.Tests.UI;

public class RaycastTests
{
    /// <summary>
    /// Lies within the 200 by 200 rectangles placed at (100, 100), which span 100 to 300 on both
    /// axes.
    /// </summary>
    static readonly Vector2 Inside = new(150, 150);

    [Fact]
    public void Later_siblings_are_on_top_and_children_over_their_parents()
    {
        using var host = UiFixture.Host();
        var canvas = UiFixture.Canvas();
        var back = UiFixture.Add<Image>(canvas, "back", new(100, 100), new(200, 200));
        var front = UiFixture.Add<Image>(canvas, "front", new(100, 100), new(200, 200));
        Assert.Same(front.gameObject, host.Runtime.Ui.Raycast(Inside));

        // The child belongs to the back image, so it stays below the front one: a later sibling
        // covers the earlier sibling's whole subtree. Only once the front is inactive does the
        // child win, and only inside its own 100 by 100 corner.
        var child = UiFixture.Add<Image>(back, "child", new(0, 0), new(100, 100));
        Assert.Same(front.gameObject, host.Runtime.Ui.Raycast(Inside));
        front.gameObject.SetActive(false);
        Assert.Same(child.gameObject, host.Runtime.Ui.Raycast(Inside));
        Assert.Same(back.gameObject, host.Runtime.Ui.Raycast(new Vector2(250, 250)));
        Assert.Null(host.Runtime.Ui.Raycast(new Vector2(350, 350)));
    }

    /// <summary>
    /// The names give the order of creation, not of sorting. A higher sorting order wins whichever
    /// canvas came first, and on a tie the canvas created later is on top.
    /// </summary>
    [Theory]
    [InlineData(0, 5, "high")]
    [InlineData(5, 0, "low")]
    [InlineData(3, 3, "high")]
    public void Canvases_go_by_sorting_order_then_by_the_order_they_started(int lowOrder, int highOrder, string expected)
    {
        using var host = UiFixture.Host();
        var low = UiFixture.Canvas("low", lowOrder);
        UiFixture.Add<Image>(low, "low", new(100, 100), new(200, 200));
        var high = UiFixture.Canvas("high", highOrder);
        UiFixture.Add<Image>(high, "high", new(100, 100), new(200, 200));
        Assert.Equal(expected, host.Runtime.Ui.Raycast(Inside).name);
    }

    [Fact]
    public void Graphics_that_are_not_raycast_targets_let_the_pointer_through()
    {
        using var host = UiFixture.Host();
        var canvas = UiFixture.Canvas();
        var back = UiFixture.Add<Image>(canvas, "back", new(100, 100), new(200, 200));
        var label = UiFixture.Add<Text>(canvas, "label", new(100, 100), new(200, 200));
        // The label is the later sibling and would otherwise take the hit. Switching off the image
        // behind it as well leaves nothing to find.
        label.raycastTarget = false;
        Assert.Same(back.gameObject, host.Runtime.Ui.Raycast(Inside));
        back.enabled = false;
        Assert.Null(host.Runtime.Ui.Raycast(Inside));
    }

    [Theory]
    [InlineData(false, false, "front")]
    [InlineData(true, false, "back")]
    [InlineData(true, true, "front")]
    public void A_group_that_does_not_block_raycasts_passes_them_through(bool groupOff, bool childIgnoresParent, string expected)
    {
        using var host = UiFixture.Host();
        var canvas = UiFixture.Canvas();
        UiFixture.Add<Image>(canvas, "back", new(100, 100), new(200, 200));
        var panel = UiFixture.Rect(canvas, "panel", Vector2.Zero, new(1920, 1080));
        panel.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = !groupOff;
        var front = UiFixture.Add<Image>(panel, "front", new(100, 100), new(200, 200));
        // The group added here keeps blocking raycasts by default and cuts the link to the panel's
        // group, so the front image can be hit again.
        if (childIgnoresParent) front.gameObject.AddComponent<CanvasGroup>().ignoreParentGroups = true;
        Assert.Equal(expected, host.Runtime.Ui.Raycast(Inside).name);
    }

    [Fact]
    public void A_group_that_does_not_block_passes_the_pointer_to_a_lower_canvas()
    {
        using var host = UiFixture.Host();
        var under = UiFixture.Canvas("under", 0);
        UiFixture.Add<Image>(under, "under", new(100, 100), new(200, 200));
        var over = UiFixture.Canvas("over", 10);
        var overlay = UiFixture.Add<Image>(over, "overlay", Vector2.Zero, new(1920, 1080));
        Assert.Equal("overlay", host.Runtime.Ui.Raycast(Inside).name);
        over.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        Assert.Equal("under", host.Runtime.Ui.Raycast(Inside).name);
        // The overlay stays active throughout, so the changed result comes from the group's flag
        // alone.
        Assert.True(overlay.isActiveAndEnabled);
    }

    [Fact]
    public void A_mask_hides_the_parts_of_its_children_outside_it_from_the_pointer()
    {
        using var host = UiFixture.Host();
        var canvas = UiFixture.Canvas();
        var viewport = UiFixture.Add<Image>(canvas, "viewport", new(100, 100), new(100, 100));
        // The viewport takes no hits itself, so the results depend on the content and the mask
        // alone. The content spans 100 to 500 but the mask only 100 to 200, so (300, 300) is on
        // the content yet must find nothing.
        viewport.raycastTarget = false;
        viewport.gameObject.AddComponent<RectMask2D>();
        UiFixture.Add<Image>(viewport, "content", new(0, 0), new(400, 400));
        Assert.Equal("content", host.Runtime.Ui.Raycast(new Vector2(150, 150)).name);
        Assert.Null(host.Runtime.Ui.Raycast(new Vector2(300, 300)));
    }

    [Fact]
    public void Hits_follow_the_canvas_scale()
    {
        // A 960 by 540 screen halves the canvas scale. The box at 1000 to 1200 by 500 to 700
        // therefore covers 500 to 600 by 250 to 350 on screen, where (550, 300) is its centre. The
        // point (1050, 550) would hit only if canvas units were mistaken for screen pixels.
        using var host = UiFixture.Host(960, 540);
        var canvas = UiFixture.Canvas();
        UiFixture.Add<Image>(canvas, "box", new(1000, 500), new(200, 200));
        host.Frames();
        Assert.Equal("box", host.Runtime.Ui.Raycast(new Vector2(550, 300)).name);
        Assert.Null(host.Runtime.Ui.Raycast(new Vector2(1050, 550)));
    }
}
