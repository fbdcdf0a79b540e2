/*
 * Checks that the hatch puzzle allocates nothing per frame, first while its disc turns and then
 * while its ball rolls.
 */
using Quenfall.Engine.Tests;
using Xunit;

namespace Quenfall.Game.Tests.MiniGames;

public class MiniGameAllocationTests
{
    [Fact]
    public void An_open_hatch_with_its_disc_turning_and_then_its_ball_rolling_allocates_nothing_per_frame()
    {
        using var f = new HatchFixture();
        f.Open();
        f.Host.Seconds(1);
        f.Click("/GameHatch/Valve1");
        // Five frames let the turn get under way before measuring.
        f.Host.Frames(5);
        long turning = AllocationMeter.SteadyBytes(() => f.Host.Frames(20));

        f.Host.Seconds(1.5);
        f.Click("/GameHatch/Valve2");
        f.Host.Seconds(2);
        // Confirms that the second valve led to the hit before the rolling frames are measured.
        Assert.True(f.Game.IsHit);
        long rolling = AllocationMeter.SteadyBytes(() => f.Host.Frames(20));

        Assert.Equal((0L, 0L), (turning, rolling));
    }
}
