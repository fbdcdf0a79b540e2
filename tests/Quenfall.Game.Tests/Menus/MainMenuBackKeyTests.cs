/*
 * Drives the main menu's Escape handling through MenuFixture: a test enters the menu, advances
 * time, presses Escape and reads a counter fed by a button's click listener. The menu holds one
 * current close button and passes Escape on to it only after a wait, which starts on entering and
 * again on a panel change. A damaged-save warning, an open options view or a scene change takes
 * the key away from the quit button.
 */
using GameSettings;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.Menus;

public class MainMenuBackKeyTests
{
    [Theory]
    [InlineData(0.2, 0)]
    [InlineData(1.0, 0)]
    [InlineData(1.4, 0)]
    [InlineData(1.6, 1)]
    public void The_back_key_is_dead_for_one_and_a_half_seconds_after_entering(double after, int presses)
    {
        using var f = new MenuFixture();
        var menu = f.Enter();
        // The cases stand on both sides of the wait: a press at 1.4 s is lost, one at 1.6 s
        // reaches the quit button.
        f.Seconds(after);

        f.Host.Key(KeyCode.Escape);

        Assert.Equal(presses, f.QuitPresses);
        // The fixture builds this group hidden, so it can only be showing because the menu
        // revealed it once EnterDelay had passed.
        Assert.Equal(after > MainMenu.EnterDelay, Utils.IsShowing(menu.mainCanvasGroup));
    }

    [Theory]
    [InlineData(0.1, 0)]
    [InlineData(0.3, 0)]
    [InlineData(0.5, 1)]
    public void After_a_panel_change_the_back_key_waits_four_tenths_of_a_second(double after, int presses)
    {
        using var f = new MenuFixture();
        var menu = f.Enter();
        // Gets past the entry wait first, so that only the wait after the panel change can hold
        // the key back below.
        f.Seconds(1.6);

        menu.OpenChangePlayerPanel();
        Assert.Same(menu.closeChangePlayerPanelButton, menu.currentCloseButton);
        Assert.True(menu.closeButtonBlocker);
        f.Seconds(after);
        f.Host.Key(KeyCode.Escape);

        Assert.Equal(presses, f.ChangePanelBackPresses);
        Assert.Equal(0, f.QuitPresses);
    }

    [Fact]
    public void The_back_key_does_nothing_while_the_damaged_save_warning_shows()
    {
        using var f = new MenuFixture();
        // A single byte cannot be read as a profile, and it must be on disk before Enter because
        // the menu looks for profiles when it starts.
        File.WriteAllBytes(f.SavePath("Mira"), new byte[] { 7 });
        f.Enter();
        f.Seconds(2);

        f.Host.Key(KeyCode.Escape);
        Assert.Equal(0, f.QuitPresses);

        f.Menu.ConfirmDataDamage();
        // No further time is advanced after the confirmation, so closing the warning must not
        // start another wait.
        f.Host.Key(KeyCode.Escape);
        Assert.Equal(1, f.QuitPresses);
    }

    [Fact]
    public void Options_from_the_menu_leave_the_back_key_to_the_view_and_give_it_back_to_quit_when_closed()
    {
        using var f = new MenuFixture();
        var menu = f.Enter();
        var view = OptionsViewTests.AddView(out _);
        menu.optionsView = view;
        f.Seconds(1.6);

        menu.Options();
        // With no current close button the menu has nothing to press, which leaves Escape to the
        // options view alone.
        Assert.Null(menu.currentCloseButton);
        f.Seconds(0.3);
        Assert.True(view.IsOpen);
        Assert.False(Utils.IsShowing(menu.mainMenuButtonPanel));

        f.Host.Key(KeyCode.Escape);
        Assert.False(view.IsOpen);
        Assert.Equal(0, f.QuitPresses);
        Assert.True(Utils.IsShowing(menu.mainMenuButtonPanel));
        Assert.Same(menu.quitButton, menu.currentCloseButton);

        // Closing the view counts as a panel change, so half a second is let pass before the quit
        // button is expected to answer.
        f.Seconds(0.5);
        f.Host.Key(KeyCode.Escape);
        Assert.Equal(1, f.QuitPresses);
    }

    [Fact]
    public void The_menu_removes_its_back_key_handler_with_its_scene()
    {
        using var f = new MenuFixture();
        f.Enter();
        f.Seconds(1.6);

        GameManager.LoadGameScene(1);
        // Gives the scene change a few frames to complete; a handler left behind by the old menu
        // would then still raise the quit count.
        f.Host.Frames(5);
        f.Host.Key(KeyCode.Escape);

        Assert.Equal(0, f.QuitPresses);
    }
}
