/*
 * Tests the switch between the normal view, size 5.4 on a 16:9 screen, and the close view, size 3,
 * along with dragging the close view. Touches, wheel steps and mouse positions are written to the
 * headless input and are seen when the next frame runs, so a gesture is a series of set-and-step
 * pairs. The half second after a gesture lets the size settle before it is read.
 */
using System.Numerics;
using Gameplay.Navigation;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.Navigation;

public sealed class CameraZoomTests
{
    [Fact]
    public void Pinching_in_zooms_to_three_and_pinching_out_returns_to_the_area()
    {
        using var host = new CameraHost();
        host.PinchIn();
        host.Host.Seconds(0.5);
        Assert.Equal(3f, host.Camera.orthographicSize, 3);

        host.PinchOut();
        host.Host.Seconds(0.5);
        Assert.Equal(5.4f, host.Camera.orthographicSize, 3);
        // Zooming out also brings the camera back to the centre of the first area, the origin.
        Assert.Equal(0f, host.CameraPosition.X, 3);
        Assert.Equal(0f, host.CameraPosition.Y, 3);
    }

    [Fact]
    public void Pinching_in_while_zoomed_in_does_nothing()
    {
        using var host = new CameraHost();
        host.PinchIn();
        host.Host.Seconds(0.5);
        var position = host.CameraPosition;

        // This pinch lies well off the screen centre, so a zoom towards the fingers would shift
        // the camera and fail the position check.
        host.Pinch(new Vector2(300, 300), new Vector2(500, 300), new Vector2(-40, 0), new Vector2(40, 0));
        host.Host.Seconds(0.5);

        Assert.Equal(3f, host.Camera.orthographicSize, 3);
        Assert.Equal(position, host.CameraPosition);
    }

    [Fact]
    public void Pinching_out_at_the_normal_size_does_nothing()
    {
        using var host = new CameraHost();
        host.PinchOut();
        host.Host.Seconds(0.5);
        Assert.Equal(5.4f, host.Camera.orthographicSize, 3);
        Assert.Equal(Vector2.Zero, host.CameraPosition);
    }

    [Theory]
    [InlineData(-10f, 10f, 20f)]
    [InlineData(10f, -10f, -20f)]
    [InlineData(0f, 15f, 15f)]
    [InlineData(5f, 5f, 0f)]
    [InlineData(0f, 0f, 0f)]
    public void The_pinch_change_is_the_growth_of_the_finger_distance(float moveLeft, float moveRight, float change)
    {
        // The positions are those after the move. With deltas -10 and 10 the fingers came from 110
        // and 190, so the distance grew from 80 to 100, a change of 20; equal deltas cancel out to
        // 0.
        var left = new Touch { position = new Vector2(100, 0), deltaPosition = new Vector2(moveLeft, 0) };
        var right = new Touch { position = new Vector2(200, 0), deltaPosition = new Vector2(moveRight, 0) };
        Assert.Equal(change, CameraZoom.PinchChange(left, right), 3);
    }

    [Theory]
    [InlineData(-2000f, 0f)]
    [InlineData(2000f, 0f)]
    [InlineData(0f, 2000f)]
    [InlineData(0f, -2000f)]
    public void Dragging_a_zoomed_view_past_the_area_stops_at_its_edge(float dx, float dy)
    {
        using var host = new CameraHost();
        host.PinchIn();
        host.Host.Seconds(0.5);
        var input = host.Host.Runtime.Input;
        var start = new Vector2(960, 540);
        // The first frame puts the finger down and the second moves it 2000 pixels. At size 3 a
        // pixel is 6 / 1080 units, so the drag asks for about 11.1 units, while the view has only
        // 6.67 to spare sideways and 3 upwards or downwards from the centre.
        input.SetTouches(new[] { (0, start) });
        host.Host.Frames(1);
        input.SetTouches(new[] { (0, start + new Vector2(dx, dy)) });
        host.Host.Frames(1);
        input.SetTouches(Array.Empty<(int, Vector2)>());
        host.Host.Frames(1);

        var view = host.Camera.WorldRect;
        // The ranges show that the view stays inside the area, with 0.001 for rounding; atEdge
        // adds that it went all the way to a side and did not stop early.
        Assert.InRange(view.xMin, -12.001f, 12f);
        Assert.InRange(view.xMax, -12f, 12.001f);
        Assert.InRange(view.yMin, -6.001f, 6f);
        Assert.InRange(view.yMax, -6f, 6.001f);
        bool atEdge = MathF.Abs(view.xMin + 12f) < 0.001f || MathF.Abs(view.xMax - 12f) < 0.001f
            || MathF.Abs(view.yMin + 6f) < 0.001f || MathF.Abs(view.yMax - 6f) < 0.001f;
        Assert.True(atEdge);
    }

    [Fact]
    public void The_mouse_wheel_and_a_right_drag_zoom_and_move_on_the_desktop()
    {
        using var host = new CameraHost();
        var input = host.Host.Runtime.Input;
        input.SetMousePosition(new Vector2(960, 540));
        input.AddWheel(1f);
        host.Host.Frames(1);
        host.Host.Seconds(0.5);
        Assert.Equal(3f, host.Camera.orthographicSize, 3);

        var before = host.CameraPosition;
        // Button 1 is the right one. The frame after the press gives the drag its starting point,
        // before the mouse moves.
        input.SetMouseButton(1, true);
        host.Host.Frames(1);
        input.SetMousePosition(new Vector2(860, 540));
        host.Host.Frames(1);
        input.SetMouseButton(1, false);
        host.Host.Frames(1);
        // The view is 6 units high on 1080 pixels, so 100 pixels to the left move the camera about
        // 0.556 units to the right, against the mouse.
        Assert.Equal(before.X + 100f * 6f / 1080f, host.CameraPosition.X, 3);

        input.AddWheel(-1f);
        host.Host.Frames(1);
        host.Host.Seconds(0.5);
        Assert.Equal(5.4f, host.Camera.orthographicSize, 3);
    }

    [Fact]
    public void A_blocked_zoom_ignores_pinches()
    {
        using var host = new CameraHost();
        host.Zoom.zoomBlock = true;
        host.PinchIn();
        host.Host.Seconds(0.5);
        Assert.Equal(5.4f, host.Camera.orthographicSize, 3);
    }

    [Fact]
    public void Returning_to_the_normal_view_calls_back_at_once_at_the_normal_size()
    {
        using var host = new CameraHost();
        int calls = 0;
        // The count is checked without running a frame, so the callback has to run inside the
        // call, and the click block must stay off.
        host.Zoom.ResetCameraSize(() => calls++);
        Assert.Equal(1, calls);
        Assert.False(host.Navigation.Block.enabled);
        // A null callback is allowed; the test passes if nothing is thrown.
        host.Zoom.ResetCameraSize(null);
    }
}
