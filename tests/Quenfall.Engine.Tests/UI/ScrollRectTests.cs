/*
 * Checks how ScrollRect moves its content by drag, by wheel and by normalised position. Each test
 * opens a headless host, builds the same viewport and content through NewScroll, calls the
 * scroll's handlers or setters directly, and reads back the content's anchoredPosition. The
 * expected numbers rest on the travel left over: 400 - 200 = 200 units sideways and 1000 - 200 =
 * 800 units upwards.
 */
using System.Numerics;
using Xunit;

namespace Quenfall.Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>A 200 × 200 viewport at (100, 100) over a 400 × 1000 content starting at its top left.</summary>
    static ScrollRect NewScroll(HeadlessHost host, bool horizontal = true, bool vertical = true)
    {
        var canvas = UiFixture.Canvas();
        var view = UiFixture.Add<Image>(canvas, "view", new(100, 100), new(200, 200));
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        var content = UiFixture.Rect(view, "content", Vector2.Zero, new(400, 1000));
        // With anchors and pivot at the top left, anchoredPosition is the scroll offset itself: x
        // runs from 0 to -200 and y from 0 to 800.
        content.anchorMin = content.anchorMax = content.pivot = new Vector2(0, 1);
        content.anchoredPosition = Vector2.Zero;
        scroll.content = content;
        scroll.horizontal = horizontal;
        scroll.vertical = vertical;
        return scroll;
    }

    static void Drag(ScrollRect s, Vector2 from, Vector2 to)
    {
        s.OnBeginDrag(UiFixture.Pointer(from));
        s.OnDrag(UiFixture.Pointer(to));
        s.OnEndDrag(UiFixture.Pointer(to));
    }

    [Fact]
    public void Starting_at_the_top_left_the_normalised_position_is_zero_one()
    {
        using var host = UiFixture.Host();
        var s = NewScroll(host);
        Assert.Equal(new Vector2(0, 1), s.normalizedPosition);
    }

    /// <summary>
    /// The 5000-pixel drag is cut to the full travel of 200 and 800; the drag by (50, -50) pulls
    /// away from the top left corner, where there is no travel, and is cut to nothing.
    /// </summary>
    [Theory]
    [InlineData(true, true, -100, 300, 100, 300)]
    [InlineData(false, true, -100, 300, 0, 300)]
    [InlineData(true, false, -100, 300, 100, 0)]
    [InlineData(true, true, -5000, 5000, 200, 800)]
    [InlineData(true, true, 50, -50, 0, 0)]
    public void Dragging_moves_the_content_on_the_allowed_axes_within_the_edges(bool horizontal, bool vertical,
        float dx, float dy, float expectedLeftShift, float expectedUpShift)
    {
        using var host = UiFixture.Host();
        var s = NewScroll(host, horizontal, vertical);
        var seen = new List<Vector2>();
        s.onValueChanged.AddListener(seen.Add);
        Drag(s, new Vector2(200, 200), new Vector2(200 + dx, 200 + dy));
        Assert.Equal(new Vector2(-expectedLeftShift, expectedUpShift), s.content.anchoredPosition);
        // The last reported value must match the final position, and a drag that moves nothing
        // must raise no event.
        if (expectedLeftShift != 0 || expectedUpShift != 0) Assert.Equal(s.normalizedPosition, seen[^1]);
        else Assert.Empty(seen);
    }

    [Fact]
    public void The_normalised_position_places_the_content()
    {
        using var host = UiFixture.Host();
        var s = NewScroll(host);
        s.normalizedPosition = new Vector2(1, 0);
        Assert.Equal(new Vector2(-200, 800), s.content.anchoredPosition);
        // Setting one axis keeps the other: y becomes 0.5 × 800 = 400 while x stays at -200.
        s.verticalNormalizedPosition = 0.5f;
        Assert.Equal(new Vector2(-200, 400), s.content.anchoredPosition);
        Assert.Equal(0.5f, s.verticalNormalizedPosition, 4);
    }

    [Fact]
    public void The_wheel_scrolls_down_through_the_content()
    {
        using var host = UiFixture.Host();
        var s = NewScroll(host);
        var e = UiFixture.Pointer(new Vector2(150, 150));
        // A negative wheel delta moves the content up, so its lower part comes into view.
        e.scrollDelta = new Vector2(0, -2);
        s.OnScroll(e);
        Assert.Equal(new Vector2(0, 2 * s.scrollSensitivity), s.content.anchoredPosition);
    }
}
