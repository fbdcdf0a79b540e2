/*
 * Pins down what ProductTable.GrantProduct does for a product id: the hints and power it adds, the
 * panel it asks for, the callbacks it runs, and the preferences, dates and analytics events it
 * leaves behind. The tests run on a StoreHost, whose recorded panels, recorded events and manual
 * clock make these effects visible. Counters, preferences and callbacks are static state, so the
 * host is built first and the counters are set or the callbacks hooked before the grant.
 */
using GameSettings;
using Gameplay.FreeToPlay;
using Gameplay.Logic;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.FreeToPlay;

public class ProductGrantTests
{
    /// <summary>
    /// The columns are product id, hints added and power added. The number in an id is not always
    /// the amount: power1825 adds 1925. The row for firstInfiniteEnergy adds nothing to either
    /// counter, yet still asks for the panel and runs the callback.
    /// </summary>
    [Theory]
    [InlineData("power50", 0, 50)]
    [InlineData("power100", 0, 100)]
    [InlineData("power200", 0, 200)]
    [InlineData("power425", 0, 425)]
    [InlineData("power925", 0, 925)]
    [InlineData("power1825", 0, 1925)]
    [InlineData("hint25", 25, 0)]
    [InlineData("hint50", 50, 0)]
    [InlineData("hint110", 110, 0)]
    [InlineData("hint230", 230, 0)]
    [InlineData("hint470", 470, 0)]
    [InlineData("hint810", 810, 0)]
    [InlineData("gift1", 200, 1500)]
    [InlineData("gift2", 160, 900)]
    [InlineData("gift3", 120, 600)]
    [InlineData("gift4", 80, 350)]
    [InlineData("gift5", 30, 150)]
    [InlineData("daily1", 20, 100)]
    [InlineData("daily2", 35, 235)]
    [InlineData("daily3", 85, 325)]
    [InlineData("daily4", 140, 660)]
    [InlineData("first1", 40, 200)]
    [InlineData("first1yuan", 10, 50)]
    [InlineData("first2yuanHint", 20, 0)]
    [InlineData("first2yuanPower", 0, 45)]
    [InlineData("first3yuanHint", 50, 0)]
    [InlineData("first3yuanPower", 0, 100)]
    [InlineData("firstInfiniteEnergy", 0, 0)]
    public void EachProductGrantsItsRowAsksForThePurchasePanelAndCallsTheCounterCallbackOnce(string product, int hints, int power)
    {
        using var store = new StoreHost();
        // Starting values other than zero show that a grant adds to the counters and does not
        // overwrite them: gift5 takes 7 hints to 37 and 120 power to 270.
        Utils.HintsCount = 7;
        Utils.PowerCount = 120;
        int updates = 0;
        Utils.UpdateData += () => updates++;

        Assert.True(ProductTable.GrantProduct(product));

        Assert.Equal(7 + hints, Utils.HintsCount);
        Assert.Equal(120 + power, Utils.PowerCount);
        Assert.Equal(new[] { ClientEventType.PayPanel }, store.Panels);
        Assert.Equal(1, updates);
    }

    [Theory]
    [InlineData("daily1", 1)]
    [InlineData("daily2", 2)]
    [InlineData("daily3", 3)]
    [InlineData("daily4", 4)]
    public void ADailyPackIsUnavailableUntilTheStartOfTomorrowAndItsPanelIsToldWhichPack(string product, int pack)
    {
        using var store = new StoreHost();
        var told = new List<int>();
        ProductTable.DailyPackBought = told.Add;

        ProductTable.GrantProduct(product);

        // The host's clock stands at 18:00, so the pack is blocked for six hours, up to the next
        // midnight, and not for a full 24 hours.
        Assert.Equal(new DateTime(2026, 5, 3, 0, 0, 0), DateEvents.GetDate("DailyGiftKey" + pack));
        Assert.Equal(new[] { pack }, told);
        // The other three packs must have no date stored, which GetDate reports as
        // DateTime.MinValue; buying one pack leaves the rest on offer.
        for (int other = 1; other <= 4; other++)
            if (other != pack) Assert.Equal(DateTime.MinValue, DateEvents.GetDate("DailyGiftKey" + other));
    }

    [Fact]
    public void TheFirstPurchaseBundleRemembersItselfAndCallsTheFirstPurchaseRefresh()
    {
        using var store = new StoreHost();
        int refreshed = 0;
        Utils.PayButtonData += () => refreshed++;

        ProductTable.GrantProduct("first1");

        Assert.Equal(1, PlayerPrefs.GetInt("firstPay"));
        Assert.Equal(1, refreshed);
    }

    [Fact]
    public void TheStarterPackRemembersItselfSoTheStoreOfferOpensTheStoreFromThenOn()
    {
        using var store = new StoreHost();

        ProductTable.GrantProduct("first1yuan");

        Assert.Equal(1, PlayerPrefs.GetInt("1yuanlibao"));
        Assert.Equal(new[] { "Tivra_1yuan_buy" }, store.Sent.Events);
        // The grant itself has already asked for PayPanel, so the list is emptied to leave only
        // what StoreOffer.Open asks for.
        store.Panels.Clear();
        StoreOffer.Open();
        Assert.True(EconomyValues.OpenShop);
        Assert.DoesNotContain(ClientEventType.storePanel, store.Panels);
    }

    /// <summary>
    /// A null in the second column means that the product sends no event at all.
    /// </summary>
    [Theory]
    [InlineData("first3yuanHint", "Tivra_Goldenbox_buy")]
    [InlineData("first3yuanPower", "Tivra_Goldenbox_buy")]
    [InlineData("first2yuanHint", null)]
    [InlineData("gift1", null)]
    public void OnlyTheSmallStarterPacksSendTheirAnalyticsEvent(string product, string expected)
    {
        using var store = new StoreHost();
        ProductTable.GrantProduct(product);
        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected }, store.Sent.Events);
    }

    [Fact]
    public void TheCheaperActionsProductStartsTenMinutesThatARepeatDoesNotExtend()
    {
        using var store = new StoreHost();

        ProductTable.GrantProduct("firstInfiniteEnergy");
        var end = DateEvents.GetDate("ADInfiniteEnergy");
        // The repeat comes with six minutes left. An extension would move the end to 14 or 20
        // minutes after the start, but it stays at 10, although the analytics event is sent again.
        store.Clock.Advance(TimeSpan.FromMinutes(4));
        ProductTable.GrantProduct("firstInfiniteEnergy");

        Assert.Equal(StoreHost.Start.AddMinutes(10), end);
        Assert.Equal(end, DateEvents.GetDate("ADInfiniteEnergy"));
        Assert.Equal(new[] { "Tivra_Greenbox_energy", "Tivra_Greenbox_energy" }, store.Sent.Events);
    }

    /// <summary>
    /// Ids must match exactly, including case. Null and the empty string are ordinary unknown ids:
    /// the call returns false and does not throw.
    /// </summary>
    [Theory]
    [InlineData("power1826")]
    [InlineData("POWER50")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("../Game.savedata")]
    public void AnUnknownProductGrantsNothingButTheCountersAreStillRefreshedAndTheIdIsLogged(string product)
    {
        using var store = new StoreHost();
        int updates = 0;
        Utils.UpdateData += () => updates++;

        Assert.False(ProductTable.GrantProduct(product));

        Assert.Equal((10, 300), (Utils.HintsCount, Utils.PowerCount));
        Assert.Empty(store.Panels);
        Assert.Equal(1, updates);
        // Joining null to the message adds nothing, so for the null and empty ids this looks for
        // the bare message.
        Assert.Equal(1, store.LogCount(ProductTable.UnknownProductMessage + product));
    }

    [Fact]
    public void AGrantStopsAtTheLargestCounterValueInsteadOfWrappingRound()
    {
        using var store = new StoreHost();
        // Both counters end above the limit of 32767 without a cap: 32000 + 1500 is 33500, and
        // 32700 + 200 is 32900.
        Utils.PowerCount = 32000;
        Utils.HintsCount = 32700;

        ProductTable.GrantProduct("gift1");

        Assert.Equal(short.MaxValue, Utils.PowerCount);
        Assert.Equal(short.MaxValue, Utils.HintsCount);
    }
}
