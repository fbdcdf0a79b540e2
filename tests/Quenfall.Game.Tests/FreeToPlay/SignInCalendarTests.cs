/*
 * Follows the sign-in calendar from opening to claim over one or more days. The tests open it
 * through a DailyHost, move the host's clock, click cards and read the outcome from the counters,
 * SignInProgress, the red dot and the recorded panels and events. Two things carry over between
 * openings: the stored progress, made up of the current day and the last claimed day, and the date
 * under DailyRewardKey, which marks when the next opening counts as a new day. A fresh host starts
 * with 300 power and 10 hints.
 */
using GameSettings;
using Gameplay.FreeToPlay;
using Gameplay.Logic;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.FreeToPlay;

public class SignInCalendarTests
{
    [Fact]
    public void TheFirstOpeningOffersDayZeroWithTheRedDotAndItsClaimGivesTenPower()
    {
        using var game = new DailyHost();
        var view = game.OpenCalendar();

        Assert.Equal(0, SignInProgress.Day);
        Assert.True(game.RedDot);
        // Opening, and not claiming, moves this date to the next midnight.
        Assert.Equal(DailyHost.Start.Date.AddDays(1), DateEvents.GetDate(view.DailyRewardKey));
        // Today's card is drawn a tenth larger than the others, which is how the player can tell
        // it apart.
        Assert.Equal(1.1f, game.Card(0).transform.localScale.X);
        Assert.Equal(1f, game.Card(1).transform.localScale.X);

        game.Card(0).onClick.Invoke();

        Assert.Equal(310, Utils.PowerCount);
        Assert.Equal(10, Utils.HintsCount);
        Assert.True(game.Received(0));
        Assert.False(game.Received(1));
        Assert.False(game.Card(0).interactable);
        Assert.False(game.RedDot);
        // The default of -5 is neither a day index nor the -1 for nothing claimed, so a missing
        // key cannot pass for a stored 0.
        Assert.Equal(0, PlayerPrefs.GetInt(SignInProgress.ReceivedKey, -5));
        Assert.Equal(new[] { ClientEventType.ShowGiftPanel }, game.Panels);
        Assert.Equal(new[] { "Tivra_SignIn_1" }, game.Sent.Events);
    }

    [Fact]
    public void ACardThatIsNotTodaysAsksForTheTipPanelAndGivesNothing()
    {
        using var game = new DailyHost();
        game.OpenCalendar();

        game.Card(3).onClick.Invoke();

        Assert.Equal(new[] { ClientEventType.ShowTipPanel }, game.Panels);
        Assert.Equal(300, Utils.PowerCount);
        Assert.Equal(-1, SignInProgress.Received);
    }

    [Fact]
    public void TodaysRewardIsTakenOnce()
    {
        using var game = new DailyHost();
        var view = game.OpenCalendar();
        int updates = 0;
        Utils.UpdateData += () => updates++;

        // The reward is tried twice through the view and once through the card; one grant, one
        // counter callback and one panel must come of it.
        view.Claim();
        view.Claim();
        game.Card(0).onClick.Invoke();

        Assert.Equal(310, Utils.PowerCount);
        Assert.Equal(1, updates);
        Assert.Single(game.Panels);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASecondOpeningOnTheSameDayNeitherAdvancesNorShowsTheRedDot(bool claimedFirst)
    {
        using var game = new DailyHost();
        game.OpenCalendar();
        if (claimedFirst) game.Card(0).onClick.Invoke();
        // One minute before midnight is still the same day, so the stored date has not been
        // reached.
        game.Clock.Now = DailyHost.Start.Date.AddHours(23).AddMinutes(59);

        game.OpenCalendar();

        Assert.Equal(0, SignInProgress.Day);
        // The red dot stays off even when the reward is still unclaimed, because it belongs to the
        // first opening of a day; the card itself can still be claimed.
        Assert.False(game.RedDot);
        Assert.Equal(claimedFirst, game.Received(0));
        Assert.Equal(!claimedFirst, game.Card(0).interactable);
        Assert.Equal(DailyHost.Start.Date.AddDays(1), DateEvents.GetDate(game.Calendar.DailyRewardKey));
    }

    [Fact]
    public void AfterMidnightAClaimedDayMovesOnToTheNextCard()
    {
        using var game = new DailyHost();
        game.OpenCalendar();
        game.Card(0).onClick.Invoke();
        // Exactly midnight, equal to the stored date, already counts as the new day.
        game.Clock.Now = DailyHost.Start.Date.AddDays(1);

        game.OpenCalendar();

        Assert.Equal(1, SignInProgress.Day);
        Assert.True(game.RedDot);
        Assert.True(game.Received(0));
        Assert.True(game.Card(1).interactable);
        game.Card(1).onClick.Invoke();
        Assert.Equal(360, Utils.PowerCount);
        Assert.Equal(DailyHost.Start.Date.AddDays(2), DateEvents.GetDate(game.Calendar.DailyRewardKey));
    }

    [Fact]
    public void ADaySkippedWithoutClaimingIsOfferedAgain()
    {
        using var game = new DailyHost();
        game.OpenCalendar();
        game.Card(0).onClick.Invoke();
        // Day 1 is opened but not claimed, and then two more days pass. The calendar moves on only
        // past a claimed day, so it still offers day 1 and no reward is lost.
        game.NextDay();
        game.OpenCalendar();
        game.NextDay();
        game.NextDay();

        game.OpenCalendar();

        Assert.Equal(1, SignInProgress.Day);
        Assert.Equal(0, SignInProgress.Received);
        Assert.True(game.RedDot);
        // Card 2 would be today's if skipped days counted. It gives nothing, while card 1 gives
        // its 50 power and takes 310 to 360.
        game.Card(2).onClick.Invoke();
        Assert.Equal(310, Utils.PowerCount);
        game.Card(1).onClick.Invoke();
        Assert.Equal(360, Utils.PowerCount);
    }

    [Fact]
    public void FifteenClaimedDaysGiveTheWholeTableAndDayFourteenLeadsToANewCycle()
    {
        using var game = new DailyHost();
        // Starting from zero makes the final counters equal to the sums of the reward table.
        Utils.PowerCount = 0;
        Utils.HintsCount = 0;
        for (int day = 0; day < SignInRewards.Days; day++)
        {
            // The first day needs no clock change, since a fresh host already offers day 0.
            if (day > 0) game.NextDay();
            game.OpenCalendar();
            Assert.Equal(day, SignInProgress.Day);
            game.Card(day).onClick.Invoke();
        }

        Assert.Equal(410, Utils.PowerCount);
        Assert.Equal(80, Utils.HintsCount);
        Assert.Equal(new[]
        {
            "Tivra_SignIn_1", "Tivra_SignIn_2", "Tivra_SignIn_3", "Tivra_SignIn_5", "Tivra_SignIn_7", "Tivra_SignIn_10",
            "Tivra_SignIn_15",
        }, game.Sent.Events);
        Assert.Equal(14, SignInProgress.Received);

        // Day 14 is the last index, so the next new day wraps to day 0, clears the received marks
        // and scrolls the strip back to its left end.
        game.NextDay();
        game.OpenCalendar();

        Assert.Equal(0, SignInProgress.Day);
        Assert.Equal(-1, SignInProgress.Received);
        Assert.True(game.RedDot);
        for (int day = 0; day < SignInRewards.Days; day++) Assert.False(game.Received(day));
        Assert.Equal(0f, game.Calendar.scrollRect.horizontalNormalizedPosition);
        game.Card(0).onClick.Invoke();
        // Day 0 pays its 10 power again in the new cycle, on top of the 410 from the first.
        Assert.Equal(420, Utils.PowerCount);
    }

    /// <summary>
    /// The columns are day index, power, hints and event. Event names count from 1, so day 2 sends
    /// Tivra_SignIn_3; a null means that the day sends none.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 5, "Tivra_SignIn_3")]
    [InlineData(3, 20, 0, null)]
    [InlineData(6, 50, 10, "Tivra_SignIn_7")]
    [InlineData(11, 0, 10, null)]
    [InlineData(13, 50, 15, null)]
    [InlineData(14, 100, 20, "Tivra_SignIn_15")]
    public void EachDayGivesItsRewardAndItsEvent(int day, int power, int hints, string analyticsEvent)
    {
        using var game = new DailyHost();
        PlayerPrefs.SetInt(SignInProgress.DayKey, day);
        PlayerPrefs.SetInt(SignInProgress.ReceivedKey, day - 1);
        // A date of tomorrow makes today's opening look already done, so the calendar keeps the
        // seeded day.
        DateEvents.UpdateDatePair("DailyRewardKey", DailyHost.Start.Date.AddDays(1));
        game.OpenCalendar();

        game.Card(day).onClick.Invoke();

        Assert.Equal(300 + power, Utils.PowerCount);
        Assert.Equal(10 + hints, Utils.HintsCount);
        Assert.Equal(analyticsEvent == null ? Array.Empty<string>() : new[] { analyticsEvent }, game.Sent.Events);
        for (int i = 0; i < SignInRewards.Days; i++) Assert.Equal(i <= day, game.Received(i));
    }

    /// <summary>
    /// The expected positions follow (day - 3) / 8, held between 0 and 1: day 4 gives 1/8 = 0.125,
    /// day 7 gives 4/8 = 0.5, and day 11 reaches the right end.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(3, 0f)]
    [InlineData(4, 0.125f)]
    [InlineData(7, 0.5f)]
    [InlineData(10, 0.875f)]
    [InlineData(11, 1f)]
    [InlineData(14, 1f)]
    public void TheStripScrollsToTodaysCard(int day, float position)
    {
        using var game = new DailyHost();
        PlayerPrefs.SetInt(SignInProgress.DayKey, day);
        DateEvents.UpdateDatePair("DailyRewardKey", DailyHost.Start.Date.AddDays(1));

        game.OpenCalendar();

        Assert.Equal(position, DailyrewardMenuView.ScrollPositionOf(day));
        // The scroll view's own position is compared to three decimals only, unlike the exact
        // value of the formula.
        Assert.Equal(position, game.Calendar.scrollRect.horizontalNormalizedPosition, 3);
    }

    [Fact]
    public void TheMoreMarkerHidesOnlyNearTheRightEnd()
    {
        using var game = new DailyHost();
        var view = game.OpenCalendar();
        Assert.True(view.showImage.activeSelf);

        // The two positions bracket the switch: the marker is hidden at 0.96 and back at 0.9. A
        // frame has to run after each change before the view reacts.
        view.scrollRect.horizontalNormalizedPosition = 0.96f;
        game.Host.Frames(1);
        Assert.False(view.showImage.activeSelf);

        view.scrollRect.horizontalNormalizedPosition = 0.9f;
        game.Host.Frames(1);
        Assert.True(view.showImage.activeSelf);
    }

    [Fact]
    public void AnOpenCalendarAllocatesNothingPerFrame()
    {
        using var game = new DailyHost();
        var view = game.OpenCalendar();
        view.scrollRect.horizontalNormalizedPosition = 0.5f;
        // Two frames run first so that one-time work after opening is not measured.
        game.Host.Frames(2);

        // The runtime counts these bytes for the calling thread only, so other threads do not
        // disturb the result.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        game.Host.Frames(30);
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        Assert.Equal(0, allocated);
    }
}
