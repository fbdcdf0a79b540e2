/*
 * Exercises the store of the real project content from the main menu into the chapters, by
 * invoking the click events of the shipped buttons. The constructor resets the store, installs a
 * manual clock, recording analytics and the desktop channel, and only then loads the menu, which
 * supplies the ADManager that later scenes keep using. Dispose undoes these static settings, since
 * they would otherwise carry over into the next test.
 */
using GameSettings;
using Gameplay.FreeToPlay;
using Gameplay.Logic;
using Gameplay.Platform;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Quenfall.Game.Tests.Core;
using Quenfall.Game.Tests.Platform;
using Xunit;

namespace Quenfall.Game.Tests.FreeToPlay;

public sealed class ShippedStoreTests : IDisposable
{
    readonly ManualClock _clock = new(EconomyHost.Start);
    readonly RecordingAnalytics _sent = new();
    readonly HeadlessHost _host = new(TestPaths.ContentRoot);

    public ShippedStoreTests()
    {
        BusHost.ResetStore();
        TrustedClock.Service = _clock;
        Analytics.Service = _sent;
        Channel.Service = new DesktopChannel();
        ClientEventManager.Instance.Release();
        _host.LoadProject();
        _host.LoadScene("MainMenu");
        _host.Frames(2);
    }

    public void Dispose()
    {
        ClientEventManager.Instance.Release();
        ChannelLogin.Instance.Release();
        TrustedClock.Service = null;
        Analytics.Service = null;
        Channel.Service = null;
        // An opened store leaves movement blocked, and a test may end in that state.
        GameManager.canMove = true;
        _host.Dispose();
    }

    static GameObject Find(string path) => GameObject.Find(path);

    /// <summary>
    /// Raises the click event directly, with no pointer input involved; a wrong path fails here
    /// with a null reference.
    /// </summary>
    static void Press(string path) => Find(path).GetComponent<Quenfall.Engine.Button>().onClick.Invoke();

    [Theory]
    [InlineData("Scene 1 - Tivra's House")]
    [InlineData("Scene 5 - Great Tree")]
    public void TheRouterFromTheMenuShowsTheChaptersOffersAndTheCounterOpensTheStore(string chapter)
    {
        var router = ADManager.Instance;
        Assert.NotNull(router);
        _host.LoadScene(chapter);
        _host.Frames(2);
        Assert.Same(router, ADManager.Instance);

        // Opening the offer must block movement and closing it must release it again, both through
        // the router that was created in the menu.
        Utils.PowerCount = 0;
        StoreOffer.Open();
        Assert.True(router.storePanel.activeInHierarchy);
        Assert.False(GameManager.canMove);
        router.closeStore();
        Assert.True(GameManager.canMove);

        Press("/Counters/Power");
        _host.Frames(2);
        Assert.True(Find("/StoreView/Window").activeInHierarchy);
        Assert.Contains("Tivra_ButtonStore", _sent.Events);
    }

    [Fact]
    public void BuyingInTheShippedStoreGoesThroughTheSandboxDialogAndShowsThePurchasePanel()
    {
        _host.LoadScene("Scene 1 - Tivra's House");
        _host.Frames(2);
        Press("/Counters/Power");
        _host.Frames(2);
        Press("/StoreView/Window/Panel/PowerTab");
        Press("/StoreView/Window/Panel/Power/Power1825/Buy");
        _host.Frames(1);

        // Nothing is granted until the dialog is paid. Assert.Single also returns the one dialog
        // found, so a second dialog would fail the test.
        var dialog = Assert.Single(EngineObject.FindObjectsOfType<SandboxPaymentDialog>());
        Assert.Equal("Price: 198 yuan", dialog.priceText.text);
        dialog.Pay();
        _host.Frames(1);

        // The product named 1825 grants 1925, so 300 becomes 2225, and the open store's own
        // counter has to show that number too.
        Assert.Equal(300 + 1925, Utils.PowerCount);
        Assert.True(ADManager.Instance.PayPanel.activeInHierarchy);
        Assert.Equal("2225", Find("/StoreView/Window/Panel/PowerCounter/Count").GetComponent<Quenfall.Engine.Text>().text);
    }

    [Fact]
    public void EveryBuyButtonOfTheShippedPanelsNamesAProductOfTheTable()
    {
        _host.LoadScene("Scene 1 - Tivra's House");
        _host.Frames(1);
        // Passing true takes in inactive buttons, which matters because the store's window and
        // tabs are not open here.
        var buttons = EngineObject.FindObjectsOfType<PayButton>(true);
        var products = new HashSet<string>();
        foreach (var button in buttons)
        {
            Assert.True(ProductTable.IsKnown(button.ProductId), button.ProductId);
            Assert.True(button.price > 0, button.ProductId);
            products.Add(button.ProductId);
        }
        // The loop shows that the buttons name only known products; the set comparison adds the
        // reverse, that no product lacks a button. Several buttons may share one product.
        Assert.True(products.SetEquals(ProductTable.ProductIds));
    }
}
