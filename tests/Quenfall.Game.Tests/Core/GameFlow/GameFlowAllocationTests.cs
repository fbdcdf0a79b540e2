/*
 * Guards the frame loop against allocating while GameManager waits on a transition.
 */
using GameSettings;
using Quenfall.Engine.Tests;
using Xunit;

namespace Quenfall.Game.Tests.Core.GameFlow;

public class GameFlowAllocationTests
{
    [Fact]
    public void Frames_with_the_manager_waiting_on_a_transition_allocate_nothing()
    {
        using var f = new GameFlowFixture();
        GameManager.ShowLoadScreen(true);
        GameManager.PlayMovie2();
        // Lets start-up work pass before measuring; the assertions below confirm that the
        // transition is still pending afterwards.
        f.Seconds(0.5);

        long allocated = AllocationMeter.SteadyBytes(() => f.Host.Frames(30));

        Assert.Equal(0, allocated);
        Assert.Empty(f.Loaded);
        Assert.True(f.Manager.LoadingScreenOn);
    }
}
