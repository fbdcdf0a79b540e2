/*
 * Checks how the daily packs open and close around a purchase. Each test starts a DailyHost, shows
 * the packs panel, and then buys through the panel itself or through ProductTable. AssertOpen
 * reads the result from what the player would see. A purchase is kept as a date under a
 * DailyGiftKey with the pack number, so tests can also write that date directly or move the clock
 * before opening the panel again.
 */
using Gameplay.FreeToPlay;
using Gameplay.Logic;
using Xunit;

namespace Quenfall.Game.Tests.FreeToPlay;

public class DailyPacksTests
{
    static void AssertOpen(DailyHost game, int pack, bool open)
    {
        // The button, the note and the picture must agree: an open pack is clickable, has no note
        // and is fully opaque, while a closed one shows its note at half opacity.
        Assert.Equal(open, game.PackButton(pack).interactable);
        Assert.Equal(!open, game.PackNote(pack).activeSelf);
        Assert.Equal(open ? 1f : 0.5f, game.PackPictureAlpha(pack));
    }

    [Fact]
    public void AllFourPacksAreOpenBeforeAnyPurchase()
    {
        using var game = new DailyHost();
        game.OpenPacks();

        for (int pack = 1; pack <= 4; pack++) AssertOpen(game, pack, true);
    }

    [Theory]
    [InlineData(1, 2, 3)]
    [InlineData(2, 1, 3)]
    [InlineData(3, 1, 2)]
    public void BuyingOnePackClosesItAndTheBundleUntilMidnight(int bought, int otherA, int otherB)
    {
        using var game = new DailyHost();
        game.OpenPacks();

        game.Packs.Bought(bought);

        AssertOpen(game, bought, false);
        AssertOpen(game, 4, false);
        AssertOpen(game, otherA, true);
        AssertOpen(game, otherB, true);
    }

    [Fact]
    public void AGrantedDailyPackClosesOnThePanelOnShowAndAHiddenPanelNoLongerListens()
    {
        using var game = new DailyHost();
        game.OpenPacks();

        // The grant goes by product id and not through the panel, so the visible panel can only
        // learn of it through ProductTable.DailyPackBought.
        Assert.True(ProductTable.GrantProduct("daily2"));

        AssertOpen(game, 2, false);
        AssertOpen(game, 4, false);
        AssertOpen(game, 1, true);

        game.Packs.gameObject.SetActive(false);
        // The delegate is static, so a null here shows that the hidden panel has unsubscribed and
        // no other listener is left.
        Assert.Null(ProductTable.DailyPackBought);
    }

    [Fact]
    public void PackTwoBoughtTodayStaysClosedAtTheNextOpeningAndOpensAtMidnight()
    {
        using var game = new DailyHost();
        game.OpenPacks();
        game.Packs.Bought(2);
        // The stored date is the midnight that ends the day of purchase, not the moment of buying.
        Assert.Equal(DailyHost.Start.Date.AddDays(1), DateEvents.GetDate("DailyGiftKey2"));
        game.Clock.Now = DailyHost.Start.Date.AddHours(23).AddMinutes(59).AddSeconds(59);

        game.OpenPacks();

        AssertOpen(game, 2, false);
        AssertOpen(game, 4, false);
        AssertOpen(game, 1, true);
        AssertOpen(game, 3, true);

        game.Clock.Now = DailyHost.Start.Date.AddDays(1).AddSeconds(1);
        game.OpenPacks();

        for (int pack = 1; pack <= 4; pack++) AssertOpen(game, pack, true);
    }

    [Fact]
    public void BuyingPackFourClosesAllFourUntilMidnight()
    {
        using var game = new DailyHost();
        game.OpenPacks();

        game.Packs.Bought(4);

        for (int pack = 1; pack <= 4; pack++) AssertOpen(game, pack, false);

        game.OpenPacks();
        for (int pack = 1; pack <= 4; pack++) AssertOpen(game, pack, false);

        game.NextDay(0);
        game.OpenPacks();
        for (int pack = 1; pack <= 4; pack++) AssertOpen(game, pack, true);
    }

    [Fact]
    public void AStoredPurchaseOfYesterdayLeavesThePacksOpen()
    {
        using var game = new DailyHost();
        // The midnight that began today is what a purchase made yesterday would have stored. It
        // has already passed, so neither pack 1 nor the bundle stays closed.
        DateEvents.UpdateDatePair("DailyGiftKey1", DailyHost.Start.Date);
        DateEvents.UpdateDatePair("DailyGiftKey4", DailyHost.Start.Date);

        game.OpenPacks();

        for (int pack = 1; pack <= 4; pack++) AssertOpen(game, pack, true);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void APackNumberOutsideOneToFourChangesNothing(int pack)
    {
        using var game = new DailyHost();
        game.OpenPacks();

        game.Packs.Bought(pack);

        for (int each = 1; each <= 4; each++) AssertOpen(game, each, true);
        // DateTime.MinValue means that no date was stored under the key, so the rejected number
        // did not count as a bundle purchase.
        Assert.Equal(DateTime.MinValue, DateEvents.GetDate("DailyGiftKey4"));
    }
}
