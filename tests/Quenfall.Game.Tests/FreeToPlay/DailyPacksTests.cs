using Gameplay.FreeToPlay;
using Gameplay.Logic;
using Xunit;

namespace Quenfall.Game.Tests.FreeToPlay;

public class DailyPacksTests
{
    // What the store does when pack N's purchase succeeded.
    static void Buy(DailyHost game, int pack)
    {
        var panel = game.Packs;
        DateEvents.UpdateDatePair(pack switch
        {
            1 => panel.DailyGiftKey1, 2 => panel.DailyGiftKey2, 3 => panel.DailyGiftKey3, _ => panel.DailyGiftKey4,
        }, DailyDates.StartOfTomorrow());
        switch (pack)
        {
            case 1: panel.UpdateData1(); break;
            case 2: panel.UpdateData2(); break;
            case 3: panel.UpdateData3(); break;
            default: panel.UpdateData4(); break;
        }
    }

    static void AssertOpen(DailyHost game, int pack, bool open)
    {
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

        Buy(game, bought);

        AssertOpen(game, bought, false);
        AssertOpen(game, 4, false);
        AssertOpen(game, otherA, true);
        AssertOpen(game, otherB, true);
    }

    [Fact]
    public void PackTwoBoughtTodayStaysClosedAtTheNextOpeningAndOpensAtMidnight()
    {
        using var game = new DailyHost();
        game.OpenPacks();
        Buy(game, 2);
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

        Buy(game, 4);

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
        DateEvents.UpdateDatePair("DailyGiftKey1", DailyHost.Start.Date);
        DateEvents.UpdateDatePair("DailyGiftKey4", DailyHost.Start.Date);

        game.OpenPacks();

        for (int pack = 1; pack <= 4; pack++) AssertOpen(game, pack, true);
    }
}
