/*
 * Checks when Utils.DelayedAction fires its callback, stepping frames of fixed length through
 * TweenFixture, and checks the elapsed-time helper Utils.GetPastTime. The delay tests count
 * callbacks after an exact number of frames, so they catch an action that fires early, late or
 * twice.
 */
using GameSettings;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.Core.Tweens;

public class DelayedActionTests
{
    [Fact]
    public void A_delay_of_0_runs_the_action_on_the_next_frame_not_during_the_call()
    {
        using var f = new TweenFixture();
        int calls = 0;
        f.Start(Utils.DelayedAction(0, () => calls++));
        Assert.Equal(0, calls);
        f.Frames(1);
        Assert.Equal(1, calls);
        f.Frames(3);
        Assert.Equal(1, calls);
    }

    // Frames of 0.125 s: the accumulated time must exceed the delay, and the starting call already adds one frame.
    [Theory]
    [InlineData(0.5f, 4)]
    [InlineData(0.45f, 3)]
    [InlineData(0.55f, 4)]
    [InlineData(1f, 8)]
    public void The_action_runs_once_the_accumulated_time_exceeds_the_delay(float delay, int framesBefore)
    {
        // With 0.5 s, the sum is 0.125 after the start and 0.5 after frame 3, which does not
        // exceed the delay. Frame 4 makes it 0.625, and frame 5 runs the action. Frames of 0.125 s
        // add up exactly in binary, so this edge is reliable.
        using var f = new TweenFixture(0.125);
        int calls = 0;
        f.Start(Utils.DelayedAction(delay, () => calls++));
        f.Frames(framesBefore);
        Assert.Equal(0, calls);
        f.Frames(1);
        Assert.Equal(1, calls);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Only_the_unscaled_delay_runs_out_while_the_game_is_paused(bool unscaled, int expectedCalls)
    {
        using var f = new TweenFixture(0.125);
        Time.timeScale = 0f;
        // One frame passes so that the zero time scale is in effect before the routine starts, as
        // the starting call already adds a frame's time.
        f.Frames(1);
        int calls = 0;
        f.Start(Utils.DelayedAction(0.5f, () => calls++, unscaled));
        f.Frames(20);
        Assert.Equal(expectedCalls, calls);
    }

    [Theory]
    [InlineData(90.5, 90.5f)]
    [InlineData(-30.25, -30.25f)]
    [InlineData(0, 0f)]
    [InlineData(86400 * 3, 259200f)]
    public void Past_time_counts_fractional_seconds_from_then_to_now(double seconds, float expected)
    {
        var then = new DateTime(2026, 3, 1, 12, 0, 0);
        // The later moment comes first. A negative result is allowed, and three days give 259200,
        // so whole days count too.
        Assert.Equal(expected, Utils.GetPastTime(then.AddSeconds(seconds), then), 3);
    }
}
