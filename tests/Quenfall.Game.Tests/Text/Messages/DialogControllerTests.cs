/*
 * Plays conversations through DialogController, using a layer built by DialogScene inside a
 * MessageFixture. Scene builds both, Begin starts the talk and stops just after the first line
 * appears, and the tests then pass time, click and read DialogIndex, colours and active flags. Two
 * delays shape the waits: the first line comes half a second after the start, and a press counts
 * only once the current line has stood for 1.5 seconds, hence the many waits of 1.6.
 */
using GameSettings;
using GameSettings.Localization;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.Text.Messages;

public class DialogControllerTests
{
    static readonly (string, ushort, bool)[] ThreeSpeakers =
    {
        ("Tivra", 277, true), ("Owl", 614, false), ("Tivra", 205, true),
    };

    /// <summary>
    /// The scene is filled in by the builder, which has run by the time the fixture is constructed.
    /// The caller owns the fixture and must dispose it.
    /// </summary>
    static (MessageFixture, DialogScene) Scene((string, ushort, bool)[] lines, bool separatePlaces = false,
        int width = 1920)
    {
        DialogScene scene = null;
        var f = new MessageFixture(_ => scene = DialogScene.Build(lines, separatePlaces), width: width);
        return (f, scene);
    }

    /// <summary>Starts the conversation and runs until the first line is up.</summary>
    static void Begin(MessageFixture f, DialogScene scene)
    {
        scene.Controller.StartDialog();
        f.Host.Seconds(0.55);
    }

    [Fact]
    public void Starting_blocks_input_at_once_and_shows_the_first_line_after_half_a_second()
    {
        var (f, scene) = Scene(ThreeSpeakers);
        using var _ = f;
        var c = scene.Controller;
        // DialogScene builds the dark switched off, so the controller has enabled it by itself
        // before StartDialog is called.
        Assert.True(c.dark.enabled);

        c.StartDialog();
        Assert.True(c.block.activeSelf);
        Assert.True(c.mainBlock.activeSelf);
        // 0.4 seconds stays just short of the delay, and the 0.15 below takes the total to 0.55,
        // just past it. Until the first line is up the index is -1.
        f.Host.Seconds(0.4);
        Assert.Equal(-1, c.DialogIndex);
        Assert.True(scene.Bable.activeSelf);
        f.Host.Seconds(0.15);

        Assert.Equal(0, c.DialogIndex);
        Assert.False(scene.Bable.activeSelf);
        Assert.True(c.dialogCamera.enabled);
        Assert.Equal(MessageFixture.English(277), scene.Place(0).text);
        f.Host.Seconds(0.6);
        Assert.Equal(1f, scene.Place(0).color.a, 3);
        Assert.Equal(1f, scene.Background(0).color.a, 3);
        Assert.Equal(0f, c.dark.color.a, 3);
    }

    /// <summary>
    /// Begin leaves the first line standing for about 0.05 seconds, so the presses come at about
    /// 1.05, 1.45 and 1.65 seconds. Only the last is past 1.5 and moves on.
    /// </summary>
    [Theory]
    [InlineData(1.0, 0)]
    [InlineData(1.4, 0)]
    [InlineData(1.6, 1)]
    public void A_press_before_the_line_stood_one_and_a_half_seconds_is_ignored(double wait, int lineAfter)
    {
        var (f, scene) = Scene(ThreeSpeakers);
        using var _ = f;
        Begin(f, scene);

        f.Host.Seconds(wait);
        f.Click();

        Assert.Equal(lineAfter, scene.Controller.DialogIndex);
    }

    /// <summary>
    /// The view counts as open while its CanvasGroup blocks raycasts. The line has already stood
    /// long enough, so that flag is all that holds the first press back, and the same press works
    /// once it is cleared.
    /// </summary>
    [Fact]
    public void Presses_while_the_message_view_is_open_do_not_advance_the_conversation()
    {
        PauseView view = null;
        DialogScene scene = null;
        using var f = new MessageFixture(_ =>
        {
            scene = DialogScene.Build(ThreeSpeakers);
            var go = new GameObject("PauseView");
            var group = go.AddComponent<CanvasGroup>();
            view = go.AddComponent<PauseView>();
            view.pauseView = group;
            // The view is set on an Inventory; the controller gets no reference to it here.
            new GameObject("Inventory").AddComponent<Gameplay.Inventory.Inventory>().pauseView = view;
        });
        Begin(f, scene);
        f.Host.Seconds(1.6);

        group(view).blocksRaycasts = true;
        f.Click();
        Assert.Equal(0, scene.Controller.DialogIndex);

        group(view).blocksRaycasts = false;
        f.Click();
        Assert.Equal(1, scene.Controller.DialogIndex);

        static CanvasGroup group(PauseView v) => v.pauseView;
    }

    [Fact]
    public void An_ignored_press_is_not_kept_for_later()
    {
        var (f, scene) = Scene(ThreeSpeakers);
        using var _ = f;
        Begin(f, scene);
        f.Host.Seconds(1);
        f.Click();

        // By now the line has stood for about two seconds, so a remembered press would have moved
        // the conversation on.
        f.Host.Seconds(1);

        Assert.Equal(0, scene.Controller.DialogIndex);
        f.Click();
        Assert.Equal(1, scene.Controller.DialogIndex);
    }

    [Fact]
    public void Each_line_waits_its_own_time_after_the_one_before()
    {
        var (f, scene) = Scene(ThreeSpeakers);
        using var _ = f;
        Begin(f, scene);
        f.Host.Seconds(1.6);
        f.Click();

        f.Host.Seconds(1);
        f.Click();

        Assert.Equal(1, scene.Controller.DialogIndex);
        Assert.Equal(MessageFixture.English(614), scene.Place(1).text);
    }

    [Fact]
    public void A_new_speech_place_fades_the_previous_one_and_its_background_out()
    {
        var (f, scene) = Scene(ThreeSpeakers);
        using var _ = f;
        Begin(f, scene);
        f.Host.Seconds(1.6);

        f.Click();
        // Read right after the click to show that the old line fades gradually; 0.3 seconds later
        // it must be gone.
        Assert.True(scene.Place(0).color.a > 0.5f);
        Assert.True(scene.Background(0).color.a > 0.5f);
        f.Host.Seconds(0.3);

        Assert.Equal(0f, scene.Place(0).color.a, 3);
        Assert.Equal(0f, scene.Background(0).color.a, 3);
        Assert.Equal(1f, scene.Place(1).color.a, 3);
    }

    /// <summary>
    /// Places are matched by name, not by object. With one shared object the new line starts again
    /// from nearly transparent; with two objects the old one is hidden at once instead of fading.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Lines_in_a_place_of_the_same_name_switch_without_a_fade_out(bool separatePlaces)
    {
        var lines = new[] { ("Tivra", (ushort)277, false), ("Tivra", (ushort)614, false) };
        var (f, scene) = Scene(lines, separatePlaces);
        using var _ = f;
        Begin(f, scene);
        f.Host.Seconds(1.6);

        // The press is split into down, one frame and up, so the colours can be read right after
        // the switch.
        f.Host.PointerDown();
        f.Host.Frames(1);

        Assert.Equal(MessageFixture.English(614), scene.Place(1).text);
        if (separatePlaces) Assert.Equal(0f, scene.Place(0).color.a);
        else Assert.True(scene.Place(1).color.a < 0.1f, $"alpha {scene.Place(1).color.a}");
        f.Host.PointerUp();
        f.Host.Seconds(0.3);
        Assert.Equal(1f, scene.Place(1).color.a, 3);
        if (separatePlaces) Assert.Equal(0f, scene.Place(0).color.a);
    }

    [Fact]
    public void A_background_already_showing_is_not_faded_in_again()
    {
        var lines = new[] { ("Tivra", (ushort)277, true), ("Owl", (ushort)614, true) };
        var (f, scene) = Scene(lines);
        using var _ = f;
        // The second background is made opaque before the talk starts. A fade started again would
        // show an alpha below 1 in the first frame after the press.
        scene.Background(1).color = Color.white;
        Begin(f, scene);
        f.Host.Seconds(1.6);

        f.Host.PointerDown();
        f.Host.Frames(1);

        Assert.Equal(1f, scene.Background(1).color.a);
    }

    [Fact]
    public void After_the_last_line_the_layer_fades_and_everything_is_given_back_once()
    {
        var (f, scene) = Scene(ThreeSpeakers);
        using var _ = f;
        var c = scene.Controller;
        Begin(f, scene);
        for (int i = 0; i < 3; i++)
        {
            f.Host.Seconds(1.6);
            f.Click();
        }
        Assert.True(c.block.activeSelf);
        Assert.False(c.IsShowingLines);
        // The closing fade takes about half a second: at 0.4 the completion event has not fired,
        // at 0.6 it has. Input stays blocked until then.
        f.Host.Seconds(0.4);
        Assert.Equal(0, scene.Completed);

        f.Host.Seconds(0.2);

        Assert.Equal(1, scene.Completed);
        Assert.False(c.block.activeSelf);
        Assert.False(c.mainBlock.activeSelf);
        Assert.False(c.enabled);
        Assert.False(c.dialogCamera.enabled);
        Assert.Equal(1f, c.dark.color.a, 3);
    }

    [Fact]
    public void A_conversation_plays_only_once()
    {
        var lines = new[] { ("Tivra", (ushort)277, false) };
        var (f, scene) = Scene(lines);
        using var _ = f;
        Begin(f, scene);
        f.Host.Seconds(1.6);
        f.Click();
        f.Host.Seconds(1);
        Assert.Equal(1, scene.Completed);

        // The controller switches itself off at the end. Enabling it again shows that the second
        // start is refused because the talk was played, not because the component is disabled.
        scene.Controller.enabled = true;
        scene.Controller.StartDialog();
        f.Host.Seconds(3);

        Assert.Equal(1, scene.Completed);
        Assert.False(scene.Controller.block.activeSelf);
    }

    [Fact]
    public void A_second_start_during_the_conversation_changes_nothing()
    {
        var (f, scene) = Scene(ThreeSpeakers);
        using var _ = f;
        Begin(f, scene);

        scene.Controller.StartDialog();
        f.Host.Seconds(1);

        Assert.Equal(0, scene.Controller.DialogIndex);
    }

    /// <summary>
    /// At a width of 2560 and a rate of 0.75 the camera gets x = (1 - 0.75) / 2 = 0.125 and width
    /// 0.75, a centred band. At 1920 it keeps the full view although the rate is the same.
    /// </summary>
    [Theory]
    [InlineData(2560, 0.75f, true)]
    [InlineData(1920, 0.75f, false)]
    public void A_wide_screen_narrows_the_dialog_camera_to_the_centred_band(int width, float rate, bool narrowed)
    {
        // The rate is static and shared with other tests, so it is saved here and put back in the
        // finally block even when an assert fails.
        float saved = Utils.CameraRectWidthRate;
        Utils.CameraRectWidthRate = rate;
        try
        {
            var (f, scene) = Scene(ThreeSpeakers, width: width);
            using var _ = f;
            // Read without calling StartDialog, so the rectangle is set as the layer comes up and
            // the rate must be changed before Scene builds it.
            var rect = scene.Controller.dialogCamera.rect;

            var expected = narrowed ? new Rect((1f - rate) / 2f, 0f, rate, 1f) : new Rect(0f, 0f, 1f, 1f);
            Assert.Equal(expected.x, rect.x, 4);
            Assert.Equal(expected.width, rect.width, 4);
            Assert.Equal(0f, rect.y);
            Assert.Equal(1f, rect.height);
        }
        finally
        {
            Utils.CameraRectWidthRate = saved;
        }
    }
}
