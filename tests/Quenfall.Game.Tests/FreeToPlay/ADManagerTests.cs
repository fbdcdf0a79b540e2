/*
 * Checks the router that turns client events into visible panels. Router builds an ADManager with
 * one inactive child object for each name in PanelFields and assigns it by reflection; Dispatch
 * then sends an event through the shared ClientEventManager, and Panel reads the field back to see
 * what became active. The host must run a frame after building so that the router is ready to
 * answer. Other tests cover analytics, the offer that blocks item clicks, a missing panel, and the
 * router's life across scenes.
 */
using GameSettings;
using Gameplay.Button;
using Gameplay.FreeToPlay;
using Gameplay.Logic;
using Quenfall.Engine;
using Quenfall.Game.Tests.SceneLogic;
using Xunit;

namespace Quenfall.Game.Tests.FreeToPlay;

public class ADManagerTests
{
    /// <summary>
    /// These strings must match public field names of ADManager exactly: GetField returns null for
    /// an unknown name, and the helpers would then throw.
    /// </summary>
    static readonly string[] PanelFields =
    {
        "banner", "inter", "video", "bigNative", "TipPanel", "DailyrewardPanel", "hintPanel", "powerPanel", "giftPanel",
        "storePanel", "AchievementPanel", "PayPanel", "HintPanel1", "PowerPanel1", "HintPanel2", "PowerPanel2", "ADPanel",
    };

    /// <summary>
    /// Panels start inactive, so an active one can only have been opened by the router. As children
    /// of the router they stay with it across scene loads and are destroyed with it.
    /// </summary>
    static ADManager Router(bool withPanels = true)
    {
        var router = new GameObject("ADManager").AddComponent<ADManager>();
        if (!withPanels) return router;
        foreach (var field in PanelFields)
        {
            var panel = new GameObject(field);
            panel.transform.SetParent(router.transform, false);
            panel.SetActive(false);
            typeof(ADManager).GetField(field).SetValue(router, panel);
        }
        return router;
    }

    static GameObject Panel(ADManager router, string field) => (GameObject)typeof(ADManager).GetField(field).GetValue(router);

    static void Dispatch(ClientEventType type) =>
        ClientEventManager.Instance.DispatchClientEvent(type, ClientEventManager.NoArguments);

    /// <summary>
    /// Each case pairs an event with its field, and the loop over PanelFields also fails if a
    /// second panel opens with it.
    /// </summary>
    [Theory]
    [InlineData(ClientEventType.ShowBanner, "banner")]
    [InlineData(ClientEventType.ShowInter, "inter")]
    [InlineData(ClientEventType.ShowVideo, "video")]
    [InlineData(ClientEventType.ShowBigNative, "bigNative")]
    [InlineData(ClientEventType.ShowTipPanel, "TipPanel")]
    [InlineData(ClientEventType.ShowHintPanel, "hintPanel")]
    [InlineData(ClientEventType.ShowPowerPanel, "powerPanel")]
    [InlineData(ClientEventType.ShowGiftPanel, "giftPanel")]
    [InlineData(ClientEventType.ShowDailyrewardPanel, "DailyrewardPanel")]
    [InlineData(ClientEventType.storePanel, "storePanel")]
    [InlineData(ClientEventType.AchievementPanel, "AchievementPanel")]
    [InlineData(ClientEventType.PayPanel, "PayPanel")]
    [InlineData(ClientEventType.HintPanel1, "HintPanel1")]
    [InlineData(ClientEventType.PowerPanel1, "PowerPanel1")]
    [InlineData(ClientEventType.HintPanel2, "HintPanel2")]
    [InlineData(ClientEventType.PowerPanel2, "PowerPanel2")]
    [InlineData(ClientEventType.ADPanel, "ADPanel")]
    public void EachClientEventShowsItsOwnPanelAndNoOther(ClientEventType type, string field)
    {
        ADManager router = null;
        using var store = new StoreHost(_ => router = Router(), recordPanels: false);
        store.Host.Frames(1);

        Dispatch(type);

        foreach (var other in PanelFields) Assert.Equal(other == field, Panel(router, other).activeSelf);
    }

    [Fact]
    public void HideBannerHidesTheBannerAndTheGameIsNotAskedToReturn()
    {
        ADManager router = null;
        using var store = new StoreHost(_ => router = Router(), recordPanels: false);
        store.Host.Frames(1);
        Dispatch(ClientEventType.ShowBanner);

        Dispatch(ClientEventType.HideBanner);
        // ReturnGame must open nothing, so after the banner is hidden the whole set is inactive.
        Dispatch(ClientEventType.ReturnGame);

        foreach (var field in PanelFields) Assert.False(Panel(router, field).activeSelf);
    }

    /// <summary>
    /// The bare storePanel event sends no analytics here, although StoreOffer.Open, which also
    /// shows that panel, does send an event; the reporting belongs to the offer and not to the
    /// panel.
    /// </summary>
    [Theory]
    [InlineData(ClientEventType.ShowPowerPanel, new[] { "Tivra_NoEnergy" })]
    [InlineData(ClientEventType.ShowHintPanel, new string[0])]
    [InlineData(ClientEventType.storePanel, new string[0])]
    public void OnlyThePowerPanelSendsAnAnalyticsEventWhenItOpens(ClientEventType type, string[] expected)
    {
        using var store = new StoreHost(_ => Router(), recordPanels: false);
        store.Host.Frames(1);
        Dispatch(type);
        Assert.Equal(expected, store.Sent.Events);
    }

    [Fact]
    public void WithThePowerAtZeroTheStarterPackOfferStopsItemsBeingTakenUntilItsCloseButton()
    {
        ADManager router = null;
        // Counts clicks that reach the item. The same screen point is clicked before and after
        // closing, so the difference comes from the offer and not from the position.
        int clicks = 0;
        using var store = new StoreHost(_ =>
        {
            router = Router();
            ClickFixture.Clickable("Take").AddComponent<ButtonEvent>().Event.AddListener(() => clicks++);
        }, recordPanels: false);
        Utils.PowerCount = 0;
        store.Host.Frames(1);

        StoreOffer.Open();
        store.Host.ClickScreen(ClickFixture.Centre);

        Assert.True(Panel(router, "storePanel").activeSelf);
        // While the offer is open canMove is false, and the click at the item's place must leave
        // the counter at 0.
        Assert.False(GameManager.canMove);
        Assert.Equal(0, clicks);
        Assert.Equal(new[] { "Tivra_1yuan" }, store.Sent.Events);

        // Called directly in place of the close button. It hides the panel, gives canMove back and
        // adds the second analytics event.
        router.closeStore();
        store.Host.ClickScreen(ClickFixture.Centre);

        Assert.True(GameManager.canMove);
        Assert.False(Panel(router, "storePanel").activeSelf);
        Assert.Equal(1, clicks);
        Assert.Equal(new[] { "Tivra_1yuan", "Tivra_1yuanjump" }, store.Sent.Events);
    }

    [Fact]
    public void APanelMissingFromTheSceneIsLoggedAndTheOthersStillOpen()
    {
        ADManager router = null;
        using var store = new StoreHost(_ =>
        {
            router = Router();
            // Cleared while the scene is being built, before the first frame, so the router never
            // has this panel.
            router.DailyrewardPanel = null;
        }, recordPanels: false);
        store.Host.Frames(1);

        Dispatch(ClientEventType.ShowDailyrewardPanel);
        Dispatch(ClientEventType.ShowGiftPanel);

        // The log line is the message prefix followed by the event's name, written once for the
        // one dispatch. The gift panel opening afterwards shows that the failure did not stop the
        // router.
        Assert.Equal(1, store.LogCount(ADManager.NoPanelMessage + "ShowDailyrewardPanel"));
        Assert.True(Panel(router, "giftPanel").activeSelf);
    }

    [Fact]
    public void TheRouterLivesAcrossScenesAndTheCopyOfALaterSceneGoes()
    {
        ADManager first = null, second = null;
        using var store = new StoreHost(_ => first = Router(), recordPanels: false);
        store.Host.Frames(1);
        store.Host.AddScene("Next", _ => second = Router());
        store.Host.LoadScene("Next");
        // The later copy needs time to go: the search below must find one router, and it must be
        // the first.
        store.Host.Frames(2);

        Assert.Same(first, ADManager.Instance);
        Assert.NotSame(first, second);
        Assert.Single(EngineObject.FindObjectsOfType<ADManager>(true));
        // Sent after the scene change to show that the surviving router still listens and still
        // holds its own panels.
        Dispatch(ClientEventType.PayPanel);
        Assert.True(Panel(first, "PayPanel").activeSelf);
    }

    [Fact]
    public void ADestroyedRouterNoLongerAnswers()
    {
        ADManager router = null;
        using var store = new StoreHost(_ => router = Router(), recordPanels: false);
        store.Host.Frames(1);
        // The panel is fetched while the router still exists, because the check after the
        // destruction needs a reference of its own.
        var pay = Panel(router, "PayPanel");
        EngineObject.Destroy(router.gameObject);
        // The frame lets the destruction take effect before the event is sent.
        store.Host.Frames(1);

        Dispatch(ClientEventType.PayPanel);

        Assert.Null(ADManager.Instance);
        Assert.False(pay.activeSelf);
    }
}
