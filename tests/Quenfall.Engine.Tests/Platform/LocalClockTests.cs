/*
 * Checks LocalClock in its two modes: following engine time from a given start, and reading the
 * system clock.
 */
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Engine.Tests.Platform;

public class LocalClockTests
{
    static readonly DateTime Start = new(2026, 3, 14, 21, 30, 0, DateTimeKind.Local);

    [Fact]
    public void A_followed_clock_advances_with_unscaled_time_even_when_the_game_is_paused()
    {
        using var host = new HeadlessHost();
        // Running frames first proves that the clock counts from the call, not from the engine's
        // start.
        host.Frames(3);
        LocalClock.FollowEngineTime(Start);
        Assert.Equal(Start, LocalClock.Now);

        Time.timeScale = 0f;
        host.Seconds(2.5);

        Assert.Equal(2.5, (LocalClock.Now - Start).TotalSeconds, 2);
        // The mode is static, so it is put back for later tests.
        LocalClock.UseSystemClock();
    }

    [Fact]
    public void A_new_engine_reads_the_system_clock_again()
    {
        using (var first = new HeadlessHost()) LocalClock.FollowEngineTime(Start);
        using var second = new HeadlessHost();

        Assert.True(Math.Abs((LocalClock.Now - DateTime.Now).TotalSeconds) < 60);
    }
}
