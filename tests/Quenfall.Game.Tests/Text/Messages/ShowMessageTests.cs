/*
 * Tests ShowMessage: messages shown once per profile, the candles hint, the scene blocker and the
 * save at a chapter end. Scene builds a MessageFixture whose scene also holds the component made
 * by Add, and hands both back, so the caller must dispose the fixture. The state store keeps
 * whether a message was seen under its id as text, such as "277", so tests can set or clear that
 * flag directly. Tests of the timed blocker step the host to let its timer run.
 */
using GameSettings;
using GameSettings.Localization;
using Quenfall.Engine;
using Quenfall.Game.Tests.Core;
using Xunit;

namespace Quenfall.Game.Tests.Text.Messages;

public class ShowMessageTests
{
    static ShowMessage Add(GameObject managers, params int[] initial)
    {
        var scene = new GameObject("SceneMessages").AddComponent<ShowMessage>();
        // Filled while the scene is being built, so the ids are in place when the component shows
        // its initial messages.
        scene.initialMessages.AddRange(initial);
        scene.mainBlock = new GameObject("MainBlock");
        scene.mainBlock.SetActive(false);
        return scene;
    }

    static (MessageFixture, ShowMessage) Scene(params int[] initial)
    {
        ShowMessage messages = null;
        var f = new MessageFixture(m => messages = Add(m, initial));
        return (f, messages);
    }

    [Fact]
    public void ShowOnce_shows_a_message_once_per_profile_and_again_in_a_new_one()
    {
        var (f, messages) = Scene();
        using var _ = f;

        messages.ShowOnce(277);
        messages.ShowOnce(277);

        Assert.Equal(1, f.Bbt.Count);
        Assert.True(Utils.GetBool("277"));

        // Clearing the store drops the seen flag, as in a fresh profile, so the third call shows
        // the message and raises the second BBT.
        Utils.ClearAllData();
        messages.ShowOnce(277);

        Assert.Equal(2, f.Bbt.Count);
        Assert.Equal(MessageFixture.English(277), f.BoxText);
    }

    [Fact]
    public void ShowOnce_of_a_message_already_seen_in_the_loaded_profile_shows_nothing()
    {
        var (f, messages) = Scene();
        using var _ = f;
        Utils.SetBool("614");

        messages.ShowOnce(614);

        Assert.Null(f.Box);
        Assert.Equal(0, f.Bbt.Count);
    }

    [Fact]
    public void ShowOnce_raises_the_state_change_after_the_message()
    {
        var (f, messages) = Scene();
        using var _ = f;
        var changes = new EventCounter();
        changes.Listen(nameof(Gameplay.Logic.MyEventType.StateСhange));

        messages.ShowOnce(205);

        Assert.Equal(1, changes.Count);
    }

    [Fact]
    public void Initial_messages_are_shown_once_in_order_and_the_box_keeps_the_last()
    {
        var (f, _) = Scene(614, 277);
        using var __ = f;

        Assert.True(Utils.GetBool("614"));
        Assert.True(Utils.GetBool("277"));
        Assert.Equal(MessageFixture.English(277), f.BoxText);
    }

    [Fact]
    public void Initial_messages_already_seen_stay_hidden_on_the_next_load()
    {
        BusHost.ResetStore();
        using var f = new MessageFixture();
        // Must follow the fixture, whose constructor resets the store and would wipe the flag.
        Utils.SetBool("614");
        f.Host.AddScene("Chapter", _ => Add(null, 614));

        f.Host.LoadScene("Chapter");
        f.Host.Frames(2);

        Assert.Null(f.Box);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_candles_hint_shows_only_while_the_candles_are_unlit(bool lit, bool shown)
    {
        var (f, messages) = Scene();
        using var _ = f;
        if (lit) Utils.SetBool(SaveKeyNames.Of(SaveKey.S1L4KeyCandlesIsLit));

        messages.ShowGoDownLightCandles();

        // Box is tested for null first, because with lit candles no message has made one and
        // BoxText would throw.
        Assert.Equal(shown, f.Box != null && f.BoxText == MessageFixture.English(ShowMessage.CandlesMessageId));
    }

    [Fact]
    public void FullBlock_switches_the_scene_blocker()
    {
        var (f, messages) = Scene();
        using var _ = f;

        messages.FullBlock(true);
        Assert.True(messages.mainBlock.activeSelf);
        messages.FullBlock(false);
        Assert.False(messages.mainBlock.activeSelf);
    }

    [Fact]
    public void A_timed_block_lifts_after_its_unscaled_seconds_even_with_the_game_paused()
    {
        var (f, messages) = Scene();
        using var _ = f;
        // Stops scaled time, so the block can lift only if it counts unscaled seconds: still up at
        // 1.4, gone at 1.6.
        Time.timeScale = 0f;

        messages.FullBlock(1.5f);
        f.Host.Seconds(1.4);
        Assert.True(messages.mainBlock.activeSelf);
        f.Host.Seconds(0.2);

        Assert.False(messages.mainBlock.activeSelf);
    }

    [Fact]
    public void A_second_timed_block_replaces_the_first_one()
    {
        var (f, messages) = Scene();
        using var _ = f;

        messages.FullBlock(1f);
        f.Host.Seconds(0.5);
        messages.FullBlock(2f);
        f.Host.Seconds(1);

        // At 1.5 seconds the first block's second is over, but the later one runs until 2.5, so
        // the block is still up; at 2.6 it is gone.
        Assert.True(messages.mainBlock.activeSelf);
        f.Host.Seconds(1.1);
        Assert.False(messages.mainBlock.activeSelf);
    }

    [Fact]
    public void Blocking_for_good_drops_a_timed_unblock_still_waiting()
    {
        var (f, messages) = Scene();
        using var _ = f;

        messages.FullBlock(1f);
        messages.FullBlock(true);
        // Runs past the 1 second at which the dropped timer would have lifted the block.
        f.Host.Seconds(2);

        Assert.True(messages.mainBlock.activeSelf);
    }

    [Fact]
    public void A_chapter_end_saves_the_profile_before_the_transition()
    {
        var (f, messages) = Scene();
        using var _ = f;
        Utils.SetBool(SaveKeyNames.Of(SaveKey.S1L4KeyCandlesIsLit));
        var file = Path.Combine(Application.persistentDataPath, "Tester.save");
        // The file takes its name from the player name the fixture sets. With no file here, the
        // one found later must come from PlayMovie and not from SetBool.
        Assert.False(File.Exists(file));

        messages.PlayMovie();

        Assert.True(File.Exists(file));
    }
}
