/*
 * Follows a purchase from the press of a PayButton to the grant. A press installs the button's
 * payment handler and asks the recording channel to pay; the test then plays the channel's part
 * with Sdk.Answer and checks counters, analytics, the saved game and confirmations. The last tests
 * call GameManager.AddPowerNumber directly, which handles a result without a button and in a
 * different order. Balances start at 300 power and 10 hints.
 */
using GameSettings;
using Gameplay.FreeToPlay;
using Gameplay.Logic;
using Gameplay.Platform;
using Quenfall.Engine;
using Quenfall.Game.Tests.Platform;
using Xunit;

namespace Quenfall.Game.Tests.FreeToPlay;

public class PayButtonTests
{
    /// <summary>
    /// Called from the scene build step of StoreHost. The engine button is added first because
    /// PayButton works on the same object and Press raises that button's click.
    /// </summary>
    static PayButton BuyButton(string name, PayStyle style, string id, short price, string productName)
    {
        var obj = StoreHost.Ui(name);
        obj.AddComponent<Quenfall.Engine.Button>();
        var button = obj.AddComponent<PayButton>();
        button.payStyle = style;
        button.id = id;
        button.price = price;
        button.ProductName = productName;
        return button;
    }

    static void Press(PayButton button) => button.GetComponent<Quenfall.Engine.Button>().onClick.Invoke();

    /// <summary>
    /// The product id is the name of the style followed by the button's id, so power and 1825 give
    /// power1825.
    /// </summary>
    [Theory]
    [InlineData(PayStyle.power, "1825", "power1825")]
    [InlineData(PayStyle.hint, "50", "hint50")]
    [InlineData(PayStyle.gift, "3", "gift3")]
    [InlineData(PayStyle.daily, "4", "daily4")]
    [InlineData(PayStyle.first, "1yuan", "first1yuan")]
    public void APressAsksTheChannelToPayThePriceForTheFamilyAndSuffixWithTheNameAsDescription(PayStyle style, string id, string product)
    {
        PayButton button = null;
        // The variable is filled while the host builds its scene, so it is set by the time the
        // constructor returns.
        using var store = new StoreHost(_ => button = BuyButton("Buy", style, id, 12, "A bundle"));

        Press(button);

        Assert.Equal(new RecordingChannel.Payment(12, product, "A bundle", "A bundle"), Assert.Single(store.Sdk.Payments));
    }

    [Theory]
    [InlineData(false, "Tivra_PopStore")]
    [InlineData(true, "Tivra_1yuanjump_buy")]
    public void APaidResultSendsTheEventOfHowTheStoreWasOpenedGrantsSavesThenConfirms(bool openedByOffer, string analytics)
    {
        PayButton button = null;
        using var store = new StoreHost(_ => button = BuyButton("Buy", PayStyle.power, "1825", 30, "Power"));
        EconomyValues.OpenShop = openedByOffer;
        bool savedBeforeConfirm = false;
        // Looks for the save file at the moment of confirmation, which proves the order: the grant
        // is saved first and the order confirmed after it.
        store.Sdk.OnConfirm = _ => savedBeforeConfirm = File.Exists(store.GameFile);

        Press(button);
        store.Sdk.Answer(PaymentResult.Paid, "order-77");

        // The product power1825 grants 1925 power, so the grant is not simply the number in the
        // id.
        Assert.Equal(300 + 1925, Utils.PowerCount);
        Assert.Equal(new[] { analytics }, store.Sent.Events);
        Assert.Equal(new[] { "order-77" }, store.Sdk.Confirmed);
        Assert.True(savedBeforeConfirm);
        Assert.Equal(new[] { ClientEventType.PayPanel }, store.Panels);
    }

    [Theory]
    [InlineData(PaymentResult.Failed)]
    [InlineData(2)]
    [InlineData(-1)]
    public void AFailedOrUnknownResultChangesNothing(int code)
    {
        PayButton button = null;
        using var store = new StoreHost(_ => button = BuyButton("Buy", PayStyle.hint, "50", 6, "Hints"));

        // Only the Paid code leads to a grant. Failed and codes without a meaning here, such as 2
        // or -1, must leave counters, save file and confirmations untouched.
        Press(button);
        store.Sdk.Answer(code);

        Assert.Equal((10, 300), (Utils.HintsCount, Utils.PowerCount));
        Assert.Empty(store.Sent.Events);
        Assert.Empty(store.Sdk.Confirmed);
        Assert.Empty(store.Panels);
        Assert.False(File.Exists(store.GameFile));
    }

    [Fact]
    public void OfTwoButtonsPressedOneAfterTheOtherOnlyTheLastOnesHandlerHearsTheResult()
    {
        PayButton first = null, second = null;
        using var store = new StoreHost(_ =>
        {
            first = BuyButton("BuyPower", PayStyle.power, "50", 6, "Power");
            second = BuyButton("BuyHints", PayStyle.hint, "25", 6, "Hints");
        });

        Press(first);
        // Kept so that the test can show that the second press replaces the handler instead of
        // adding to it.
        var firstHandler = store.Sdk.PaymentHandler;
        Press(second);
        // The answer belongs to the last payment, hint25, so hints go from 10 to 35 and power
        // stays at 300. Were both handlers called, there would be two events and two
        // confirmations.
        store.Sdk.Answer(PaymentResult.Paid);

        Assert.NotSame(firstHandler, store.Sdk.PaymentHandler);
        Assert.Equal(35, Utils.HintsCount);
        Assert.Equal(300, Utils.PowerCount);
        Assert.Equal(new[] { "Tivra_PopStore" }, store.Sent.Events);
        Assert.Single(store.Sdk.Confirmed);
    }

    [Fact]
    public void APaidResultForAProductNotSoldHereGrantsNothingRefreshesIsLoggedAndIsNotConfirmed()
    {
        PayButton button = null;
        using var store = new StoreHost(_ => button = BuyButton("Buy", PayStyle.power, "50", 6, "Power"));
        int updates = 0;
        Utils.UpdateData += () => updates++;

        Press(button);
        // The answer names another product than the button asked for. The grant follows the id in
        // the result, so nothing is given, although the counters are still refreshed once.
        store.Sdk.Answer(PaymentResult.Paid, "order-9", "power99999");

        Assert.Equal((10, 300), (Utils.HintsCount, Utils.PowerCount));
        Assert.Equal(1, updates);
        Assert.Equal(1, store.LogCount(ProductTable.UnknownProductMessage + "power99999"));
        Assert.Empty(store.Sdk.Confirmed);
        Assert.Empty(store.Panels);
    }

    [Fact]
    public void TheGameManagersOwnHandlerGrantsConfirmsThenSavesWithoutAnAnalyticsEvent()
    {
        using var store = new StoreHost();
        // Starts as true, so the later check for false passes only if the callback really ran and
        // found no save file.
        bool savedBeforeConfirm = true;
        store.Sdk.OnConfirm = _ => savedBeforeConfirm = File.Exists(store.GameFile);

        // Here the order is confirmed before the game is saved, the reverse of the PayButton
        // handler.
        GameManager.AddPowerNumber(new PaymentResult(PaymentResult.Paid, "hint110", "order-3"));

        Assert.Equal(120, Utils.HintsCount);
        Assert.Equal(new[] { "order-3" }, store.Sdk.Confirmed);
        Assert.False(savedBeforeConfirm);
        Assert.True(File.Exists(store.GameFile));
        Assert.Empty(store.Sent.Events);
    }

    [Theory]
    [InlineData(PaymentResult.Failed, "hint110")]
    [InlineData(PaymentResult.Paid, "hint111")]
    public void TheGameManagersHandlerNeitherConfirmsNorSavesAFailureOrAProductNotSoldHere(int code, string product)
    {
        using var store = new StoreHost();

        // A failed payment for a product that exists and a paid one for hint111, which does not,
        // must both end without confirmation or save.
        GameManager.AddPowerNumber(new PaymentResult(code, product, "order-4"));

        Assert.Equal(10, Utils.HintsCount);
        Assert.Empty(store.Sdk.Confirmed);
        Assert.False(File.Exists(store.GameFile));
    }
}
