/*
 * Checks that a new fixture gets its own working frame after an earlier run ended with its
 * location still loaded.
 */
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Xunit;

namespace Quenfall.Game.Tests.Navigation;

public class SubScreenRunTests
{
    [Fact]
    public void A_run_that_ended_without_leaving_its_location_does_not_lend_its_frames_to_the_next_run()
    {
        var first = new SubScreenFixture();
        first.ClickOpener();
        var oldFrame = first.FrameObject("SubscreenFrame");
        Assert.True(oldFrame.activeSelf);
        // Disposes the host and not the fixture, which skips the scene change that destroys the
        // frames.
        first.Host.Dispose();

        using var next = new SubScreenFixture();
        next.ClickOpener();

        var frame = next.FrameObject("SubscreenFrame");
        Assert.NotNull(frame);
        Assert.NotSame(oldFrame, frame);
        Assert.True(frame.activeSelf);
        Assert.True(next.Window.activeSelf);
    }
}
