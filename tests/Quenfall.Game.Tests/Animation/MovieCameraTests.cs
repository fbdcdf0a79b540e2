/*
 * Checks how a MovieCamera runs a list of cutscene steps and when a click may advance it. Each
 * test passes its steps to MovieCameraHost, whose Begin runs the first one; later steps come from
 * clicks, the space key or a timer. Ran records the step numbers in order, and most checks compare
 * it with the expected list. Two states hold clicks back: the camera being frozen, which is how it
 * starts, and work in progress such as a zoom, move or wait. A click takes two frames, so it also
 * moves time on by 0.25 s.
 */
using System.Numerics;
using Gameplay.Animation.Movie;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.Animation;

public class MovieCameraTests
{
    static void Nothing(MovieCamera camera) { }

    /// <summary>
    /// The camera starts out frozen, so a test that advances by clicks needs a step that lifts
    /// this.
    /// </summary>
    static void Unfreeze(MovieCamera camera) => camera.Freeze(false);

    [Fact]
    public void A_camera_left_frozen_never_advances_on_clicks()
    {
        using var c = new MovieCameraHost(Nothing, Nothing, Nothing);
        c.Begin();
        for (int i = 0; i < 4; i++) c.Click();

        Assert.True(c.Movie.IsFrozen);
        Assert.Equal(new[] { 0 }, c.Ran);
    }

    [Fact]
    public void An_idle_unfrozen_camera_runs_one_step_per_click_until_the_list_ends()
    {
        using var c = new MovieCameraHost(Unfreeze, Nothing, Nothing);
        c.Begin();
        c.Click();
        Assert.Equal(new[] { 0, 1 }, c.Ran);
        c.Click();
        // The third step runs on the second click; the further clicks find the list used up and
        // must change nothing.
        c.Click();
        c.Click();
        Assert.Equal(new[] { 0, 1, 2 }, c.Ran);
    }

    [Fact]
    public void Freezing_again_stops_click_advancing()
    {
        using var c = new MovieCameraHost(Unfreeze, camera => camera.Freeze(true), Nothing);
        c.Begin();
        c.Click();
        c.Click();
        Assert.Equal(new[] { 0, 1 }, c.Ran);
    }

    [Theory]
    [InlineData(true, 3f)]
    [InlineData(false, 8f)]
    public void A_zoom_eases_to_its_size_ends_on_it_exactly_and_holds_clicks_while_it_runs(bool zoomIn, float size)
    {
        using var c = new MovieCameraHost(camera =>
        {
            // Unfreezing first means that, while the zoom runs, only the zoom itself can be
            // holding the clicks back.
            camera.Freeze(false);
            if (zoomIn) camera.ZoomIn(1f);
            else camera.ZoomOut(1f);
        }, Nothing);
        c.Begin();
        // IsWorking is already true when the step returns, before any frame has run.
        Assert.True(c.Movie.IsWorking);

        c.Host.Seconds(0.5);
        float halfway = (MovieCameraHost.StartSize + size) / 2f;
        Assert.InRange(c.Camera.orthographicSize, halfway - 0.4f, halfway + 0.4f);
        // This click lasts from 0.5 s to 0.75 s, well inside the one-second zoom.
        c.Click();
        Assert.Equal(new[] { 0 }, c.Ran);

        // Brings the total to 1.25 s, past the end of the zoom, where the size must match exactly
        // and not just closely.
        c.Host.Seconds(0.5);
        Assert.False(c.Movie.IsWorking);
        Assert.Equal(size, c.Camera.orthographicSize);
        c.Click();
        Assert.Equal(new[] { 0, 1 }, c.Ran);
    }

    [Fact]
    public void The_zoom_follows_the_cubic_ease_in_out()
    {
        using var c = new MovieCameraHost(camera => camera.ZoomOut(2f));
        c.Begin();
        var sizes = new List<float>();
        for (int i = 0; i < 16; i++)
        {
            // The size is read before the frame runs, so sizes[i] belongs to i elapsed frames and
            // sizes[0] is the untouched starting size. The camera is still frozen here, which does
            // not hold back the zoom.
            sizes.Add(c.Camera.orthographicSize);
            c.Host.Frames(1);
        }
        for (int i = 1; i < sizes.Count; i++)
        {
            // Sixteen frames make up the 2 s, so t = i / 16. For i = 4, t = 0.25, eased = 0.15625
            // and the size is 5 + 3 * 0.15625 = 5.46875.
            float t = (float)(i * MovieCameraHost.Frame / 2.0);
            float eased = t * t * (3f - 2f * t);
            Assert.Equal(MovieCameraHost.StartSize + (8f - MovieCameraHost.StartSize) * eased, sizes[i], 3);
        }
        // Slow at both ends, fastest in the middle.
        Assert.True(sizes[8] - sizes[7] > 2f * (sizes[1] - sizes[0]));
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void A_move_takes_the_transfer_time_to_the_target_x_and_y_and_keeps_the_depth(float transfer)
    {
        using var c = new MovieCameraHost(camera =>
        {
            camera.SetTransferTime(transfer);
            camera.Freeze(false);
            // The steps are handed over before the scene exists, so the target is looked up when
            // the step runs.
            camera.MoveTo(GameObject.Find("Pier").transform);
        }, Nothing);
        c.Begin();
        // Stops two frames before the end, where the camera must still be under way. The next half
        // second carries it 0.25 s past the end.
        c.Host.Seconds(transfer - 0.25);
        Assert.True(c.Movie.IsWorking);
        Assert.NotEqual(6f, c.Camera.transform.position.X);

        c.Host.Seconds(0.5);
        Assert.False(c.Movie.IsWorking);
        Assert.Equal(new Vector3(6f, -4f, -10f), c.Camera.transform.position);
    }

    [Fact]
    public void Sizes_set_by_a_step_are_the_ones_the_next_zoom_uses()
    {
        using var c = new MovieCameraHost(camera =>
        {
            camera.SetZoomInSize(2f);
            camera.SetZoomOutSize(10f);
            camera.Freeze(false);
            camera.ZoomIn(0.5f);
        }, camera => camera.ZoomOut(0.5f));
        // The values set in the first step replace the host's 3 and 8 and must last into the
        // second step, which a later click starts.
        c.Begin();
        c.Host.Seconds(1);
        Assert.Equal(2f, c.Camera.orthographicSize);
        c.Click();
        c.Host.Seconds(1);
        Assert.Equal(10f, c.Camera.orthographicSize);
    }

    [Theory]
    [InlineData(0.875, false)]
    [InlineData(1.0, false)]
    [InlineData(1.25, true)]
    public void Waiting_holds_clicks_for_one_point_two_seconds(double releasedAfter, bool advances)
    {
        using var c = new MovieCameraHost(camera =>
        {
            camera.Freeze(false);
            camera.WaitOneSec();
        }, Nothing);
        c.Begin();
        // The button goes down while the wait is running, so a step that runs later is triggered
        // by the release and not by the press.
        c.Host.PointerDown();
        c.Host.Seconds(releasedAfter);
        // The release falls in the next frame, 1/8 s later.
        c.Host.PointerUp();
        // The releases land at 1, 1.125 and 1.375 s, so the cases place the end of the wait
        // between the last two.
        c.Host.Frames(1);
        Assert.Equal(advances ? new[] { 0, 1 } : new[] { 0 }, c.Ran);
    }

    [Fact]
    public void Space_during_a_zoom_jumps_to_the_last_step_and_the_zoom_still_completes()
    {
        using var c = new MovieCameraHost(camera => camera.ZoomIn(1f), Nothing, Nothing, Nothing);
        c.Begin();
        c.Host.Seconds(0.25);
        c.Space();
        // Space skips steps 1 and 2 and runs the last one at once, although the camera is both
        // frozen and busy zooming.
        Assert.Equal(new[] { 0, 3 }, c.Ran);
        Assert.True(c.Movie.IsWorking);

        c.Host.Seconds(1);
        Assert.Equal(3f, c.Camera.orthographicSize);
        Assert.False(c.Movie.IsWorking);
    }

    [Fact]
    public void A_timed_step_runs_the_next_step_after_its_delay_even_when_frozen()
    {
        using var c = new MovieCameraHost(camera => camera.InvokeNextEventTimed(1.5f), Nothing);
        c.Begin();
        // The checks at 1.25 s and 1.75 s lie on either side of the 1.5 s delay, and no click is
        // involved.
        c.Host.Seconds(1.25);
        Assert.Equal(new[] { 0 }, c.Ran);
        c.Host.Seconds(0.5);
        Assert.Equal(new[] { 0, 1 }, c.Ran);
    }

    [Fact]
    public void Steady_cutscene_frames_allocate_nothing()
    {
        using var c = new MovieCameraHost(Unfreeze, Nothing);
        c.Begin();
        // These frames let one-time allocations happen before the count is taken. The measured
        // frames are idle ones, with no zoom or move running.
        c.Host.Frames(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        c.Host.Frames(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
