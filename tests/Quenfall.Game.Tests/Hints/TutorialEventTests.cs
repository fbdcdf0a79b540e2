/*
 * Drives the tutorial through game events and the zoom gesture instead of the panel's button. Each
 * test builds a TutorialHost, starts a lesson, triggers events on EventManager and lets simulated
 * time pass before reading the sentence and CurrentIndex. CurrentIndex counts the steps already
 * shown, so it is 1 while the first sentence is up. The tests also read listener counts, since a
 * listener is used up by its first event.
 */
using GameSettings;
using Gameplay.Hints;
using Gameplay.Logic;
using Xunit;

namespace Quenfall.Game.Tests.Hints;

public class TutorialEventTests
{
    /// <summary>
    /// The delay is how long the event waits before the step changes. With 1.0 the index is still 1
    /// after 0.8 seconds and is 2 by 1.25 seconds; with 0.0 the change is done within 0.45 seconds.
    /// </summary>
    [Theory]
    [InlineData(MyEventType.HintClick, 0.0)]
    [InlineData(MyEventType.HintDone, 0.0)]
    [InlineData(MyEventType.ItemComplete, 0.0)]
    [InlineData(MyEventType.ItemHintActivated, 1.0)]
    public void A_game_event_advances_the_first_tutorial_once(MyEventType type, double delay)
    {
        using var t = new TutorialHost();
        t.Tutorial.StartFirstTutorial();
        t.Host.Seconds(1.2);

        EventManager.TriggerEvent(type);
        if (delay > 0)
        {
            t.Host.Seconds(delay - 0.2);
            Assert.Equal(1, t.Tutorial.CurrentIndex);
        }
        t.Host.Seconds(0.45);
        Assert.Equal(2, t.Tutorial.CurrentIndex);
        Assert.Equal(TutorialHost.Text(972), t.Sentence);

        // The same event again finds no listener, so even after the full delay the index stays at
        // 2.
        EventManager.TriggerEvent(type);
        t.Host.Seconds(delay + 0.5);
        Assert.Equal(2, t.Tutorial.CurrentIndex);
        Assert.Equal(0, EventManager.ListenerCount(MyEventNames.Of(type)));
    }

    [Fact]
    public void Pressing_the_hint_button_advances_one_step_and_then_no_more()
    {
        using var t = new TutorialHost();
        t.Tutorial.StartFirstTutorial();
        // Six advances from 971 lead to 977, the seventh step.
        for (int i = 0; i < 6; i++) t.Next();
        Assert.Equal(TutorialHost.Text(977), t.Sentence);

        EventManager.TriggerEvent(MyEventType.HintClick);
        t.Host.Seconds(0.25);
        Assert.Equal(TutorialHost.Text(978), t.Sentence);

        EventManager.TriggerEvent(MyEventType.HintClick);
        t.Host.Seconds(0.25);
        Assert.Equal(TutorialHost.Text(978), t.Sentence);
        // HintDone has its own listener, which the spent HintClick did not use up, so it still
        // moves the lesson on to 979.
        EventManager.TriggerEvent(MyEventType.HintDone);
        t.Host.Seconds(0.25);
        Assert.Equal(TutorialHost.Text(979), t.Sentence);
    }

    [Fact]
    public void Game_events_do_not_advance_the_other_tutorials_and_their_listeners_are_spent()
    {
        using var t = new TutorialHost();
        t.Tutorial.StartFirstTutorial();
        // The listeners were added by the first tutorial and outlive the switch to the third. The
        // events below consume them without moving the third tutorial off its first step, 989.
        t.Tutorial.StartThirdTutorial();
        t.Host.Seconds(0.5);

        EventManager.TriggerEvent(MyEventType.HintClick);
        EventManager.TriggerEvent(MyEventType.HintDone);
        EventManager.TriggerEvent(MyEventType.ItemComplete);
        t.Host.Seconds(0.5);

        Assert.Equal(1, t.Tutorial.CurrentIndex);
        Assert.Equal(TutorialHost.Text(989), t.Sentence);
        Assert.Equal(0, EventManager.ListenerCount(MyEventNames.Of(MyEventType.HintClick)));
        Assert.Equal(0, EventManager.ListenerCount(MyEventNames.Of(MyEventType.ItemComplete)));
    }

    [Fact]
    public void Starting_the_first_tutorial_twice_listens_only_once()
    {
        using var t = new TutorialHost();
        t.Tutorial.StartFirstTutorial();
        t.Tutorial.StartFirstTutorial();

        Assert.Equal(1, EventManager.ListenerCount(MyEventNames.Of(MyEventType.HintDone)));
    }

    [Fact]
    public void The_zoom_step_lets_the_pinch_through_and_advances_on_zoom_out()
    {
        using var t = new TutorialHost();
        t.Tutorial.StartFirstTutorial();
        // The start shows index 0, so ZoomStepIndex - 1 advances stop one step before the zoom
        // step. That is 981 at index 10, where zooming out must have no effect.
        for (int i = 0; i < Tutorial.ZoomStepIndex - 1; i++) t.Next();
        Assert.Equal(TutorialHost.Text(981), t.Sentence);
        Assert.False(t.Tutorial.ZoomIsAvailable());
        t.Tutorial.ZoomOut();
        t.Host.Seconds(0.25);
        Assert.Equal(TutorialHost.Text(981), t.Sentence);

        t.Next();
        Assert.Equal(TutorialHost.Text(982), t.Sentence);
        Assert.True(t.Tutorial.ZoomIsAvailable());

        // The zoom step is also the last one, so zooming out closes the tutorial rather than
        // showing another sentence.
        t.Tutorial.ZoomOut();
        Assert.False(t.Tutorial.ZoomIsAvailable());
        t.Host.Seconds(2);
        Assert.False(t.Running);
    }

    [Fact]
    public void The_zoom_step_of_another_tutorial_does_not_count()
    {
        using var t = new TutorialHost();
        // Ten extra steps make thirteen, enough to reach the zoom index without running off the
        // end. A refusal then comes from the tutorial being another one, not from its being
        // finished.
        for (int i = 0; i < 10; i++) t.Tutorial.thirdTutorial.Add(992, null);
        t.Tutorial.StartThirdTutorial();
        for (int i = 0; i < Tutorial.ZoomStepIndex; i++) t.Next();
        Assert.Equal(Tutorial.ZoomStepIndex + 1, t.Tutorial.CurrentIndex);

        Assert.False(t.Tutorial.ZoomIsAvailable());
    }
}
