/*
 * Builds a small store by hand and drives it with clicks, OpenView calls, key presses and
 * simulated frames, to check how the store menu, the tab highlighter and the window work together.
 * Each test hands Build to a StoreHost as its scene builder, so s must not be read before the host
 * has run it. The tests then let frames or seconds pass and read the result from activeSelf flags,
 * label texts and the events the host recorded. Counters, the offer mark and the key event are
 * static, which is why some tests set or release them explicitly.
 */
using GameSettings;
using Gameplay.FreeToPlay;
using Quenfall.Engine;
using Xunit;
using UiButton = Quenfall.Engine.Button;

namespace Quenfall.Game.Tests.FreeToPlay;

public class StoreMenuTests
{
    /// <summary>
    /// Handles to the objects Build makes. Which ones are set depends on its argument: Chapter,
    /// ScreenPower, ScreenHints and OpenStore stay null for the main menu, Menu and Timer stay null
    /// for the chapter store.
    /// </summary>
    sealed class Store
    {
        public GameObject Root, Window;
        public ShopMenuView Chapter;
        public MenuShopView Menu;
        public ShopButtons Highlight;
        public ShopView View;
        public UiButton[] Tabs = new UiButton[5];
        public List<GameObject> Panels = new();
        public Quenfall.Engine.Text StorePower, StoreHints, ScreenPower, ScreenHints, Timer;
        public UiButton OpenStore;
    }

    // The store as the prefabs hold it: the chapter menu on the root, the main menu's on the window.
    static Store Build(bool mainMenu)
    {
        var s = new Store();
        s.Root = StoreHost.Ui("StoreView");
        s.Root.AddComponent<Canvas>();
        s.Window = StoreHost.Ui("Window", s.Root);
        // The window begins in its closed state: inactive, fully transparent and letting raycasts
        // through. A test that later finds it shown therefore knows that an opening did it.
        s.Window.SetActive(false);
        var group = s.Window.AddComponent<CanvasGroup>();
        group.alpha = 0;
        group.blocksRaycasts = false;
        s.View = s.Window.AddComponent<ShopView>();
        s.View.shopView = group;
        // Tab i and panel i are made in the same pass, so one index names both. The tests rely on
        // this when they compare ShownPanel with the number of the clicked tab.
        for (int i = 0; i < 5; i++)
        {
            var tab = StoreHost.Ui("Tab" + i, s.Window);
            s.Tabs[i] = tab.AddComponent<UiButton>();
            // The children's names matter: the Pressed helper finds them by "Normal" and
            // "Pressed". The pressed picture starts switched off, so a tab counts as highlighted
            // only after something has swapped the two.
            StoreHost.Ui("Normal", tab);
            StoreHost.Ui("Pressed", tab).SetActive(false);
            s.Panels.Add(StoreHost.Ui("Panel" + i, s.Window));
        }
        s.StorePower = StoreHost.UiText("StorePower", s.Window);
        s.StoreHints = StoreHost.UiText("StoreHints", s.Window);
        StoreMenu menu;
        if (mainMenu)
        {
            s.Timer = StoreHost.UiText("Timer", s.Window);
            s.Menu = s.Window.AddComponent<MenuShopView>();
            s.Menu.Timer = s.Timer;
            menu = s.Menu;
        }
        else
        {
            // Only this branch makes a button that opens the store from outside the window. Tests
            // of the main menu's store have to call View.OpenView themselves.
            s.Chapter = s.Root.AddComponent<ShopMenuView>();
            s.ScreenPower = StoreHost.UiText("ScreenPower", s.Root);
            s.ScreenHints = StoreHost.UiText("ScreenHints", s.Root);
            s.OpenStore = StoreHost.Ui("Open", s.Root).AddComponent<UiButton>();
            s.Chapter.powerText = s.ScreenPower;
            s.Chapter.tipsText = s.ScreenHints;
            s.Chapter.OpenStoreButton1 = s.OpenStore;
            menu = s.Chapter;
        }
        // The menu and the highlighter below receive the same five buttons in the same order. If
        // the two lists differed, a click would open one tab's panel and light up another tab.
        menu.FirstchargeButton = s.Tabs[0];
        menu.ValuePackButton = s.Tabs[1];
        menu.DailyGiftsButton = s.Tabs[2];
        menu.PowerButton = s.Tabs[3];
        menu.HintButton = s.Tabs[4];
        menu.panelList = s.Panels;
        menu.ShopPowerText = s.StorePower;
        menu.ShopTipsText = s.StoreHints;
        s.Highlight = s.Root.AddComponent<ShopButtons>();
        s.Highlight.firstChargeButton = s.Tabs[0];
        s.Highlight.ValuePackButton = s.Tabs[1];
        s.Highlight.DailyButton = s.Tabs[2];
        s.Highlight.PowerButton = s.Tabs[3];
        s.Highlight.HintButton = s.Tabs[4];
        return s;
    }

    /// <summary>
    /// True only when the pressed picture is on and the normal one is off. A tab with both on, or
    /// both off, gives false, so a false result alone doesn't prove the normal look.
    /// </summary>
    static bool Pressed(UiButton tab) => tab.transform.Find("Pressed").gameObject.activeSelf && !tab.transform.Find("Normal").gameObject.activeSelf;

    /// <summary>
    /// Gives the index of the single active panel, or -1 when none is active, and fails the test on
    /// a second one. With panels 1 and 3 active, shown becomes 1 and the assertion at panel 3 then
    /// compares -1 with 1. It reads each panel's own flag, so a hidden window doesn't matter.
    /// </summary>
    static int ShownPanel(Store s)
    {
        int shown = -1;
        for (int i = 0; i < s.Panels.Count; i++)
            if (s.Panels[i].activeSelf) { Assert.Equal(-1, shown); shown = i; }
        return shown;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void EachTabShowsOnlyItsPanelAndIsTheOneHighlighted(int tab)
    {
        Store s = null;
        using var store = new StoreHost(_ => s = Build(false));
        store.Host.Frames(1);
        s.OpenStore.onClick.Invoke();
        store.Host.Frames(1);

        // No frame runs between this click and the assertions, so panel and highlight must both
        // change within the click itself.
        s.Tabs[tab].onClick.Invoke();

        Assert.Equal(tab, ShownPanel(s));
        // All five tabs are checked, which also proves that the tab highlighted earlier was
        // released.
        for (int i = 0; i < 5; i++) Assert.Equal(i == tab, Pressed(s.Tabs[i]));
        Assert.Same(s.Tabs[tab], s.Highlight.currentSelect);
    }

    /// <summary>
    /// The store isn't opened here. The tab states can still be read because activeSelf ignores
    /// inactive parents.
    /// </summary>
    [Fact]
    public void BeforeTheFirstPurchaseTheFirstChargeTabIsHighlightedAtStart()
    {
        Store s = null;
        using var store = new StoreHost(_ => s = Build(false));
        store.Host.Frames(1);

        Assert.True(s.Tabs[0].gameObject.activeSelf);
        Assert.True(Pressed(s.Tabs[0]));
        Assert.False(Pressed(s.Tabs[1]));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BuyingTheFirstPurchaseBundleRemovesItsTabAndOpensTheValuePacksInTheOpenStore(bool mainMenu)
    {
        Store s = null;
        using var store = new StoreHost(_ => s = Build(mainMenu));
        store.Host.Frames(1);
        s.View.OpenView();
        store.Host.Frames(2);
        // Selects the first-charge tab, so that its panel is the one on show when the purchase
        // arrives and the move to the value packs can come only from the grant.
        s.Tabs[0].onClick.Invoke();

        // The grant has to reach the menu during the call, since the assertions follow without
        // another frame.
        ProductTable.GrantProduct("first1");

        Assert.False(s.Tabs[0].gameObject.activeSelf);
        Assert.Equal(StoreMenu.ValuePackPanel, ShownPanel(s));
        Assert.True(Pressed(s.Tabs[1]));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AfterTheFirstPurchaseEveryLaterOpeningStartsOnTheValuePacksWithoutTheFirstChargeTab(bool mainMenu)
    {
        Store s = null;
        // The purchase is only stored as a saved value and nothing is granted in this run, so the
        // menu has to learn about it from storage.
        using var store = new StoreHost(_ => s = Build(mainMenu), before: () => PlayerPrefs.SetInt("firstPay", 1));
        store.Host.Frames(1);
        s.View.OpenView();
        store.Host.Frames(2);

        Assert.False(s.Tabs[0].gameObject.activeSelf);
        Assert.Equal(StoreMenu.ValuePackPanel, ShownPanel(s));
        Assert.True(Pressed(s.Tabs[1]));
        Assert.False(Pressed(s.Tabs[0]));
    }

    [Fact]
    public void TheChapterStoreShowsBothCountersOnTheScreenAndInTheStoreAndFollowsEveryChange()
    {
        Store s = null;
        using var store = new StoreHost(_ => s = Build(false));
        store.Host.Frames(1);
        // The starting counts, 300 and 10, must be on the screen after one frame, before the test
        // itself calls UpdateData.
        Assert.Equal(("300", "10"), (s.ScreenPower.text, s.ScreenHints.text));

        Utils.PowerCount = 42;
        Utils.HintsCount = 7;
        // Changing the counts is followed by this explicit call, which rewrites all four labels
        // before it returns. The tuple below lists the two screen labels first, then the two in
        // the store.
        Utils.UpdateData();

        Assert.Equal(("42", "7", "42", "7"), (s.ScreenPower.text, s.ScreenHints.text, s.StorePower.text, s.StoreHints.text));
    }

    [Fact]
    public void AStoreMenuStopsFollowingTheCountersWhileItIsDisabled()
    {
        Store s = null;
        using var store = new StoreHost(_ => s = Build(false));
        store.Host.Frames(1);
        s.Root.SetActive(false);
        Utils.PowerCount = 99;
        // With the menu disabled the delegate may have no listener left and be null, hence the
        // conditional call.
        Utils.UpdateData?.Invoke();
        Assert.Equal("300", s.ScreenPower.text);

        s.Root.SetActive(true);
        // The label is read only after this call, so the test shows that the menu listens again,
        // not that enabling it refreshes the text.
        Utils.UpdateData?.Invoke();
        Assert.Equal("99", s.ScreenPower.text);
    }

    [Fact]
    public void TheGameScreensStoreButtonOpensTheStoreAndSendsItsEvent()
    {
        Store s = null;
        using var store = new StoreHost(_ => s = Build(false));
        store.Host.Frames(1);

        s.OpenStore.onClick.Invoke();
        store.Host.Frames(2);

        Assert.True(s.View.IsShown);
        // Comparing the whole list also rules out a second event from the same opening.
        Assert.Equal(new[] { "Tivra_ButtonStore" }, store.Sent.Events);
    }

    [Fact]
    public void TheMainMenuStoreSendsTheOfferEventWhenTheStoreOfferOpenedItAndClearsTheMarkWhenItCloses()
    {
        Store s = null;
        using var store = new StoreHost(_ => s = Build(true));
        store.Host.Frames(1);
        // The mark has to be set before the store opens, because the event expected below is the
        // one for an opening through the offer.
        EconomyValues.OpenShop = true;

        s.View.OpenView();
        store.Host.Frames(2);
        Assert.Equal(new[] { "Tivra_1yuanjump" }, store.Sent.Events);
        Assert.Equal(("300", "10"), (s.StorePower.text, s.StoreHints.text));

        // OpenView on a shown store closes it, so the same call serves as the closing here. The
        // window and the mark are checked half a second later, when the closing has ended.
        s.View.OpenView();
        store.Host.Seconds(0.5);
        Assert.False(s.Window.activeSelf);
        Assert.False(EconomyValues.OpenShop);
    }

    [Fact]
    public void TheMainMenuStoreHandsItsTimerTextToThePowerTimer()
    {
        Store s = null;
        TimerManager timer = null;
        using var store = new StoreHost(_ =>
        {
            // The timer is created ahead of the store, so it already exists when the opened store
            // hands over its label.
            timer = new GameObject("PowerTimer").AddComponent<TimerManager>();
            s = Build(true);
        });
        store.Host.Frames(1);
        s.View.OpenView();
        store.Host.Frames(1);
        Assert.Same(s.Timer, timer.MainStoreTimer);
    }

    [Fact]
    public void TheBackKeyClosesAShownStoreAndIsLetGoOnceItIsHidden()
    {
        Store s = null;
        using var store = new StoreHost(_ => s = Build(true), withManager: true);
        store.Host.Frames(1);
        // Counts the Escape presses that reach the event. The final 2 shows that the second press
        // did arrive, so the window stayed closed because the store no longer listened and not
        // because the key was lost.
        int others = 0;
        Action other = () => others++;
        GameManager.pressedESC += other;
        try
        {
            s.View.OpenView();
            store.Host.Seconds(0.5);
            Assert.True(s.View.IsShown);
            Assert.Equal(1f, s.View.shopView.alpha);

            store.Host.Key(KeyCode.Escape);
            store.Host.Seconds(0.5);
            Assert.False(s.Window.activeSelf);

            // OpenView toggles, so a store still listening after it was hidden would come back on
            // this press.
            store.Host.Key(KeyCode.Escape);
            store.Host.Seconds(0.5);
            Assert.False(s.Window.activeSelf);
            Assert.Equal(2, others);
        }
        finally
        {
            // The event is static and outlives the test, so the handler is removed even when an
            // assertion fails.
            GameManager.pressedESC -= other;
        }
    }

    [Fact]
    public void TheInventoryPanelsStoreToggleShowsTheWindowAndTheBackKeyTogglesItAway()
    {
        Store s = null;
        Gameplay.Inventory.Inventory inventory = null;
        using var store = new StoreHost(_ =>
        {
            s = Build(false);
            inventory = new GameObject("Inventory").AddComponent<Gameplay.Inventory.Inventory>();
            inventory.shopView = s.Window;
        }, withManager: true);
        store.Host.Frames(1);

        s.OpenStore.onClick.Invoke();
        store.Host.Seconds(0.5);
        Assert.True(s.View.IsShown);
        Assert.Equal(1f, s.View.shopView.alpha);

        store.Host.Key(KeyCode.Escape);
        // One frame is enough here, while the fading close in the tests above is given half a
        // second.
        store.Host.Frames(1);
        Assert.False(s.Window.activeSelf);

        // The window was switched off without the view's own closing, so this second opening
        // checks that the view still ends up shown.
        s.OpenStore.onClick.Invoke();
        store.Host.Seconds(0.5);
        Assert.True(s.View.IsShown);
    }
}
