/*
 * Checks the choice of window size and the reaction to a change of full-screen mode. The theory
 * calls WindowMode.WindowedSize directly, while the other tests report a screen state to the
 * runtime, run a few frames and read Screen.
 */
using GameSettings;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.Core.GameFlow;

public class GameFlowWindowModeTests
{
    /// <summary>
    /// The rows sit on both sides of each limit: heights up to 600 and up to 800 keep the smaller
    /// size, while the last step begins at 1440 itself.
    /// </summary>
    [Theory]
    [InlineData(480, 640, 480)]
    [InlineData(600, 640, 480)]
    [InlineData(601, 800, 600)]
    [InlineData(800, 800, 600)]
    [InlineData(801, 1024, 768)]
    [InlineData(1080, 1024, 768)]
    [InlineData(1439, 1024, 768)]
    [InlineData(1440, 1280, 960)]
    [InlineData(2160, 1280, 960)]
    public void The_window_size_follows_the_screen_height(int screenHeight, int width, int height) =>
        Assert.Equal((width, height), WindowMode.WindowedSize(screenHeight));

    [Fact]
    public void Going_full_screen_takes_the_largest_resolution_and_leaving_it_a_window_by_height()
    {
        using var f = new GameFlowFixture();
        var screen = f.Host.Runtime.Screen;
        screen.Resolutions.Add(new Resolution { width = 1280, height = 720 });
        screen.Resolutions.Add(new Resolution { width = 2560, height = 1440 });
        // Reports the switch at 1280 x 720, so reaching 2560 x 1440 proves that the game picked
        // the largest entry itself.
        screen.Report(1280, 720, true);
        f.Host.Frames(2);
        Assert.Equal((2560, 1440, true), (Screen.width, Screen.height, Screen.fullScreen));
        Assert.Contains(f.Log, l => l.Contains("Full screen: 2560 x 1440", StringComparison.Ordinal));

        screen.Report(2560, 1440, false);
        f.Host.Frames(2);
        // The screen is 1440 high when full screen ends, which gives a window of 1280 x 960.
        Assert.Equal((1280, 960, false), (Screen.width, Screen.height, Screen.fullScreen));
        Assert.Contains(f.Log, l => l.Contains("Windowed: 1280 x 960", StringComparison.Ordinal));
    }

    [Fact]
    public void A_screen_that_keeps_its_mode_is_left_alone()
    {
        using var f = new GameFlowFixture();
        // A height of 900 would give 1024 x 768 if the size were applied, so keeping 1500 x 900
        // shows that no change of mode means no resize.
        f.Host.Runtime.Screen.Report(1500, 900, false);
        f.Host.Frames(3);
        Assert.Equal((1500, 900, false), (Screen.width, Screen.height, Screen.fullScreen));
    }
}
