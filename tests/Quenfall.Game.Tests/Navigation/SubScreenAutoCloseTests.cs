/*
 * Checks that SubAutoClose, after a delay, closes the open group whose tag matches its own. Closer
 * creates the tagged object, SubScreenFixture supplies the window and frames, and each timed test
 * calls AutoClose and then advances the host's clock past the delay. The last test needs no scene
 * and covers only the name rule in MarksLocation.
 */
using Gameplay.Navigation;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.Navigation;

public class SubScreenAutoCloseTests
{
    static SubAutoClose Closer(string name, FrameType group)
    {
        // The group is passed as the tag, spelled like the enum member, which is also how the
        // fixture tags its window.
        var go = new GameObject(name) { tag = group.ToString() };
        return go.AddComponent<SubAutoClose>();
    }

    [Fact]
    public void An_auto_close_waits_its_time_and_then_closes_its_group()
    {
        using var f = new SubScreenFixture();
        f.ClickOpener();
        var closer = Closer("S1L2Drawer", FrameType.Subscreen);

        closer.AutoClose();
        // AutoClose has no argument here, so the two checks place its default delay between 1.4
        // and 1.6 seconds.
        f.Host.Seconds(1.4);
        Assert.True(f.Window.activeSelf);
        f.Host.Seconds(0.2);

        Assert.False(f.Window.activeSelf);
        Assert.False(f.FrameObject("SubscreenFrame").activeSelf);
        Assert.False(f.Zoom.zoomBlock);
    }

    [Fact]
    public void An_auto_close_of_another_group_leaves_the_window_open()
    {
        using var f = new SubScreenFixture(isMiniGame: true);
        f.ClickOpener();
        var closer = Closer("S1L2Drawer", FrameType.Subscreen);

        closer.AutoClose(0.1f);
        f.Host.Seconds(0.5);

        Assert.True(f.Window.activeSelf);
        Assert.True(f.FrameObject("MiniGameFrame").activeSelf);
    }

    [Fact]
    public void A_mini_game_auto_close_closes_its_frame_even_though_clicks_do_not()
    {
        using var f = new SubScreenFixture(isMiniGame: true);
        f.ClickOpener();
        var closer = Closer("S2L1Board", FrameType.MiniGame);

        closer.AutoClose(0.3f);
        f.Host.Seconds(0.5);

        Assert.False(f.Window.activeSelf);
        Assert.False(f.FrameObject("MiniGameFrame").activeSelf);
    }

    [Fact]
    public void Without_an_open_frame_an_auto_close_does_nothing()
    {
        using var f = new SubScreenFixture();
        var closer = Closer("S1L3Shelf", FrameType.Subscreen);
        var bystander = new GameObject("Note") { tag = FrameType.Subscreen.ToString() };

        // The close is requested while nothing is open. The window opened right afterwards must
        // survive although the 0.1 s delay runs out within the 0.5 s wait, and so must the
        // bystander with the same tag.
        closer.AutoClose(0.1f);
        f.ClickOpener();
        f.Host.Seconds(0.5);

        Assert.True(f.Window.activeSelf);
        Assert.True(bystander.activeSelf);
    }

    /// <summary>
    /// A match needs S, a number, L and a number, with any ending: "S5L1" passes, "S1M3Drawer" has
    /// no L, "S1l3Drawer" shows that case counts, and "SL" lacks the numbers.
    /// </summary>
    [Theory]
    [InlineData("S1L3Drawer", true)]
    [InlineData("S5L1", true)]
    [InlineData("S1M3Drawer", false)]
    [InlineData("S1l3Drawer", false)]
    [InlineData("SL", false)]
    [InlineData("", false)]
    public void Only_a_location_name_asks_for_an_interstitial(string name, bool asks)
    {
        Assert.Equal(asks, SubAutoClose.MarksLocation(name));
    }
}
