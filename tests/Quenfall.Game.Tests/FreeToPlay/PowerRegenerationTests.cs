/*
 * Tests how power comes back over time, both for an absence and while the game runs. The state is
 * Utils.PowerCount and the due date of the next step, which each test stores before the scene
 * loads. EconomyHost then moves the manual clock and runs frames, and the tests read the counter,
 * the new due date and the timer texts. An absence gives one power per started minute up to 300,
 * while online play gives one every three minutes.
 */
using GameSettings;
using Gameplay.FreeToPlay;
using Gameplay.Logic;
using Xunit;

namespace Quenfall.Game.Tests.FreeToPlay;

public class PowerRegenerationTests
{
    /// <summary>
    /// The stored date is when the next power is due, not when the last one was given.
    /// </summary>
    const string DueKey = "RestorePower";

    /// <summary>
    /// The grant is the number of full minutes plus one, held at 300: 59 seconds give 1, 60 give 2,
    /// 8820 are 147 minutes and give 148, and 18000 would give 301 but stop at 300.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(59, 1)]
    [InlineData(60, 2)]
    [InlineData(8820, 148)]
    [InlineData(17999, 300)]
    [InlineData(18000, 300)]
    [InlineData(400000, 300)]
    public void AnAbsenceGivesOnePerStartedMinuteAndAllAfterFiveHours(long seconds, short grant) =>
        Assert.Equal(grant, PowerRegeneration.GrantFor(seconds));

    [Fact]
    public void AnAbsenceOfTwoAndAHalfHoursGivesOneHundredFortyEightAtOnceWithoutTheCallback()
    {
        int calls = 0;
        using var game = new EconomyHost(before: () =>
        {
            Utils.PowerCount = 100;
            // The step was due 2 hours 27 minutes ago, which is 8820 seconds and worth 148 power,
            // so 100 becomes 248. With the three minutes before the due time, the absence is two
            // and a half hours.
            DateEvents.UpdateDatePair(DueKey, EconomyHost.Start - new TimeSpan(2, 27, 0));
        });
        Utils.UpdateData += () => calls++;
        game.Host.Frames(1);
        Assert.Equal(248, Utils.PowerCount);
        Assert.Equal(0, calls);
        // Catching up starts a full new step from the present instead of continuing from the old
        // due date.
        Assert.Equal(EconomyHost.Start.AddMinutes(3), DateEvents.GetDate(DueKey));
        Assert.Equal("03:00", game.StepText.text);
    }

    [Theory]
    [InlineData(0, 301)]
    [InlineData(120, 5 * 60 + 1)]
    [InlineData(299, 60 * 24)]
    [InlineData(42, -1)]
    public void MoreThanFiveHoursAwayOrANeverSetStepFillsToThreeHundred(short power, int minutesAgo)
    {
        using var game = new EconomyHost(before: () =>
        {
            Utils.PowerCount = power;
            // The value -1 leaves the date unset, which the timer treats like a very long absence
            // and fills up to the top.
            if (minutesAgo >= 0) DateEvents.UpdateDatePair(DueKey, EconomyHost.Start.AddMinutes(-minutesAgo));
        });
        game.Host.Frames(1);
        Assert.Equal(PowerRegeneration.MaxPower, Utils.PowerCount);
        Assert.False(game.StepText.gameObject.activeSelf);
    }

    [Fact]
    public void WhileOnlineOnePowerComesEveryThreeMinutesAndTheTextsCountDown()
    {
        int calls = 0;
        using var game = new EconomyHost(before: () =>
        {
            Utils.PowerCount = 200;
            DateEvents.UpdateDatePair(DueKey, EconomyHost.Start.AddSeconds(75));
        });
        Utils.UpdateData += () => calls++;
        game.Host.Frames(1);
        Assert.Equal(200, Utils.PowerCount);
        Assert.Equal("01:15", game.StepText.text);
        Assert.Equal("01:15", game.StoreStepText.text);
        Assert.Equal("01:15", game.Timer.TimeString);
        game.After(TimeSpan.FromSeconds(74.5));
        // Half a second remains and is shown as 00:00, so the text rounds down and the power is
        // not yet given.
        Assert.Equal("00:00", game.StepText.text);
        game.After(TimeSpan.FromSeconds(0.5));
        // Reaching the due time exactly is enough for the step.
        Assert.Equal(201, Utils.PowerCount);
        Assert.Equal(1, calls);
        // The next step counts from the old due date, so 75 plus 180 gives 255 seconds after the
        // start, and the check at 254 still finds 201 power.
        Assert.Equal(EconomyHost.Start.AddSeconds(75 + 180), DateEvents.GetDate(DueKey));
        game.After(TimeSpan.FromSeconds(179));
        Assert.Equal(201, Utils.PowerCount);
        Assert.Equal("00:01", game.StepText.text);
        game.After(TimeSpan.FromSeconds(1));
        Assert.Equal(202, Utils.PowerCount);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void TwoHundredNinetyNineBecomesThreeHundredAndTheTimerTextsHide()
    {
        int calls = 0;
        using var game = new EconomyHost(before: () =>
        {
            Utils.PowerCount = 299;
            DateEvents.UpdateDatePair(DueKey, EconomyHost.Start.AddSeconds(2));
        });
        Utils.UpdateData += () => calls++;
        game.Host.Frames(1);
        Assert.True(game.StepText.gameObject.activeSelf);
        game.After(TimeSpan.FromSeconds(2.25));
        Assert.Equal(300, Utils.PowerCount);
        Assert.Equal(1, calls);
        Assert.False(game.StepText.gameObject.activeSelf);
        Assert.False(game.StoreStepText.gameObject.activeSelf);
        Assert.Equal("300", game.PowerText.text);
        // At the top no further step is due, so half an hour more adds nothing and raises no
        // update.
        game.After(TimeSpan.FromMinutes(30));
        Assert.Equal(300, Utils.PowerCount);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void GrantsAboveTheTopAreKeptAndStopTheTimer()
    {
        using var game = new EconomyHost(before: () =>
        {
            // 925 lies above the top of 300 and the step is an hour overdue, yet the count is
            // neither raised nor cut back to 300.
            Utils.PowerCount = 925;
            DateEvents.UpdateDatePair(DueKey, EconomyHost.Start.AddSeconds(-3600));
        });
        game.Host.Frames(1);
        game.After(TimeSpan.FromMinutes(10));
        Assert.Equal(925, Utils.PowerCount);
        Assert.False(game.StepText.gameObject.activeSelf);
    }

    [Fact]
    public void ASecondTimerTakesNoPartAndHandsOverItsSceneTexts()
    {
        using var game = new EconomyHost(before: () =>
        {
            Utils.PowerCount = 100;
            DateEvents.UpdateDatePair(DueKey, EconomyHost.Start.AddSeconds(30));
        });
        game.Host.Frames(1);
        // Kept before the reload, because building the scene again points game.Timer at the second
        // timer.
        var first = game.Timer;
        game.Host.LoadScene("Chapter");
        game.Host.Frames(2);
        Assert.Same(first, TimerManager.Instance);
        // The surviving first timer now writes to the text of the new scene. The clock has not
        // moved, so it still shows 30 seconds and no power was added.
        Assert.Same(game.StepText, first.GameUITimer);
        Assert.Equal(100, Utils.PowerCount);
        Assert.Equal("00:30", game.StepText.text);
    }
}
