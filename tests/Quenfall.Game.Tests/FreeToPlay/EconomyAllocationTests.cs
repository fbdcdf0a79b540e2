/*
 * Measures that a frame with the power timer, badge and counters running allocates no managed
 * memory once the texts for the shown seconds exist.
 */
using GameSettings;
using Gameplay.Logic;
using Xunit;

namespace Quenfall.Game.Tests.FreeToPlay;

public class EconomyAllocationTests
{
    [Fact]
    public void TheCountingTimerBadgeAndCountersAllocateNothingPerFrame()
    {
        using var game = new EconomyHost(before: () =>
        {
            Utils.PowerCount = 120;
            DateEvents.UpdateDatePair("RestorePower", EconomyHost.Start.AddSeconds(170));
        });
        game.Host.Frames(1);
        game.Timer.initAdInfiniteEnergy();
        // Each second's text is made the first time it is shown; the second pass over the same seconds is measured.
        for (int i = 0; i < 20; i++) game.After(TimeSpan.FromSeconds(0.5));
        // Going back to the start makes the measured loop show the same seconds again.
        game.Clock.Now = EconomyHost.Start;
        game.Host.Frames(1);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) game.After(TimeSpan.FromSeconds(0.5));
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        // Twenty steps of half a second take 10 seconds off the 170, which leaves 02:40.
        Assert.Equal("02:40", game.StepText.text);
        Assert.Equal("体力限时减免：<color=red>09:50</color>", game.BadgeText.text);
        Assert.Equal(0, allocated);
    }
}
