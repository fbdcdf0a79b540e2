/*
 * Checks how the horizontal and vertical layout groups place their children: centred, spaced,
 * skipping inactive ones and without allocating once settled. Group builds a 600 by 600 group with
 * three children, a frame runs the layout, and Centre measures the result relative to the group's
 * middle.
 */
using System.Numerics;
using Xunit;

namespace Quenfall.Engine.Tests.UI;

public class LayoutGroupTests
{
    // Three children of widths/heights 100, 200 and 60 with 10 px spacing: 380 px in all, centred on the group.
    [Theory]
    [InlineData(false, new[] { -140f, 20f, 160f })]
    [InlineData(true, new[] { 140f, -20f, -160f })]
    public void Active_children_line_up_centred_with_spacing(bool vertical, float[] centres)
    {
        using var host = UiFixture.Host();
        var canvas = UiFixture.Canvas();
        Group(canvas, vertical, out var children);
        host.Frames();
        // The row starts at -190, so the centres are -190 + 50 = -140, then -80 + 100 = 20, then
        // 130 + 30 = 160. A column runs downwards from the top, which flips the signs.
        for (int i = 0; i < children.Length; i++)
            Assert.Equal(centres[i], vertical ? Centre(children[i]).Y : Centre(children[i]).X, 3);
        Assert.Equal(0f, vertical ? Centre(children[0]).X : Centre(children[0]).Y, 3);
    }

    [Fact]
    public void An_inactive_child_takes_no_place_and_the_rest_close_up()
    {
        using var host = UiFixture.Host();
        var canvas = UiFixture.Canvas();
        Group(canvas, false, out var children);
        children[1].gameObject.SetActive(false);
        host.Frames();
        // 100 + 10 + 60 = 170 px: the first centre at -35, the last at 55.
        Assert.Equal(-35f, Centre(children[0]).X, 3);
        Assert.Equal(55f, Centre(children[2]).X, 3);
    }

    [Fact]
    public void A_child_with_an_off_centre_pivot_is_placed_by_its_rectangle()
    {
        using var host = UiFixture.Host();
        var canvas = UiFixture.Canvas();
        Group(canvas, false, out var children);
        // A top-left pivot changes the anchored position needed for the same place, so the
        // rectangle's centre must still come out at -140.
        children[0].pivot = new Vector2(0f, 1f);
        host.Frames();
        Assert.Equal(-140f, Centre(children[0]).X, 3);
        Assert.Equal(0f, Centre(children[0]).Y, 3);
    }

    [Fact]
    public void A_steady_layout_allocates_nothing()
    {
        using var host = UiFixture.Host();
        var canvas = UiFixture.Canvas();
        Group(canvas, true, out _);
        // The first frames may allocate while the layout is set up, so they run before the
        // measurement.
        host.Frames(3);
        Assert.Equal(0, AllocationMeter.SteadyBytes(() => host.Frames(10)));
    }

    static HorizontalOrVerticalLayoutGroup Group(Canvas canvas, bool vertical, out RectTransform[] children)
    {
        var go = new GameObject("Group", true);
        var rt = (RectTransform)go.transform;
        rt.SetParent(canvas.transform, false);
        rt.sizeDelta = new Vector2(600, 600);
        HorizontalOrVerticalLayoutGroup group = vertical ? go.AddComponent<VerticalLayoutGroup>() : go.AddComponent<HorizontalLayoutGroup>();
        group.spacing = 10f;
        float[] lengths = { 100f, 200f, 60f };
        children = new RectTransform[lengths.Length];
        for (int i = 0; i < lengths.Length; i++)
        {
            var child = (RectTransform)new GameObject("Child" + i, true).transform;
            child.SetParent(rt, false);
            // Corner anchors and a far-off position make sure a child is only found in its place
            // if the group has put it there.
            child.anchorMin = child.anchorMax = Vector2.Zero;
            child.anchoredPosition = new Vector2(999, 999);
            // The varying length goes along the layout's axis, with a fixed 50 across it, so one
            // set of expected numbers serves both directions.
            child.sizeDelta = vertical ? new Vector2(50, lengths[i]) : new Vector2(lengths[i], 50);
            children[i] = child;
        }
        return group;
    }

    // The child's centre relative to the group's centre, in canvas pixels (scale 1 at 1920 × 1080).
    static Vector2 Centre(RectTransform child)
    {
        var (min, max) = UiFixture.Corners(child);
        // The group is never moved from its parent's centre, so the middle of the 1920 by 1080
        // canvas, (960, 540), is also the middle of the group.
        return (min + max) / 2f - new Vector2(960, 540);
    }
}
