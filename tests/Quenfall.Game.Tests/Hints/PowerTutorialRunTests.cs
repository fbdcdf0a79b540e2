/*
 * Walks the power tutorial from its start at low power to its end, and checks that it is
 * remembered as shown. `PowerScene` builds the overlay, a tutorial of three steps and the message
 * object that links the tutorial to the power timer. Tests lower `Utils.PowerCount`, run a frame
 * so that the timer notices, and step on through the timer or the panel's next button. Progress is
 * read from the tutorial's index and from the value kept in `PlayerPrefs`.
 */
using GameSettings;
using GameSettings.Localization;
using Gameplay.FreeToPlay;
using Gameplay.Hints;
using Gameplay.Logic;
using Quenfall.Engine;
using Quenfall.Game.Tests.FreeToPlay;
using Xunit;

namespace Quenfall.Game.Tests.Hints;

public class PowerTutorialRunTests
{
    sealed class PowerScene : IDisposable
    {
        /// <summary>
        /// `before` runs ahead of the scene, so that saved values such as a skipped or an already
        /// shown tutorial are in place when its objects start.
        /// </summary>
        public PowerScene(Action before = null)
        {
            // `messenger: false` because the scene brings its own message object, wired to the
            // tutorial built here.
            Game = new EconomyHost(messenger: false, before: before, build: _ =>
            {
                var overlay = new GameObject("PowerOverlay", typeof(RectTransform)).AddComponent<CanvasGroup>();
                // Half visible, so that the alpha of 1 expected later can come only from the
                // tutorial's second step.
                overlay.alpha = 0.5f;
                Overlay = overlay;
                var tutorialObject = new GameObject(PowerTutorialTrigger.TutorialName, typeof(RectTransform));
                Tutorial = tutorialObject.AddComponent<Tutorial>();
                Tutorial.tutorialGroup = tutorialObject.AddComponent<CanvasGroup>();
                Tutorial.block = new GameObject("Block");
                for (int i = 0; i < 3; i++)
                {
                    var group = new GameObject("TG_" + i, typeof(RectTransform)).AddComponent<CanvasGroup>();
                    Groups.Add(group);
                    // The third step has a null group: at index 3 there is no panel to show, and
                    // the tutorial must cope with that.
                    Tutorial.sixTutorial.Add((ushort)(997 + i), i < 2 ? group : null);
                }
                // Inactive from the start, so an active object later means that the tutorial was
                // started.
                tutorialObject.SetActive(false);
                var messenger = new GameObject(PowerTutorialTrigger.MessengerName);
                messenger.AddComponent<ShowMessage>().tutorial = Tutorial;
            });
            Game.Timer.tutorial = Overlay;
            Game.Host.Frames(1);
        }

        public EconomyHost Game { get; }
        public Tutorial Tutorial { get; private set; }
        public CanvasGroup Overlay { get; private set; }
        public List<CanvasGroup> Groups { get; } = new();

        /// <summary>
        /// Read from the preferences on each call, so it gives what a later run would find.
        /// </summary>
        public int Shown => PlayerPrefs.GetInt(PowerTutorialTrigger.ShownKey);

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void Low_power_starts_the_power_tutorial_once_and_its_buttons_walk_it_to_the_end()
    {
        using var s = new PowerScene();
        Assert.False(s.Tutorial.gameObject.activeSelf);

        // Lowering the power does nothing by itself; the start comes with the next frame.
        Utils.PowerCount = 200;
        s.Game.Host.Frames(1);
        Assert.True(s.Tutorial.gameObject.activeSelf);
        Assert.Same(s.Tutorial.sixTutorial, s.Tutorial.CurrentTutorial);
        Assert.Equal(1, s.Tutorial.CurrentIndex);
        Assert.True(s.Groups[0].blocksRaycasts);
        Assert.Equal(PowerTutorialTrigger.Shown, s.Shown);

        s.Game.Timer.PlayPowerTutorialFirstStep();
        s.Game.Host.Seconds(0.25);
        Assert.Equal(2, s.Tutorial.CurrentIndex);
        Assert.True(s.Groups[1].blocksRaycasts);
        Assert.Equal(1f, s.Overlay.alpha);
        Assert.Equal(PowerTutorialTrigger.SecondStepReached, s.Shown);

        // A repeated first step has no effect: the index stays at 2 instead of moving on to 3.
        s.Game.Timer.PlayPowerTutorialFirstStep();
        s.Game.Host.Seconds(0.25);
        Assert.Equal(2, s.Tutorial.CurrentIndex);

        s.Game.Timer.PlayPowerTutorialNextStep();
        s.Game.Host.Seconds(0.25);
        Assert.Equal(3, s.Tutorial.CurrentIndex);
        Assert.False(s.Tutorial.block.activeSelf);

        // A step past the third ends the tutorial; two seconds leave time for it to close.
        s.Game.Timer.PlayPowerTutorialNextStep();
        s.Game.Host.Seconds(2);
        Assert.False(s.Tutorial.gameObject.activeSelf);

        // Still lower power must not start it again, as the stored value says that it has been
        // shown.
        Utils.PowerCount = 100;
        s.Game.Host.Frames(3);
        Assert.False(s.Tutorial.gameObject.activeSelf);
        Assert.Equal(PowerTutorialTrigger.SecondStepReached, s.Shown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_panels_next_button_walks_the_power_lesson_through_the_power_timer_also_after_a_skip(bool skipped)
    {
        using var s = new PowerScene(before: () =>
        {
            // Skipping the chapter's tutorial is saved under its own key and must not stop the
            // power lesson.
            if (skipped) Utils.SetBool(SaveKeyNames.Of(SaveKey.S1SkipTutorial));
        });
        Utils.PowerCount = 200;
        s.Game.Host.Frames(1);

        // The stored value and the overlay change in the timer's first step, so checking both
        // shows that the panel's button goes through the timer and does more than turn the page.
        s.Tutorial.PlayNext();
        s.Game.Host.Seconds(0.25);
        Assert.Equal(2, s.Tutorial.CurrentIndex);
        Assert.Equal(PowerTutorialTrigger.SecondStepReached, s.Shown);
        Assert.Equal(1f, s.Overlay.alpha);
        s.Tutorial.PlayNext();
        s.Game.Host.Seconds(0.25);
        Assert.Equal(3, s.Tutorial.CurrentIndex);
        s.Tutorial.PlayNext();
        s.Game.Host.Seconds(2);

        Assert.False(s.Tutorial.gameObject.activeSelf);
    }

    [Fact]
    public void A_power_tutorial_shown_in_an_earlier_run_never_comes_back()
    {
        // Written before the scene starts, as an earlier run would have left it; even a power of
        // 10 then starts nothing.
        using var s = new PowerScene(before: () => PlayerPrefs.SetInt(PowerTutorialTrigger.ShownKey, PowerTutorialTrigger.Shown));

        Utils.PowerCount = 10;
        s.Game.Host.Frames(3);

        Assert.False(s.Tutorial.gameObject.activeSelf);
        Assert.Null(s.Tutorial.CurrentTutorial);
    }

    [Fact]
    public void The_message_object_hands_the_power_timer_its_tutorial_and_takes_it_back_when_it_goes()
    {
        using var s = new PowerScene();
        Assert.NotNull(PowerTutorialTrigger.StartTutorial);
        Assert.NotNull(PowerTutorialTrigger.NextTutorialStep);

        // The two hooks are static and would outlive the scene. If they were not cleared here, the
        // timer could call into a tutorial that is gone.
        GameObject.Find(PowerTutorialTrigger.MessengerName).SetActive(false);

        Assert.Null(PowerTutorialTrigger.StartTutorial);
        Assert.Null(PowerTutorialTrigger.NextTutorialStep);
    }
}
