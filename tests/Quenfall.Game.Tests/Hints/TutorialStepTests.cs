/*
 * Follows a tutorial from start to finish: the panel's slide, the change of sentence and
 * highlight, the inventory block's timer, and the close. Tests advance through the panel's button
 * or TutorialHost.Next and compare state at chosen moments, so the waits are part of what is
 * checked. Later tests cover the ways a start or a press is refused or replaces what is running.
 * CurrentIndex is the number of steps shown since the latest start, so the first sentence goes
 * with 1 and an idle tutorial with 0.
 */
using GameSettings;
using Gameplay.Hints;
using Gameplay.Logic;
using Xunit;

namespace Quenfall.Game.Tests.Hints;

public class TutorialStepTests
{
    static bool Flag(SaveKey key) => Utils.GetBool(SaveKeyNames.Of(key));

    [Fact]
    public void The_first_step_slides_the_panel_in_with_its_sentence_and_lights_its_group()
    {
        using var t = new TutorialHost();

        t.Tutorial.StartFirstTutorial();

        Assert.True(t.Running);
        Assert.Equal(TutorialHost.Text(971), t.Sentence);
        Assert.NotEqual("", t.Sentence);
        Assert.True(t.Block.activeSelf);
        // The group catches clicks from the start but becomes interactable only after it has fully
        // faded in, as the checks at 0.5 and 1.1 seconds show.
        Assert.True(t.FirstGroups[0].blocksRaycasts);
        Assert.Equal(1, t.Tutorial.CurrentIndex);
        Assert.Equal(Tutorial.PanelHiddenY, t.PanelY, 1f);
        t.Host.Seconds(0.5);
        // The hidden height is the larger value. The margin of 1 at both ends proves that the
        // panel is on its way and has not jumped.
        Assert.InRange(t.PanelY, Tutorial.PanelShownY + 1f, Tutorial.PanelHiddenY - 1f);
        Assert.False(t.FirstGroups[0].interactable);
        t.Host.Seconds(0.6);
        Assert.Equal(Tutorial.PanelShownY, t.PanelY, 0.01f);
        Assert.Equal(1f, t.FirstGroups[0].alpha);
        Assert.True(t.FirstGroups[0].interactable);
    }

    [Fact]
    public void Each_advance_swaps_the_sentence_and_the_highlight_after_a_short_fade()
    {
        using var t = new TutorialHost();
        t.Tutorial.StartFirstTutorial();
        t.Host.Seconds(1.5);

        t.Tutorial.PlayTutorial();
        // One frame in, clicks already go to the new group while the old sentence is still fading
        // out, so the two change at different moments.
        t.Host.Frames(1);
        Assert.Equal(TutorialHost.Text(971), t.Sentence);
        Assert.False(t.FirstGroups[0].blocksRaycasts);
        Assert.True(t.FirstGroups[1].blocksRaycasts);
        t.Host.Seconds(0.25);

        Assert.Equal(TutorialHost.Text(972), t.Sentence);
        Assert.Equal(1f, t.Tutorial.tutorialText.color.a, 0.01f);
        Assert.Equal(0f, t.FirstGroups[0].alpha);
        Assert.Equal(1f, t.FirstGroups[1].alpha);
        Assert.Same(t.FirstGroups[1], t.Tutorial.CurrentCanvasGroup);
        Assert.Equal(2, t.Tutorial.CurrentIndex);
    }

    [Fact]
    public void A_step_without_a_highlight_group_hides_the_scene_block_and_shows_only_the_sentence()
    {
        using var t = new TutorialHost();
        t.Tutorial.StartFirstTutorial();
        // Three advances reach 974, the last grouped step before 975, which has none.
        for (int i = 0; i < 3; i++) t.Next();
        Assert.True(t.Block.activeSelf);

        t.Next();

        Assert.Equal(TutorialHost.Text(975), t.Sentence);
        Assert.False(t.Block.activeSelf);
        Assert.Null(t.Tutorial.CurrentCanvasGroup);
        Assert.False(t.FirstGroups[3].blocksRaycasts);
        Assert.Equal(0f, t.FirstGroups[3].alpha);
    }

    /// <summary>
    /// The step number is both the count of advances and the index into FirstIds. At step 2 the
    /// block that step 1 raised a quarter second earlier must already be gone, so a step that uses
    /// the inventory takes it down at once.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(8, false)]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void The_inventory_block_stands_for_three_seconds_except_on_the_steps_that_use_the_inventory(int step, bool shown)
    {
        using var t = new TutorialHost();
        t.Tutorial.StartFirstTutorial();
        for (int i = 0; i < step; i++) t.Next();
        Assert.Equal(TutorialHost.Text(TutorialHost.FirstIds[step]), t.Sentence);

        Assert.Equal(shown, t.InventoryBlock.activeSelf);
        // Next has already used 0.25 seconds, so the checks come at 2.75 and 3.35 seconds, either
        // side of the three-second limit. At step 0, with no advance, they come at 2.5 and 3.1.
        t.Host.Seconds(2.5);
        Assert.Equal(shown, t.InventoryBlock.activeSelf);
        t.Host.Seconds(0.6);
        Assert.False(t.InventoryBlock.activeSelf);
    }

    [Fact]
    public void A_later_step_keeps_the_inventory_block_its_own_full_three_seconds()
    {
        using var t = new TutorialHost();
        t.Tutorial.StartFirstTutorial();
        // A three-second wait begun by the first step would end at 3.0. The check is at 4.25, only
        // 2.25 seconds into the second step, so an older wait must not take down the newer block.
        t.Host.Seconds(2.0);
        t.Next();
        t.Host.Seconds(2.0);

        Assert.True(t.InventoryBlock.activeSelf);
    }

    [Fact]
    public void Advancing_past_the_last_step_slides_the_panel_away_and_deactivates_after_one_and_a_half_seconds()
    {
        using var t = new TutorialHost();
        t.Tutorial.StartThirdTutorial();
        t.Host.Seconds(1.5);
        t.Next();
        t.Next();
        Assert.Equal(TutorialHost.Text(992), t.Sentence);

        // Called directly instead of through Next, so that the checks below see the state before
        // any time passes.
        t.Tutorial.PlayTutorial();

        Assert.False(t.Block.activeSelf);
        Assert.False(t.InventoryBlock.activeSelf);
        Assert.False(t.Tutorial.tutorialGroup.blocksRaycasts);
        Assert.False(t.Tutorial.tutorialGroup.interactable);
        // The object is still active at 1.4 seconds and off at 1.6, which brackets the 1.5 seconds
        // of the close.
        t.Host.Seconds(1.4);
        Assert.True(t.Running);
        Assert.True(t.PanelY > Tutorial.PanelShownY + 50f);
        t.Host.Seconds(0.2);
        Assert.False(t.Running);
    }

    [Fact]
    public void Presses_while_the_panel_slides_away_do_not_bring_it_back()
    {
        using var t = new TutorialHost();
        t.Tutorial.StartThirdTutorial();
        t.Host.Seconds(1.5);
        t.Tutorial.Skip();
        t.Host.Seconds(0.9);
        Assert.InRange(t.PanelY, Tutorial.PanelShownY + 10f, Tutorial.PanelHiddenY - 10f);

        // PlayTutorialTest ignores the saved skip flag, so here it is the closing state itself
        // that must refuse the press. At 1.4 seconds the panel is still heading for its hidden
        // height, and the object goes off on time.
        t.Tutorial.PlayTutorialTest();
        t.Host.Seconds(0.5);

        Assert.True(t.PanelY > Tutorial.PanelHiddenY - 20f);
        t.Host.Seconds(0.2);
        Assert.False(t.Running);
    }

    [Fact]
    public void The_first_tutorial_starts_only_once_per_profile()
    {
        using var t = new TutorialHost();
        // Saving the key by itself is enough to block the first tutorial, and a blocked start must
        // not leave event listeners behind.
        t.Tutorial.SetTutorialStartKey();
        Assert.True(Flag(SaveKey.S1TutorialStarted));

        t.Tutorial.StartFirstTutorial();
        t.Host.Seconds(0.5);

        Assert.False(t.Running);
        Assert.Equal(0, t.Tutorial.CurrentIndex);
        Assert.Equal(0, EventManager.ListenerCount(MyEventNames.Of(MyEventType.HintClick)));
    }

    [Fact]
    public void Starting_another_tutorial_replaces_the_running_one_from_its_first_step()
    {
        using var t = new TutorialHost();
        t.Tutorial.StartFirstTutorial();
        t.Next();
        t.Next();

        // Two advances have lit group 2. The new start puts up 983 and moves the click catching to
        // its own group at once, with no fade to wait for.
        t.Tutorial.StartSecondTutorial();

        Assert.Same(t.Tutorial.secondTutorial, t.Tutorial.CurrentTutorial);
        Assert.Equal(TutorialHost.Text(983), t.Sentence);
        Assert.False(t.FirstGroups[2].blocksRaycasts);
        Assert.True(t.Tutorial.secondTutorial.Group(0).blocksRaycasts);
        Assert.True(t.Tutorial.tutorialGroup.blocksRaycasts);
    }

    [Fact]
    public void An_interrupted_tutorial_starts_again_from_its_first_step()
    {
        using var t = new TutorialHost();
        t.Tutorial.StartThirdTutorial();
        t.Next();
        t.Next();
        // The third lesson has three steps, so this third advance goes past the end and closes it.
        // Finishing does not save the skip flag, which is why the lesson can start again.
        t.Next();
        t.Host.Seconds(2);
        Assert.False(t.Running);

        t.Tutorial.StartThirdTutorial();

        Assert.True(t.Running);
        Assert.Equal(TutorialHost.Text(989), t.Sentence);
        Assert.Equal(1, t.Tutorial.CurrentIndex);
    }

    [Fact]
    public void Nothing_advances_a_tutorial_that_is_not_running()
    {
        using var t = new TutorialHost();

        t.Tutorial.PlayTutorial();
        t.Tutorial.PlayTutorialTest();
        t.Host.Seconds(0.5);

        Assert.False(t.Running);
        Assert.Equal(0, t.Tutorial.CurrentIndex);
        // The text component may hold null before a first step, so null is read as empty.
        Assert.Equal("", t.Sentence ?? "");
    }
}
