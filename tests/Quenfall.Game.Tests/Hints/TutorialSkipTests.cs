/*
 * Covers what skipping does at once, what it saves, and which lessons respect it afterwards. Skip
 * acts on the running tutorial and also saves S1SkipTutorial; tests that need only the saved flag
 * set it themselves, either before the scene loads or while a lesson is open. The power tutorial
 * is the exception that still runs with the flag set. The last test measures the timed second step
 * of the book lessons.
 */
using GameSettings;
using Gameplay.Hints;
using Gameplay.Logic;
using Xunit;

namespace Quenfall.Game.Tests.Hints;

public class TutorialSkipTests
{
    /// <summary>
    /// Read from the store on each use, so it shows what was saved and not the tutorial's own
    /// isSkipped field.
    /// </summary>
    static bool SkipFlag => Utils.GetBool(SaveKeyNames.Of(SaveKey.S1SkipTutorial));

    [Fact]
    public void Skipping_ends_the_tutorial_and_remembers_it()
    {
        using var t = new TutorialHost();
        t.Tutorial.StartFirstTutorial();
        t.Next();
        t.Host.Seconds(1);

        t.Tutorial.Skip();

        // The flags, the block and the highlight change before any time passes; only the slide and
        // the switching off take until the 1.6 seconds below.
        Assert.True(t.Tutorial.isSkipped);
        Assert.True(SkipFlag);
        Assert.False(t.Block.activeSelf);
        Assert.False(t.FirstGroups[1].blocksRaycasts);
        t.Host.Seconds(1.6);
        Assert.False(t.Running);
        Assert.Equal(Tutorial.PanelHiddenY, t.PanelY, 0.5f);
    }

    [Fact]
    public void With_the_tutorial_skipped_the_later_lessons_do_not_start()
    {
        using var t = new TutorialHost(before: () => Utils.SetBool(SaveKeyNames.Of(SaveKey.S1SkipTutorial)));

        t.Tutorial.StartSecondTutorial();
        t.Tutorial.StartThirdTutorial();
        t.Tutorial.StartFourthTutorial();
        t.Host.Seconds(0.5);

        Assert.False(t.Running);
        // The starts were refused before choosing a lesson, so there is no current tutorial at
        // all.
        Assert.Null(t.Tutorial.CurrentTutorial);
    }

    [Fact]
    public void After_a_skip_the_panel_button_shows_nothing_and_ends_nothing()
    {
        using var t = new TutorialHost();
        t.Tutorial.StartFirstTutorial();
        t.Host.Seconds(1.2);
        // Only the saved flag is set, without calling Skip, so the panel stays open. Neither the
        // button nor the pending HintClick listener may then advance the lesson or close it.
        Utils.SetBool(SaveKeyNames.Of(SaveKey.S1SkipTutorial));

        t.Tutorial.PlayTutorial();
        EventManager.TriggerEvent(MyEventType.HintClick);
        t.Host.Seconds(2);

        Assert.True(t.Running);
        Assert.Equal(1, t.Tutorial.CurrentIndex);
        Assert.Equal(TutorialHost.Text(971), t.Sentence);
        Assert.True(t.Block.activeSelf);
    }

    [Fact]
    public void The_power_tutorial_still_runs_and_advances_after_a_skip()
    {
        using var t = new TutorialHost(before: () => Utils.SetBool(SaveKeyNames.Of(SaveKey.S1SkipTutorial)));

        t.Tutorial.StartSixTutorial();
        Assert.Equal(TutorialHost.Text(997), t.Sentence);
        // PlayTutorialTest advances although the skip flag is saved, where PlayTutorial would
        // leave the step as it is.
        t.Tutorial.PlayTutorialTest();
        t.Host.Seconds(0.25);

        Assert.Equal(TutorialHost.Text(998), t.Sentence);
        Assert.Equal(2, t.Tutorial.CurrentIndex);
    }

    [Theory]
    [InlineData("book")]
    [InlineData("puzzle")]
    [InlineData("close")]
    public void The_book_lessons_do_nothing_once_skipped(string call)
    {
        using var t = new TutorialHost();
        // The lesson is started before the skip, leaving index 1 and text 983 behind. Those values
        // would change if a book call still showed a step.
        t.Tutorial.StartSecondTutorial();
        t.Tutorial.Skip();
        t.Host.Seconds(2);

        switch (call)
        {
            case "book": t.Tutorial.PlayBookAnimation(); break;
            case "puzzle": t.Tutorial.PlayBookAnimation2(); break;
            default: t.Tutorial.CloseBook(); break;
        }
        // The long wait also gives a delayed second step time to appear.
        t.Host.Seconds(8);

        Assert.False(t.Running);
        Assert.Equal(1, t.Tutorial.CurrentIndex);
        Assert.Equal(TutorialHost.Text(983), t.Sentence);
    }

    [Theory]
    [InlineData(true, Tutorial.BookStepDelay)]
    [InlineData(false, Tutorial.PuzzleStepDelay)]
    public void A_book_lesson_shows_the_next_step_and_the_one_after_it_later(bool book, float delay)
    {
        using var t = new TutorialHost();
        t.Tutorial.StartSecondTutorial();

        if (book) t.Tutorial.PlayBookAnimation();
        else t.Tutorial.PlayBookAnimation2();
        t.Host.Seconds(0.25);
        Assert.Equal(TutorialHost.Text(984), t.Sentence);
        // The checks fall a quarter second either side of the delay: 0.25 + (delay - 0.5) is delay
        // - 0.25, still 984, and another half second makes delay + 0.25, when 985 must be up.
        t.Host.Seconds(delay - 0.5);
        Assert.Equal(TutorialHost.Text(984), t.Sentence);
        t.Host.Seconds(0.5);

        Assert.Equal(TutorialHost.Text(985), t.Sentence);
    }
}
