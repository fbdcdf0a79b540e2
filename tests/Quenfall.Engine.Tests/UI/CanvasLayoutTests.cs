/*
 * Checks how canvases scale to the screen and how anchors, pivots and offsets place rectangles
 * inside them. Tests build a host and canvas through UiFixture, set up a RectTransform or scaler,
 * and compare the corners in screen pixels, with y running up from the bottom. Changes to the
 * screen or the scaler are followed by a frame before the results are read; changes to a
 * rectangle's own values are read back at once.
 */
using System.Numerics;
using Xunit;

namespace Quenfall.Engine.Tests.UI;

public class CanvasLayoutTests
{
    /// <summary>
    /// The scale is measured against 1920 × 1080: match 0 takes the width ratio and match 1 the
    /// height ratio. Between them the blend is geometric: at 2560 × 1080 the ratios are 4/3 and 1,
    /// and 0.5 gives the square root of 4/3, 1.1547, not the average 1.1667.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(3840, 2160, 0.5f, 2f)]
    [InlineData(1280, 720, 0.5f, 2f / 3f)]
    [InlineData(2560, 1080, 0f, 4f / 3f)]
    [InlineData(2560, 1080, 1f, 1f)]
    [InlineData(2560, 1080, 0.5f, 1.1547005f)]
    [InlineData(1024, 768, 1f, 768f / 1080f)]
    public void A_scaled_canvas_covers_the_screen_at_the_blended_scale(int w, int h, float match, float expectedScale)
    {
        using var host = UiFixture.Host(w, h);
        var canvas = UiFixture.Canvas(match: match);
        host.Frames();
        Assert.Equal(expectedScale, canvas.scaleFactor, 4);
        // The canvas measures itself in its own units, so size times scale gives the screen: 1024
        // × 768 at 0.7111 is 1440 × 1080.
        Assert.Equal(w / expectedScale, canvas.size.X, 2);
        Assert.Equal(h / expectedScale, canvas.size.Y, 2);
        var (min, max) = UiFixture.Corners(canvas.rectTransform);
        Assert.Equal(Vector2.Zero, Round(min));
        Assert.Equal(new Vector2(w, h), Round(max));
    }

    /// <summary>
    /// Vectors are compared exactly, so float noise is rounded off to a hundredth of a pixel first.
    /// </summary>
    static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));

    /// <summary>
    /// The size is the anchor span plus sizeDelta, and the pivot point sits at anchoredPosition
    /// from the anchors. In the fourth row the width is 1920 - 40 = 1880, centred from 20 to 1900.
    /// Its top is 1080 - 10 = 1070, and a height of 30 puts the bottom at 1040.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2> AnchorCases => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> world min, world max (1920 × 1080, scale 1)
        { new(0, 0), new(0, 0), new(0, 0), new(10, 20), new(100, 50), new(10, 20), new(110, 70) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), new(200, 100), new(860, 490), new(1060, 590) },
        { new(1, 1), new(1, 1), new(1, 1), new(-5, -5), new(100, 40), new(1815, 1035), new(1915, 1075) },
        { new(0, 1), new(1, 1), new(0.5f, 1), new(0, -10), new(-40, 30), new(20, 1040), new(1900, 1070) },
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), new(0, 0), new(-20, -20), new(10, 10), new(1910, 1070) },
        { new(0.25f, 0), new(0.75f, 0.5f), new(0, 0), new(0, 0), new(0, 0), new(480, 0), new(1440, 540) },
    };

    [Theory]
    [MemberData(nameof(AnchorCases))]
    public void Anchors_pivot_position_and_size_place_a_rectangle_in_its_parent(Vector2 anchorMin, Vector2 anchorMax,
        Vector2 pivot, Vector2 position, Vector2 size, Vector2 expectedMin, Vector2 expectedMax)
    {
        using var host = UiFixture.Host();
        var canvas = UiFixture.Canvas();
        var rt = (RectTransform)new GameObject("r", true).transform;
        rt.SetParent(canvas.transform, false);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        var (min, max) = UiFixture.Corners(rt);
        Assert.Equal(expectedMin, Round(min));
        Assert.Equal(expectedMax, Round(max));
    }

    [Fact]
    public void Offsets_set_the_corners_relative_to_the_anchors()
    {
        using var host = UiFixture.Host();
        var canvas = UiFixture.Canvas();
        var rt = (RectTransform)new GameObject("r", true).transform;
        rt.SetParent(canvas.transform, false);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        // Offsets are measured from the anchors, so those are set first. offsetMax counts from the
        // top right corner, and negative values move inwards: 1920 - 50 = 1870 and 1080 - 60 =
        // 1020.
        rt.offsetMin = new Vector2(30, 40);
        rt.offsetMax = new Vector2(-50, -60);
        Assert.Equal((new Vector2(30, 40), new Vector2(1870, 1020)), UiFixture.Corners(rt));
        Assert.Equal(new Vector2(30, 40), rt.offsetMin);
        Assert.Equal(new Vector2(-50, -60), rt.offsetMax);
    }

    [Fact]
    public void A_new_screen_size_lays_out_stretched_children_again()
    {
        using var host = UiFixture.Host();
        var canvas = UiFixture.Canvas(match: 1f);
        var panel = (RectTransform)new GameObject("panel", true).transform;
        panel.SetParent(canvas.transform, false);
        panel.anchorMin = new Vector2(0.5f, 0);
        panel.anchorMax = new Vector2(1, 1);
        panel.sizeDelta = Vector2.Zero;
        host.Frames();
        Assert.Equal((new Vector2(960, 0), new Vector2(1920, 1080)), UiFixture.Corners(panel));

        // Match 1 follows the height alone, so 540 / 1080 halves the scale. The panel covers the
        // right half of the screen, now from 640 to 1280.
        host.Runtime.Screen.Report(1280, 540, false);
        host.Frames();
        Assert.Equal(0.5f, canvas.scaleFactor, 4);
        var (min, max) = UiFixture.Corners(panel);
        Assert.Equal(new Vector2(640, 0), Round(min));
        Assert.Equal(new Vector2(1280, 540), Round(max));
    }

    [Fact]
    public void Constant_pixel_size_keeps_its_own_scale_at_any_screen_size()
    {
        using var host = UiFixture.Host(3000, 1000);
        var canvas = UiFixture.Canvas();
        var scaler = canvas.GetComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ConstantPixelSize;
        scaler.scaleFactor = 1.5f;
        host.Frames();
        Assert.Equal(1.5f, canvas.scaleFactor);
        // The reference resolution plays no part in this mode: the canvas is the screen divided by
        // 1.5, so 3000 becomes 2000.
        Assert.Equal(new Vector2(2000, 1000f / 1.5f), canvas.size);
    }
}
