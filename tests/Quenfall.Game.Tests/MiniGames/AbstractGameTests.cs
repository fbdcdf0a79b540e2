/*
 * Exercises the life cycle that AbstractGame gives a mini-game: opening, closing, resetting,
 * winning, skipping, and being activated or retired. Each test drives its own MiniGameFixture,
 * mostly by opening and closing the window, and reads results from the game object, the static
 * EventManager and the saved values. Event counters and listener counts show whether the game
 * announces itself and whether it subscribes and unsubscribes in step with its window. The
 * description box is reached through a static member, so it is looked up after an opening.
 */
using GameSettings;
using Gameplay.Games;
using Gameplay.Logic;
using Quenfall.Engine;
using Quenfall.Game.Tests.Core;
using Xunit;

namespace Quenfall.Game.Tests.MiniGames;

public class AbstractGameTests
{
    /// <summary>
    /// Listens under the enum member's name, the same key that nameof gives elsewhere. Make the
    /// counter before the action under test, since events raised earlier are not counted.
    /// </summary>
    static EventCounter Count(MyEventType type)
    {
        var counter = new EventCounter();
        counter.Listen(type.ToString());
        return counter;
    }

    [Fact]
    public void The_first_opening_keeps_the_board_and_every_later_one_resets_it()
    {
        using var f = new MiniGameFixture();
        var active = Count(MyEventType.MiniGameActive);
        var inactive = Count(MyEventType.MiniGameInActive);

        f.Open();
        Assert.Equal(0, f.Game.Resets);
        Assert.True(f.Game.WasActivated);
        Assert.Equal(1, active.Count);

        f.Close();
        Assert.Equal(1, inactive.Count);
        // Resets trail openings by one: three openings give three active events but two resets,
        // because the first keeps the board as it was loaded.
        f.Open();
        Assert.Equal(1, f.Game.Resets);
        f.Close();
        f.Open();
        Assert.Equal(2, f.Game.Resets);
        Assert.Equal(3, active.Count);
    }

    [Fact]
    public void An_open_game_shows_its_description_and_buttons_and_closing_puts_them_away()
    {
        using var f = new MiniGameFixture();
        var skipReward = Count(MyEventType.SkipRewardInActive);
        // Other objects may listen for the reset too, so the test compares with this starting
        // count instead of a fixed number.
        int resetListeners = EventManager.ListenerCount(nameof(MyEventType.MiniGameReset));
        f.Open();

        var box = AbstractGame.DescriptionBox;
        Assert.NotNull(box);
        Assert.True(box.activeInHierarchy);
        Assert.Equal(MiniGameFixture.Description, box.GetComponentInChildren<TextMesh>().text);
        Assert.True(f.ResetButton.activeSelf);
        Assert.True(f.SkipButton.activeSelf);
        Assert.Equal(1, skipReward.Count);
        Assert.Equal(resetListeners + 1, EventManager.ListenerCount(nameof(MyEventType.MiniGameReset)));
        Assert.Equal(1, EventManager.ListenerCount(nameof(MyEventType.MiniGameSkip)));

        f.Close();
        Assert.False(box.activeSelf);
        Assert.Equal(resetListeners, EventManager.ListenerCount(nameof(MyEventType.MiniGameReset)));
        Assert.Equal(0, EventManager.ListenerCount(nameof(MyEventType.MiniGameSkip)));
    }

    [Fact]
    public void An_open_game_keeps_the_pinned_inventory_panel_pushed_down_until_it_closes_or_retires()
    {
        using var f = new MiniGameFixture(withInventory: true);
        f.Host.Frames(2);
        // The resting height is taken after two frames and serves as the reference for both the
        // push down and the return.
        float up = f.Panel.Y;
        f.Open();
        f.Host.Seconds(3);
        Assert.True(f.Panel.IsOuterControl);
        Assert.True(f.Panel.Y < up - 1f);

        f.Close();
        // Control is handed back at once, while the movement back to the old height takes time and
        // is checked after three seconds.
        Assert.False(f.Panel.IsOuterControl);
        f.Host.Seconds(3);
        Assert.Equal(up, f.Panel.Y, 3);

        f.Open();
        Assert.True(f.Panel.IsOuterControl);
        // The window is still open here, so retiring the game must release the panel by itself,
        // without a close.
        f.Game.Deactivate(false);
        Assert.False(f.Panel.IsOuterControl);
    }

    [Fact]
    public void The_reset_event_resets_only_while_the_game_is_open()
    {
        using var f = new MiniGameFixture();
        f.Open();
        EventManager.TriggerEvent(MyEventType.MiniGameReset);
        Assert.Equal(1, f.Game.Resets);
        f.Close();
        // The game stops listening when it closes, so this event must leave the count at 1.
        EventManager.TriggerEvent(MyEventType.MiniGameReset);
        Assert.Equal(1, f.Game.Resets);
    }

    /// <summary>
    /// The sound is due at 0.25 seconds: closing at 0.1 or 0.2 must cancel it, while 0.5 lets it
    /// play.
    /// </summary>
    [Theory]
    [InlineData(0.1, false)]
    [InlineData(0.2, false)]
    [InlineData(0.5, true)]
    public void The_activation_sound_comes_a_quarter_second_after_opening_unless_the_game_closed_first(double openFor, bool heard)
    {
        using var f = new MiniGameFixture();
        f.Sounding(UISound.MGActivation);
        f.Window.SetActive(true);
        bool early = f.InterfaceSoundsWithin(openFor);
        f.Window.SetActive(false);
        // Silences a sound that is still playing from the open period, so a late one could only
        // have started after the close.
        f.Interface.Stop();
        bool late = f.InterfaceSoundsWithin(1.0);
        Assert.Equal(heard, early);
        Assert.False(late);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_win_plays_its_sounds_and_saves_and_only_a_played_win_asks_for_an_interstitial(bool skipped)
    {
        using var f = new MiniGameFixture();
        f.Sounding(UISound.MGWin);
        f.Open();
        // Moves well past the quarter second at which the activation sound is due, so the sound
        // heard below belongs to the win.
        f.Host.Seconds(1.5);

        // Both paths end in one win; they differ in the interstitial, the skip flags and the
        // hints, where a skip takes 15 of 40 and leaves 25.
        if (skipped) EventManager.TriggerEvent(MyEventType.MiniGameSkip);
        else f.Game.Win();
        bool winUiSound = f.InterfaceSoundsWithin(0.2);
        f.Host.Seconds(0.5);

        Assert.Equal(1, f.Game.Wins);
        Assert.True(f.Effects.isPlaying);
        Assert.Equal("chime", f.Effects.clip.name);
        Assert.True(winUiSound);
        Assert.True(File.Exists(f.ProfileFile));
        Assert.False(f.ResetButton.activeSelf);
        Assert.False(f.SkipButton.activeSelf);
        Assert.Equal(skipped ? 0 : 1, f.Interstitials);
        Assert.Equal(skipped, f.Game.IsSkipped);
        Assert.Equal(skipped, Utils.GetBool(nameof(SaveKey.MGSkipUsed)));
        Assert.Equal(skipped ? 25 : 40, Utils.HintsCount);
    }

    [Fact]
    public void A_skip_is_recorded_for_good()
    {
        using var f = new MiniGameFixture();
        f.Open();
        EventManager.TriggerEvent(MyEventType.MiniGameSkip);
        // Reopening resets the board and the direct Reset does so again; neither may clear the
        // skip flags.
        f.Close();
        f.Open();
        f.Game.Reset();
        Assert.True(Utils.GetBool(nameof(SaveKey.MGSkipUsed)));
        Assert.True(f.Game.IsSkipped);
    }

    [Fact]
    public void A_closed_game_cannot_be_skipped()
    {
        using var f = new MiniGameFixture();
        f.Open();
        f.Close();
        EventManager.TriggerEvent(MyEventType.MiniGameSkip);
        Assert.Equal(0, f.Game.Wins);
        Assert.False(f.Game.IsSkipped);
    }

    [Fact]
    public void Activating_on_load_is_silent_and_activating_in_play_starts_the_open_game_at_once()
    {
        using var f = new MiniGameFixture(isActive: false);
        var active = Count(MyEventType.MiniGameActive);
        var inactive = Count(MyEventType.MiniGameInActive);

        // A game that is not active stays quiet when its window opens: no event, buttons or
        // description.
        f.Open();
        Assert.Equal(0, active.Count);
        Assert.False(f.ResetButton.activeSelf);
        Assert.False(f.SkipButton.activeSelf);
        Assert.False(AbstractGame.DescriptionBox.activeSelf);
        f.Close();
        Assert.Equal(0, inactive.Count);

        // True stands for activation on load. The game becomes active, but as its window is closed
        // nothing is announced, even after two frames.
        f.Game.Activate(true);
        f.Host.Frames(2);
        Assert.True(f.Game.IsActive);
        Assert.Equal(0, active.Count);
        Assert.Equal(0, inactive.Count);
        Assert.False(f.ResetButton.activeSelf);

        f.Game.Deactivate(true);
        // The window is opened while the game is retired, so the active event can come only from
        // the Activate call that follows.
        f.Open();
        f.Game.Activate(false);
        Assert.Equal(1, active.Count);
        Assert.True(f.ResetButton.activeSelf);
        Assert.True(f.SkipButton.activeSelf);
        Assert.True(AbstractGame.DescriptionBox.activeSelf);
    }

    [Fact]
    public void Deactivating_in_play_retires_the_open_game_and_stops_its_listeners()
    {
        using var f = new MiniGameFixture();
        var inactive = Count(MyEventType.MiniGameInActive);
        f.Open();
        f.Game.Deactivate(false);

        Assert.False(f.Game.IsActive);
        Assert.Equal(1, inactive.Count);
        Assert.False(AbstractGame.DescriptionBox.activeSelf);
        Assert.Equal(0, EventManager.ListenerCount(nameof(MyEventType.MiniGameSkip)));
        // Retiring already raised the inactive event, so the later close must not raise a second
        // one.
        f.Close();
        Assert.Equal(1, inactive.Count);
    }

    [Fact]
    public void A_bonus_scene_copy_tells_its_win_listeners_and_does_nothing_else()
    {
        // Although created inactive, a game outside the game scene counts as active once opened,
        // as the check below shows.
        using var f = new MiniGameFixture(isActive: false, isOnGameScene: false);
        f.Sounding(UISound.MGWin);
        f.Sounding(UISound.MGActivation);
        var active = Count(MyEventType.MiniGameActive);
        int told = 0;
        // Kept in a variable so that the same delegate can be passed to the removal later.
        Action listener = () => told++;
        f.Game.AddWinActionListener(listener);

        f.Open();
        Assert.True(f.Game.IsActive);
        Assert.Equal(0, active.Count);
        Assert.Null(AbstractGame.DescriptionBox);
        // Half a second covers the quarter-second delay of the activation sound, so silence here
        // means it was not scheduled.
        Assert.False(f.InterfaceSoundsWithin(0.5));

        f.Game.Win();
        Assert.Equal(1, told);
        Assert.False(f.InterfaceSoundsWithin(0.5));
        Assert.False(f.Effects.isPlaying);
        Assert.False(File.Exists(f.ProfileFile));
        Assert.Equal(0, f.Interstitials);

        f.Close();
        f.Open();
        // The rule that later openings reset the board holds for this copy as well.
        Assert.Equal(1, f.Game.Resets);

        f.Game.RemoveWinActionListener(listener);
        f.Game.Win();
        Assert.Equal(1, told);
    }

    [Fact]
    public void The_skip_button_shows_the_hint_cost_that_the_bus_charges()
    {
        using var f = new MiniGameFixture();
        // Ties the label to the constant used for charging; changing one without the other fails
        // here.
        var amount = f.SkipButton.transform.Find("Cost/Amount").GetComponent<TextMesh>();
        Assert.Equal(EventManager.SkipCost.ToString(), amount.text);
    }
}
