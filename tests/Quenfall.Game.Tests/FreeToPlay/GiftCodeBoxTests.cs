/*
 * Tests the gift code box from the typed entry to the changed counters. Most tests set the answer
 * that the DailyHost's code service will give, type a code, confirm and then check power, hints
 * and the panels asked for. The last test removes that service and lets a real codes file decide.
 * The expected totals build on a starting balance of 300 power and 10 hints.
 */
using GameSettings;
using Gameplay.Logic;
using Gameplay.Platform;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.FreeToPlay;

public class GiftCodeBoxTests
{
    [Fact]
    public void APowerCodeOfThirtyAddsThirtyPowerAndShowsTheGiftPanel()
    {
        using var game = new DailyHost();
        var box = game.OpenGiftBox();
        int updates = 0;
        Utils.UpdateData += () => updates++;
        game.Codes.Answer = GiftCodeResult.Granted(30, "power");
        box.Giftinput.text = "SPRING-30";

        box.ConfirmButton.onClick.Invoke();

        Assert.Equal(new[] { "SPRING-30" }, game.Codes.Asked);
        Assert.Equal(330, Utils.PowerCount);
        Assert.Equal(10, Utils.HintsCount);
        Assert.Equal(1, updates);
        Assert.Equal(new[] { ClientEventType.ShowGiftPanel }, game.Panels);
        // A success empties the entry, and an empty entry disables Confirm, so the same code
        // cannot be sent again by a second click.
        Assert.Equal("", box.Giftinput.text);
        Assert.False(box.ConfirmButton.interactable);
    }

    [Theory]
    [InlineData("hint", 12, 300, 22)]
    [InlineData("power", 45, 345, 10)]
    [InlineData("wallpaper", 5, 300, 10)]
    public void ASuccessGrantsByTypeAndAlwaysShowsTheGiftPanel(string type, int amount, int power, int hints)
    {
        // The type picks the counter: 12 hints turn 10 into 22, and 45 power turns 300 into 345. A
        // type that is neither, such as "wallpaper", changes no counter but still shows the panel.
        using var game = new DailyHost();
        var box = game.OpenGiftBox();
        game.Codes.Answer = GiftCodeResult.Granted(amount, type);
        box.Giftinput.text = "ABCD";

        box.Confirm();

        Assert.Equal(power, Utils.PowerCount);
        Assert.Equal(hints, Utils.HintsCount);
        Assert.Equal(new[] { ClientEventType.ShowGiftPanel }, game.Panels);
    }

    [Fact]
    public void ARefusedCodeChangesNothingAndShowsTheRefusalNote()
    {
        using var game = new DailyHost();
        var box = game.OpenGiftBox();
        game.Codes.Answer = GiftCodeResult.Refused("code already used");
        box.Giftinput.text = "USED-ONE";

        box.Confirm();

        Assert.Equal(300, Utils.PowerCount);
        Assert.Equal(10, Utils.HintsCount);
        Assert.Empty(game.Panels);
        Assert.True(box.failText.activeSelf);
        // The refused text stays in the box so that it can be corrected, and the first change to
        // it hides the note.
        Assert.Equal("USED-ONE", box.Giftinput.text);

        box.Giftinput.text = "USED-ONF";
        Assert.False(box.failText.activeSelf);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void AnEmptyEntryAsksNothingAndLeavesConfirmDisabled(string entry)
    {
        using var game = new DailyHost();
        var box = game.OpenGiftBox();
        // The service would grant 30 power if asked, so an unchanged counter shows that the blank
        // entry never reached it.
        game.Codes.Answer = GiftCodeResult.Granted(30, "power");
        box.Giftinput.text = entry;

        box.Confirm();

        Assert.Empty(game.Codes.Asked);
        Assert.False(box.ConfirmButton.interactable);
        Assert.Equal(300, Utils.PowerCount);
    }

    [Fact]
    public void AGrantCannotWrapThePowerCounter()
    {
        using var game = new DailyHost();
        var box = game.OpenGiftBox();
        // 32000 plus 10000 is 42000, above the short limit of 32767. A plain cast would wrap to
        // -23536, so the counter has to stop at the limit.
        Utils.PowerCount = 32000;
        game.Codes.Answer = GiftCodeResult.Granted(10000, "power");
        box.Giftinput.text = "HUGE";

        box.Confirm();

        Assert.Equal(short.MaxValue, Utils.PowerCount);
    }

    [Fact]
    public void TheDesktopCodesFileGrantsACodeOnceAndOnlyOnce()
    {
        using var game = new DailyHost();
        // With no service set, GiftCodes falls back to the one that reads the codes file in the
        // persistent data folder.
        GiftCodes.Service = null;
        File.WriteAllText(Path.Combine(Application.persistentDataPath, FileGiftCodeService.CodesFileName), "SPRING-30 power 30\n");
        var box = game.OpenGiftBox();

        box.Giftinput.text = "spring-30";
        box.Confirm();
        // The same code in other letter case counts as already used, so power ends at 330 and not
        // 360, and only one panel is shown.
        box.Giftinput.text = "SPRING-30";
        box.Confirm();

        Assert.Equal(330, Utils.PowerCount);
        Assert.Equal(new[] { ClientEventType.ShowGiftPanel }, game.Panels);
        Assert.True(box.failText.activeSelf);
    }
}
