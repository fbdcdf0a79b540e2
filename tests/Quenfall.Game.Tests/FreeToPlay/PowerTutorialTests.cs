/*
 * Checks when the power tutorial starts and how its buttons advance it. Each test builds an
 * EconomyHost, swaps the static StartTutorial or NextTutorialStep delegate for a counter, then
 * changes the power count or calls the timer's button methods. Progress lives in the preference
 * under ShownKey: 0 before the start, 1 once started, 2 after the first button has advanced the
 * tutorial.
 */
using GameSettings;
using Gameplay.FreeToPlay;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.FreeToPlay;

public class PowerTutorialTests
{
    /// <summary>
    /// The limit is strict: 250 starts nothing over three frames, while 249 starts the tutorial
    /// within one. A later drop to 10 in a newly loaded scene leaves the count at 1, because the
    /// stored flag outlives the scene.
    /// </summary>
    [Fact]
    public void TheFirstDropBelowTwoHundredFiftyStartsTheTutorialOnceEver()
    {
        int started = 0;
        using var game = new EconomyHost();
        PowerTutorialTrigger.StartTutorial = () => started++;
        game.Host.Frames(1);
        Utils.PowerCount = 250;
        game.Host.Frames(3);
        Assert.Equal(0, started);
        Assert.Equal(0, PlayerPrefs.GetInt(PowerTutorialTrigger.ShownKey));
        Utils.PowerCount = 249;
        game.Host.Frames(1);
        Assert.Equal(1, started);
        Assert.Equal(1, PlayerPrefs.GetInt(PowerTutorialTrigger.ShownKey));
        Utils.PowerCount = 10;
        game.Host.LoadScene("Chapter");
        game.Host.Frames(5);
        Assert.Equal(1, started);
    }

    [Fact]
    public void WithoutTheMessageObjectItWaitsForAChapterScene()
    {
        int started = 0;
        using var game = new EconomyHost(messenger: false);
        PowerTutorialTrigger.StartTutorial = () => started++;
        game.Host.Frames(1);
        Utils.PowerCount = 100;
        game.Host.Frames(3);
        Assert.Equal(0, started);
        Assert.Equal(0, PlayerPrefs.GetInt(PowerTutorialTrigger.ShownKey));
        // Power is still 100 here, so what changes is a scene holding an object named
        // MessengerName. The start was only held back, with the flag left at 0, and not lost.
        game.Host.AddScene("Chapter 2", _ => new GameObject(PowerTutorialTrigger.MessengerName));
        game.Host.LoadScene("Chapter 2");
        game.Host.Frames(1);
        Assert.Equal(1, started);
        Assert.Equal(1, PlayerPrefs.GetInt(PowerTutorialTrigger.ShownKey));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void ATutorialAlreadyShownNeverStartsAgain(int shown)
    {
        int started = 0;
        // A count of 0 is far below the limit of 250, so it is the seeded flag that keeps the
        // tutorial from starting.
        using var game = new EconomyHost(before: () => PlayerPrefs.SetInt(PowerTutorialTrigger.ShownKey, shown));
        PowerTutorialTrigger.StartTutorial = () => started++;
        game.Host.Frames(1);
        Utils.PowerCount = 0;
        game.Host.Frames(2);
        Assert.Equal(0, started);
        Assert.Equal(shown, PlayerPrefs.GetInt(PowerTutorialTrigger.ShownKey));
    }
}

public class PowerTutorialStepTests
{
    /// <summary>
    /// The button works only with a flag of 1 and the tutorial object present: the flag goes to 2
    /// and the overlay's alpha from 0.4 to 1. In the other rows both stay as they were.
    /// </summary>
    [Theory]
    [InlineData(1, true, 1, 2)]
    [InlineData(2, true, 0, 2)]
    [InlineData(0, true, 0, 0)]
    [InlineData(1, false, 0, 1)]
    public void TheFirstButtonAdvancesOnlyRightAfterTheStartAndShowsTheOverlay(int shown, bool tutorialPresent, int steps, int shownAfter)
    {
        int advanced = 0;
        CanvasGroup overlay = null;
        using var game = new EconomyHost(before: () => PlayerPrefs.SetInt(PowerTutorialTrigger.ShownKey, shown), build: _ =>
        {
            if (tutorialPresent) new GameObject(PowerTutorialTrigger.TutorialName);
            overlay = new GameObject("PowerTutorial", typeof(RectTransform)).AddComponent<CanvasGroup>();
            overlay.alpha = 0.4f;
        });
        game.Timer.tutorial = overlay;
        PowerTutorialTrigger.NextTutorialStep = () => advanced++;
        game.Host.Frames(1);
        game.Timer.PlayPowerTutorialFirstStep();
        Assert.Equal(steps, advanced);
        Assert.Equal(shownAfter, PlayerPrefs.GetInt(PowerTutorialTrigger.ShownKey));
        Assert.Equal(steps == 1 ? 1f : 0.4f, overlay.alpha);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void TheLaterButtonsAdvanceWheneverTheTutorialIsThere(bool tutorialPresent, int steps)
    {
        int advanced = 0;
        using var game = new EconomyHost(build: _ =>
        {
            if (tutorialPresent) new GameObject(PowerTutorialTrigger.TutorialName);
        });
        PowerTutorialTrigger.NextTutorialStep = () => advanced++;
        // No flag is seeded for these later buttons, so the presence of the tutorial object alone
        // decides between the two rows.
        game.Timer.PlayPowerTutorialNextStep();
        Assert.Equal(steps, advanced);
    }
}
