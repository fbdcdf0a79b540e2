using Gameplay.Animation.Movie;
using GameSettings;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.Animation;

public class MovieSkipperTests
{
    [Fact]
    public void The_sequence_stops_at_its_authored_point_and_waits()
    {
        using var m = new MovieSkipperHost();
        m.RunToStop();
        Assert.Equal(SequenceState.Paused, m.Player.state);
        Assert.Equal(MovieSkipperHost.FirstStop, m.Player.time, 6);

        m.Host.Seconds(3);
        Assert.Equal(SequenceState.Paused, m.Player.state);
        Assert.Equal(MovieSkipperHost.FirstStop, m.Player.time, 6);
    }

    [Theory]
    [InlineData(0.0, false)]
    [InlineData(0.25, false)]
    [InlineData(0.375, false)]
    [InlineData(0.625, true)]
    [InlineData(2.0, true)]
    public void A_press_resumes_only_after_the_half_second_blind_period(double after, bool resumes)
    {
        using var m = new MovieSkipperHost();
        m.RunToStop();
        m.Host.Seconds(after);
        m.Press();

        Assert.Equal(resumes ? SequenceState.Playing : SequenceState.Paused, m.Player.state);
        if (resumes) Assert.True(m.Player.time > MovieSkipperHost.FirstStop);
    }

    [Fact]
    public void A_press_during_the_blind_period_is_not_kept_for_later()
    {
        using var m = new MovieSkipperHost();
        m.RunToStop();
        m.Host.Seconds(0.25);
        m.Press();
        m.Host.Seconds(1);

        Assert.Equal(SequenceState.Paused, m.Player.state);
        Assert.True(m.Skipper.WaitsForClick);
        m.Press();
        Assert.Equal(SequenceState.Playing, m.Player.state);
        Assert.False(m.Skipper.WaitsForClick);
    }

    [Fact]
    public void The_blind_period_runs_on_unscaled_time()
    {
        using var m = new MovieSkipperHost();
        m.RunToStop();
        Time.timeScale = 0f;
        try
        {
            m.Host.Seconds(0.75);
            Assert.True(m.Skipper.WaitsForClick);
        }
        finally
        {
            Time.timeScale = 1f;
        }
    }

    [Fact]
    public void Presses_while_the_pause_view_is_open_do_not_resume()
    {
        using var m = new MovieSkipperHost();
        m.RunToStop();
        m.Host.Seconds(1);
        m.PauseView.GetComponent<CanvasGroup>().blocksRaycasts = true;
        m.Press();
        Assert.Equal(SequenceState.Paused, m.Player.state);

        m.PauseView.GetComponent<CanvasGroup>().blocksRaycasts = false;
        m.Press();
        Assert.Equal(SequenceState.Playing, m.Player.state);
    }

    [Fact]
    public void Each_stop_takes_its_own_press()
    {
        using var m = new MovieSkipperHost();
        m.RunToStop();
        m.Host.Seconds(1);
        m.Press();
        m.RunToStop();
        Assert.Equal(MovieSkipperHost.SecondStop, m.Player.time, 6);
        Assert.False(m.Skipper.WaitsForClick);
        m.Host.Seconds(1);
        m.Press();
        Assert.Equal(SequenceState.Playing, m.Player.state);
    }

    [Fact]
    public void Rewinding_plays_twenty_times_as_fast_and_still_holds_at_every_stop()
    {
        using var m = new MovieSkipperHost();
        m.Skipper.Rewind();
        Assert.Equal(MovieSkipper.RewindSpeed, m.Player.speed);

        m.Host.Frames(1);
        Assert.Equal(SequenceState.Paused, m.Player.state);
        Assert.Equal(MovieSkipperHost.FirstStop, m.Player.time, 6);

        m.Host.Seconds(1);
        m.Press();
        m.RunToStop();
        Assert.Equal(MovieSkipperHost.SecondStop, m.Player.time, 6);

        m.Host.Seconds(1);
        m.Host.PointerDown();
        m.Host.Frames(1);
        Assert.Equal(MovieSkipperHost.SecondStop + MovieSkipper.RewindSpeed * MovieSkipperHost.Frame, m.Player.time, 6);
        m.Host.PointerUp();
    }

    [Fact]
    public void At_its_end_the_cutscene_object_goes_inactive_a_tenth_of_a_second_later()
    {
        using var m = new MovieSkipperHost();
        for (int stop = 0; stop < 2; stop++)
        {
            m.RunToStop();
            m.Host.Seconds(1);
            m.Press();
        }
        while (m.Player.time < MovieSkipperHost.End) m.Host.Frames(1);
        Assert.True(m.Skipper.gameObject.activeSelf);
        m.Host.Seconds(0.25);
        Assert.False(m.Skipper.gameObject.activeSelf);
        Assert.Empty(m.Skips);
    }

    [Fact]
    public void The_back_key_runs_the_state_at_once_in_its_instant_form_and_only_once()
    {
        using var m = new MovieSkipperHost();
        m.Host.Frames(3);
        m.Host.Key(KeyCode.Escape);
        Assert.Equal(new[] { true }, m.Skips);

        m.Host.Key(KeyCode.Escape);
        Assert.Equal(new[] { true }, m.Skips);
    }

    [Fact]
    public void The_back_key_also_skips_while_the_sequence_waits_at_a_stop()
    {
        using var m = new MovieSkipperHost();
        m.RunToStop();
        m.Host.Key(KeyCode.Escape);
        Assert.Equal(new[] { true }, m.Skips);
    }

    [Fact]
    public void Without_a_state_the_back_key_does_nothing()
    {
        using var m = new MovieSkipperHost(withState: false);
        m.Host.Key(KeyCode.Escape);
        Assert.Equal(SequenceState.Playing, m.Player.state);
        Assert.DoesNotContain(m.Host.Runtime.Log.Lines, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void A_disabled_skipper_does_not_hear_the_back_key()
    {
        using var m = new MovieSkipperHost();
        m.Skipper.enabled = false;
        m.Host.Key(KeyCode.Escape);
        Assert.Empty(m.Skips);

        m.Skipper.enabled = true;
        m.Host.Key(KeyCode.Escape);
        Assert.Equal(new[] { true }, m.Skips);
    }

    [Theory]
    [InlineData(2520, 1080, true)]
    [InlineData(1920, 1080, false)]
    [InlineData(1440, 1080, false)]
    public void The_cutscene_camera_is_pillarboxed_to_sixteen_by_nine_on_wider_screens(int width, int height, bool boxed)
    {
        using var m = new MovieSkipperHost(width: width, height: height);
        float r = Utils.CameraRectWidthRate;
        var expected = boxed ? new Rect((1f - r) / 2f, 0f, r, 1f) : new Rect(0f, 0f, 1f, 1f);
        Assert.Equal(expected, m.Camera.rect);
        if (boxed) Assert.Equal(16f / 9f, m.Camera.aspect, 2);
    }

    [Fact]
    public void Playing_and_waiting_at_a_stop_allocate_nothing_per_frame()
    {
        using var m = new MovieSkipperHost();
        m.Host.Frames(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        m.Host.Frames(8);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        m.RunToStop();
        m.Host.Seconds(1);
        before = GC.GetAllocatedBytesForCurrentThread();
        m.Host.Frames(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
