/*
 * Checks what actions cost in power and hints, and what opens when the player has too little.
 * EconomyHost supplies the scene, the clock, the counters and lists of the panels and analytics
 * events that were sent. The tests set the amounts in Utils directly, call EconomyValues or click
 * a button, and compare the amounts with those lists. A timer can lower the price of an action for
 * ten minutes; its end is a stored date, so moving the clock past it ends the period.
 */
using GameSettings;
using Gameplay.FreeToPlay;
using Gameplay.Logic;
using Gameplay.Button;
using Quenfall.Engine;
using Quenfall.Game.Tests.SceneLogic;
using Xunit;

namespace Quenfall.Game.Tests.FreeToPlay;

public class ActionCostTests
{
    const string PeriodKey = "ADInfiniteEnergy";

    // The take of an item: the check at release, then the charge.
    static bool Take()
    {
        // The check has a side effect: when it refuses, it also opens the offer or the store. The
        // charge must follow only a passed check, so a refusal leaves the power unchanged.
        if (!EconomyValues.CheckActionPower()) return false;
        EconomyValues.ChargeAction();
        return true;
    }

    /// <summary>
    /// The boundary is inclusive: 6 pays 6 and leaves 0, while 5 is refused and kept. 301 leaves
    /// 295.
    /// </summary>
    [Theory]
    [InlineData(5, false, 5)]
    [InlineData(6, true, 0)]
    [InlineData(301, true, 295)]
    public void ATakeCostsSixAndWithTooLittlePowerOpensTheOfferInstead(short power, bool taken, short powerAfter)
    {
        int calls = 0;
        using var game = new EconomyHost();
        game.Host.Frames(1);
        Utils.PowerCount = power;
        // Counts change notices: one for a paid take and none for a refusal, which changes no
        // amount.
        Utils.UpdateData += () => calls++;
        Assert.Equal(taken, Take());
        Assert.Equal(powerAfter, Utils.PowerCount);
        Assert.Equal(taken ? 1 : 0, calls);
        Assert.Equal(taken ? Array.Empty<ClientEventType>() : new[] { ClientEventType.storePanel }, game.Panels);
        Assert.Equal(taken ? Array.Empty<string>() : new[] { StoreOffer.StarterPackAnalyticsEvent }, game.Sent.Events);
    }

    [Fact]
    public void AfterTheStarterPackTooLittlePowerOpensTheStoreInsteadOfThePackOffer()
    {
        GameObject store = null;
        using var game = new EconomyHost(build: _ =>
        {
            store = new GameObject("ShopView");
            store.SetActive(false);
            new GameObject("Inventory").AddComponent<Gameplay.Inventory.Inventory>().shopView = store;
        });
        game.Host.Frames(1);
        Utils.PowerCount = 2;
        Assert.False(Take());
        Assert.False(EconomyValues.OpenShop);
        Assert.False(store.activeSelf);
        // Marks the starter pack as bought, which switches the refusal from the pack offer to the
        // store.
        PlayerPrefs.SetInt(StoreOffer.StarterPackKey, 1);
        // The first refusal filled both lists; they are emptied so that the assertions below see
        // only the second one.
        game.Panels.Clear();
        game.Sent.Events.Clear();
        Assert.False(Take());
        Assert.True(EconomyValues.OpenShop);
        Assert.True(store.activeSelf);
        Assert.Empty(game.Panels);
        Assert.Empty(game.Sent.Events);
        // Two refusals have taken nothing.
        Assert.Equal(2, Utils.PowerCount);
    }

    [Fact]
    public void DuringTheCostReductionPeriodATakeCostsOneAndTheBadgeCountsDown()
    {
        using var game = new EconomyHost();
        game.Host.Frames(1);
        Assert.False(game.Badge.activeSelf);
        // 5 is too little at the full price of 6, so the take below passes only because of the
        // reduced price of 1.
        Utils.PowerCount = 5;
        game.Timer.initAdInfiniteEnergy();
        game.Host.Frames(1);
        Assert.True(EconomyValues.halfPrice);
        Assert.Equal(1, EconomyValues.halfPrices);
        Assert.True(game.Badge.activeSelf);
        Assert.Equal("体力限时减免：<color=red>10:00</color>", game.BadgeText.text);
        Assert.True(Take());
        Assert.Equal(4, Utils.PowerCount);
        // 600 − 90.5 leaves 509.5 seconds; the fraction is dropped, which gives 8 × 60 + 29, shown
        // as 08:29.
        game.After(TimeSpan.FromSeconds(90.5));
        Assert.Equal("体力限时减免：<color=red>08:29</color>", game.BadgeText.text);
        // 599.5 seconds have passed. The text already reads 00:00, but the half second left still
        // keeps the reduced price.
        game.After(TimeSpan.FromSeconds(509));
        Assert.True(EconomyValues.halfPrice);
        Assert.Equal("体力限时减免：<color=red>00:00</color>", game.BadgeText.text);
        // At 600.5 seconds the period is over, and the price, the flag and the badge all go back.
        game.After(TimeSpan.FromSeconds(1));
        Assert.False(EconomyValues.halfPrice);
        Assert.Equal(EconomyValues.FullPrice, EconomyValues.halfPrices);
        Assert.False(game.Badge.activeSelf);
    }

    [Fact]
    public void ARunningPeriodIsNotExtendedButEachPurchaseIsReported()
    {
        using var game = new EconomyHost();
        game.Host.Frames(1);
        game.Timer.initAdInfiniteEnergy();
        var end = DateEvents.GetDate(PeriodKey);
        Assert.Equal(EconomyHost.Start.AddMinutes(10), end);
        game.After(TimeSpan.FromMinutes(4));
        // Called 4 minutes into the period: the end stays at minute 10.
        game.Timer.initAdInfiniteEnergy();
        Assert.Equal(end, DateEvents.GetDate(PeriodKey));
        // 4 + 7 puts the clock at minute 11, past the end, so the next call starts a new period
        // that ends at minute 21.
        game.After(TimeSpan.FromMinutes(7));
        game.Timer.initAdInfiniteEnergy();
        Assert.Equal(EconomyHost.Start.AddMinutes(21), DateEvents.GetDate(PeriodKey));
        // Three calls give three events, although only two of them started a period.
        Assert.Equal(new[] { CostReductionPeriod.AnalyticsEvent, CostReductionPeriod.AnalyticsEvent, CostReductionPeriod.AnalyticsEvent },
            game.Sent.Events);
    }

    [Fact]
    public void ThePeriodSurvivesARestartOfTheTimer()
    {
        // The end date is stored before the timer starts, as if left by an earlier session. 61
        // seconds remain, shown as 01:01.
        using var game = new EconomyHost(before: () => DateEvents.UpdateDatePair(PeriodKey, EconomyHost.Start.AddSeconds(61)));
        game.Host.Frames(1);
        Assert.Equal(1, EconomyValues.halfPrices);
        Assert.Equal("体力限时减免：<color=red>01:01</color>", game.BadgeText.text);
    }

    /// <summary>
    /// 15 hints are just enough and leave 0; with 14 the skip event is not raised and the hints
    /// stay.
    /// </summary>
    [Theory]
    [InlineData(15, 1, 0)]
    [InlineData(14, 0, 14)]
    public void ASkipTakesFifteenHintsAndTheCountersFollow(short hints, int skips, short hintsAfter)
    {
        int skipped = 0;
        using var game = new EconomyHost(build: _ =>
            ClickFixture.Clickable("Skip").AddComponent<ButtonTrigger>().TriggeredType = MyEventType.MiniGameSkip);
        EventManager.StartListening(MyEventType.MiniGameSkip, () => skipped++);
        Utils.HintsCount = hints;
        // The amount was set directly, so the counters must be told. The plain call needs a
        // subscriber to be present already, since invoking a null delegate throws.
        Utils.UpdateData();
        game.Host.Frames(1);
        Assert.Equal(hints.ToString(System.Globalization.CultureInfo.InvariantCulture), game.HintsText.text);
        // One click does the whole exchange: the trigger checks the hints, takes them, raises the
        // event and refreshes the counter text.
        game.Host.ClickScreen(ClickFixture.Centre);
        Assert.Equal(skips, skipped);
        Assert.Equal(hintsAfter, Utils.HintsCount);
        Assert.Equal(hintsAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), game.HintsText.text);
        Assert.Equal(skips == 0 ? new[] { ClientEventType.storePanel } : Array.Empty<ClientEventType>(), game.Panels);
    }
}

/// <summary>
/// Two further prices with different shapes: the chapter end checks and pays in a single call,
/// while a hint is checked first and charged by a second call.
/// </summary>
public class ChapterEndAndHintCostTests
{
    /// <summary>
    /// 20 is just enough and leaves 0; 19 is refused and kept. The refusal asks for ShowPowerPanel,
    /// not for the storePanel that a refused take opens.
    /// </summary>
    [Theory]
    [InlineData(19, false, 19)]
    [InlineData(20, true, 0)]
    [InlineData(300, true, 280)]
    public void TheEndOfAChapterTakesTwentyOrAsksForThePowerPanel(short power, bool paid, short powerAfter)
    {
        int calls = 0;
        using var game = new EconomyHost();
        game.Host.Frames(1);
        Utils.PowerCount = power;
        Utils.UpdateData += () => calls++;
        Assert.Equal(paid, EconomyValues.TryPayChapterEnd());
        Assert.Equal(powerAfter, Utils.PowerCount);
        Assert.Equal(paid ? 1 : 0, calls);
        Assert.Equal(paid ? Array.Empty<ClientEventType>() : new[] { ClientEventType.ShowPowerPanel }, game.Panels);
    }

    [Theory]
    [InlineData(4, false, 4)]
    [InlineData(5, true, 0)]
    [InlineData(12, true, 7)]
    public void AHintNeedsFiveAndWithFewerOpensTheStoreOffer(short hints, bool allowed, short hintsAfter)
    {
        using var game = new EconomyHost();
        game.Host.Frames(1);
        Utils.HintsCount = hints;
        Assert.Equal(allowed, EconomyValues.CheckHints());
        // CheckHints takes nothing by itself, so the charge is a separate step and runs only after
        // a passed check. 12 then leaves 7.
        if (allowed) EconomyValues.ChargeHint();
        Assert.Equal(hintsAfter, Utils.HintsCount);
        Assert.Equal(allowed ? Array.Empty<ClientEventType>() : new[] { ClientEventType.storePanel }, game.Panels);
    }
}
