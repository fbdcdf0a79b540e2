/*
 * Checks the windows opened from the inventory: options, tutorial, shop, languages, the book and
 * its puzzle. WithWindows attaches closed stand-alone views to a fresh inventory, and the tests
 * then call the control methods and look at the view together with the locking zone. Views come in
 * two kinds, some switched by their active flag and others by a canvas group, and IsShown hides
 * that difference. Where a view is missing, the tests look for a log line or a client event
 * instead.
 */
using GameSettings;
using Gameplay.Button;
using Gameplay.Inventory;
using Gameplay.Logic;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.Inventory;

public class InventoryWindowTests
{
    public enum Window { Options, Tutorial, Shop, Languages }

    /// <summary>
    /// Build index of a chapter scene, where the back button may open the options. Index 1 serves
    /// below as a scene where it may not.
    /// </summary>
    const int Chapter = 2;

    sealed class StoreListener : IClientEventListener
    {
        public int Calls;
        public void OnClientEventHandler(ClientEventType type, object[] param) => Calls++;
    }

    static GameObject View(string name)
    {
        var view = new GameObject(name);
        view.SetActive(false);
        return view;
    }

    /// <summary>
    /// Builds a view that is closed through its canvas group: the object stays active but is
    /// transparent and lets clicks through. View, in contrast, closes by making the object
    /// inactive.
    /// </summary>
    static GameObject ClosedView(string name)
    {
        var group = new GameObject(name).AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.blocksRaycasts = false;
        return group.gameObject;
    }

    static CanvasGroup Group(string name, bool blocking)
    {
        var group = new GameObject(name).AddComponent<CanvasGroup>();
        group.blocksRaycasts = blocking;
        return group;
    }

    /// <summary>
    /// Everything starts closed and unlocked, so a test that finds a view open knows its own call
    /// opened it. The options and languages components sit on the same object as their canvas
    /// group, which is why the group can be fetched from the component.
    /// </summary>
    static InventoryHost WithWindows(int buildIndex = Chapter)
    {
        var game = new InventoryHost(buildIndex: buildIndex);
        var inventory = game.Inventory;
        inventory.lockingZone = View("LockingZone");
        inventory.optionsView = ClosedView("OptionsView").AddComponent<OptionsView>();
        inventory.optionsView.optionsView = inventory.optionsView.GetComponent<CanvasGroup>();
        inventory.tutorialView = View("TutorialView");
        inventory.shopView = View("ShopView");
        inventory.languageView = ClosedView("LanguageView").AddComponent<LanguagesView>();
        inventory.languageView.canvasGroup = inventory.languageView.GetComponent<CanvasGroup>();
        inventory.uiLockingZone = Group("UiLockingZone", false);
        inventory.puzzleGame = Group("PuzzleGame", false);
        inventory.illustration = Group("Illustration", false);
        inventory.openBook = new GameObject("OpenBook").AddComponent<ButtonEvent>();
        inventory.closeBook = new GameObject("CloseBook", typeof(RectTransform)).AddComponent<Quenfall.Engine.Button>();
        inventory.puzzleButton = new GameObject("PuzzleButton", typeof(RectTransform)).AddComponent<Quenfall.Engine.Button>();
        return game;
    }

    /// <summary>
    /// The inventory type is written with its namespace because the plain name Inventory would mean
    /// the enclosing test namespace here.
    /// </summary>
    static void Open(Gameplay.Inventory.Inventory inventory, Window window)
    {
        switch (window)
        {
            case Window.Options: inventory.Options(); break;
            case Window.Tutorial: inventory.TutorialView(); break;
            case Window.Shop: inventory.ShopView(); break;
            default: inventory.LanguagesMenuView(); break;
        }
    }

    static bool IsShown(Gameplay.Inventory.Inventory inventory, Window window) => window switch
    {
        Window.Options => inventory.optionsView.IsOpen,
        Window.Tutorial => inventory.tutorialView.activeSelf,
        Window.Shop => inventory.shopView.activeSelf,
        _ => inventory.languageView.IsOpen,
    };

    [Theory]
    [InlineData(Window.Options)]
    [InlineData(Window.Tutorial)]
    [InlineData(Window.Shop)]
    [InlineData(Window.Languages)]
    public void EachWindowControlTogglesItsViewTogetherWithTheLockingZone(Window window)
    {
        using var game = WithWindows();
        var inventory = game.Inventory;

        Open(inventory, window);
        Assert.True(IsShown(inventory, window));
        Assert.True(inventory.lockingZone.activeSelf);

        // The same call closes the window again, and the locking zone has to follow it both ways,
        // or the screen would stay locked behind a closed window.
        Open(inventory, window);
        Assert.False(IsShown(inventory, window));
        Assert.False(inventory.lockingZone.activeSelf);
    }

    /// <summary>
    /// The shop is left out because a missing shop view does not log; it asks for the store through
    /// an event, which the next test covers.
    /// </summary>
    [Theory]
    [InlineData(Window.Options, "options")]
    [InlineData(Window.Tutorial, "tutorial")]
    [InlineData(Window.Languages, "languages")]
    public void AViewMissingFromTheScreenIsLoggedAndTheLockingZoneStillFollows(Window window, string what)
    {
        using var game = WithWindows();
        var inventory = game.Inventory;
        // The three views are all removed, so the expected text also shows that the message names
        // the window that was asked for.
        inventory.optionsView = null;
        inventory.tutorialView = null;
        inventory.languageView = null;

        Open(inventory, window);

        Assert.Contains(Gameplay.Inventory.Inventory.NoViewMessage + what, game.Host.Runtime.Log.Lines);
        Assert.True(inventory.lockingZone.activeSelf);
    }

    [Fact]
    public void WithoutAShopViewTheStoreIsAskedForOnTheClientEventBus()
    {
        using var game = WithWindows();
        game.Inventory.shopView = null;
        var listener = new StoreListener();
        ClientEventManager.Instance.RegisterClientEventListener(ClientEventType.storePanel, listener);
        try
        {
            game.Inventory.ShopView();
            Assert.Equal(1, listener.Calls);
            Assert.True(game.Inventory.lockingZone.activeSelf);
        }
        finally
        {
            // The event manager is a shared instance that outlives the test, so the listener is
            // taken off even when a check fails; otherwise it would go on receiving events in
            // later tests.
            ClientEventManager.Instance.UnRegisterClientEventListener(ClientEventType.storePanel, listener);
        }
    }

    [Fact]
    public void OpeningTheBookLocksTheInterfaceAndClosingItUnlocks()
    {
        using var game = WithWindows();
        var inventory = game.Inventory;
        int opened = 0, closed = 0, puzzle = 0;
        inventory.openBook.Event.AddListener(() => opened++);
        inventory.closeBook.onClick.AddListener(() => closed++);
        inventory.puzzleButton.onClick.AddListener(() => puzzle++);

        inventory.OpenBook();
        Assert.True(inventory.LockingZoneIsActive);
        Assert.Equal(1, opened);
        // OpenPuzzle works by firing the click event of the puzzle button, just as OpenBook and
        // CloseBook fire the events of theirs. The counters prove that the listeners ran.
        inventory.OpenPuzzle();
        Assert.Equal(1, puzzle);
        inventory.CloseBook();
        Assert.False(inventory.LockingZoneIsActive);
        Assert.Equal(1, closed);

        // Passing true switches the lock on, despite the method's name; the call without an
        // argument switches it off.
        inventory.HideLockingZone(true);
        Assert.True(inventory.LockingZoneIsActive);
        inventory.HideLockingZone();
        Assert.False(inventory.LockingZoneIsActive);
    }

    [Fact]
    public void AnIllustrationOpensTheBookAtOnceAndAsksForItsRevealASecondLater()
    {
        using var game = WithWindows();
        var inventory = game.Inventory;
        var opened = 0;
        inventory.openBook.Event.AddListener(() => opened++);
        // No illustration player is present, so the message with the number 4 stands in for the
        // reveal and marks the moment it was asked for.
        var asked = Gameplay.Inventory.Inventory.NoIllustrationPlayerMessage + "illustration 4";

        inventory.PlayIllustrationAnimation(4, true);
        Assert.True(inventory.LockingZoneIsActive);
        Assert.Equal(1, opened);
        // The checks fall at 0.875 and 1.25 seconds, on either side of the one second delay.
        game.Host.Seconds(0.875);
        Assert.DoesNotContain(asked, game.Host.Runtime.Log.Lines);
        game.Host.Seconds(0.375);
        Assert.Contains(asked, game.Host.Runtime.Log.Lines);
    }

    /// <summary>
    /// The middle case fails because of the scene, the last because the locking zone is already
    /// active. In both the method returns false, which tells the caller that the back button was
    /// not used up.
    /// </summary>
    [Theory]
    [InlineData(Chapter, true, false, true)]
    [InlineData(1, false, false, false)]
    [InlineData(Chapter, false, true, false)]
    public void TheBackButtonOpensTheOptionsOnlyInAChapterWithNoWindowOpen(int buildIndex, bool handled, bool windowOpen, bool optionsShown)
    {
        using var game = WithWindows(buildIndex);
        var inventory = game.Inventory;
        inventory.lockingZone.SetActive(windowOpen);

        Assert.Equal(handled, inventory.ShowGameOptions());
        Assert.Equal(optionsShown, inventory.optionsView.IsOpen);
    }

    [Fact]
    public void TheBackButtonClosesTheBooksPuzzlePanelInsteadOfOpeningTheOptions()
    {
        using var game = WithWindows();
        var inventory = game.Inventory;
        // A puzzle panel that takes clicks, together with a hidden open button, is the state of an
        // open book. It is set up by hand so that the test does not depend on the opening calls.
        inventory.puzzleGame.blocksRaycasts = true;
        inventory.puzzleGame.alpha = 1f;
        inventory.openBook.gameObject.SetActive(false);
        Assert.True(inventory.BookIsActive);

        Assert.True(inventory.ShowGameOptions());

        Assert.False(inventory.BookIsActive);
        Assert.Equal(0f, inventory.puzzleGame.alpha);
        Assert.True(inventory.openBook.gameObject.activeSelf);
        // The press is used up by closing the book: the method returns true, yet the options stay
        // closed.
        Assert.False(inventory.optionsView.IsOpen);
    }

    [Fact]
    public void AfterAProfileLoadTheOptionsSlidersMoveToTheLoadedVolumes()
    {
        using var game = WithWindows();
        // The options view from WithWindows has no sliders assigned, so a complete one takes its
        // place here.
        var options = Quenfall.Game.Tests.Menus.OptionsViewTests.AddView(out _);
        game.Inventory.optionsView = options;
        Utils.SoundVolume = 0.5f;
        Utils.MusicVolume = 0.5f;
        // The frame lets the view start with both volumes at 0.5. The loaded values differ from
        // that and from each other, so a slider that is not updated, or two that are swapped,
        // would show.
        game.Host.Frames(1);

        Utils.SoundVolume = 0.2f;
        Utils.MusicVolume = 0.9f;
        game.Inventory.UpdateOptionsSlidersValues();

        Assert.Equal(0.2f, options.soundSlider.value, 4);
        Assert.Equal(0.9f, options.musicSlider.value, 4);
    }
}
