/*
 * Runs the real MainMenu scene from the content folder in a HeadlessHost, to check what depends on
 * the scene's own objects and wiring rather than on a menu built in code. The tests look objects
 * up by name or path and either call the menu directly or play small click scripts. Much of the
 * state is static and outlives a host, so a test resets the store through BusHost before loading
 * and again at the end, and also clears the current player name.
 */
using GameSettings;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Quenfall.Game.Tests.Core;
using Xunit;

namespace Quenfall.Game.Tests.Menus;

public class MainMenuSceneTests
{
    /// <summary>
    /// The visible width is held to 16:9 and centred. At 2560x1080 that is 1920 pixels, so w = 1920
    /// / 2560 = 0.75 and x = (1 - 0.75) / 2 = 0.125. At 3440x1440 it is 2560 pixels, so w = 0.744
    /// and x = 0.128. 1600x1200 is narrower than 16:9 and keeps the full width.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0f, 1f, 0f)]
    [InlineData(1600, 1200, 0f, 1f, 0f)]
    [InlineData(2560, 1080, 0.125f, 0.75f, 1f)]
    [InlineData(3440, 1440, 0.12790698f, 0.74418604f, 1f)]
    public void Cameras_wider_than_sixteen_by_nine_get_centred_side_bars_except_the_fake_one(int width, int height, float x, float w, float match)
    {
        BusHost.ResetStore();
        using var host = new HeadlessHost(TestPaths.ContentRoot, width: width, height: height);
        host.LoadProject();
        host.LoadScene("MainMenu");
        // A camera with this name is exempt from the side bars and has to keep the full viewport
        // at every screen size.
        var fake = new GameObject(MainMenu.FakeCameraName).AddComponent<Camera>();
        host.Frames(2);

        var main = Camera.main;
        Assert.Equal(x, main.rect.x, 4);
        Assert.Equal(w, main.rect.width, 4);
        Assert.Equal(0f, main.rect.y);
        Assert.Equal(1f, main.rect.height);
        Assert.Equal(new Rect(0, 0, 1, 1), fake.rect);
        Assert.Equal(match, GameObject.Find("Canvas").GetComponent<CanvasScaler>().matchWidthOrHeight);
        var corners = new System.Numerics.Vector3[4];
        ((RectTransform)GameObject.Find("Canvas/Main").transform).GetWorldCorners(corners);
        // Corner 0 is the lower left and corner 2 the upper right. The panel has to lie between
        // the bars with one pixel of tolerance: at 2560 wide, its left edge is at 319 or more and
        // its right edge at 2241 or less.
        Assert.InRange(corners[0].X, x * width - 1f, width);
        Assert.InRange(corners[2].X, 0f, (x + w) * width + 1f);
        Assert.InRange(corners[0].Y, -1f, height);
        Assert.InRange(corners[2].Y, 0f, height + 1f);
        GameManager.CurrentPlayerName = "";
        BusHost.ResetStore();
    }

    [Fact]
    public void The_menu_scene_opens_on_the_credits_when_the_closing_titles_asked_for_them()
    {
        BusHost.ResetStore();
        // Set before the scene loads, because the menu decides while starting whether to open on
        // the credits.
        GameManager.openAuthorsView = true;
        try
        {
            using var host = new HeadlessHost(TestPaths.ContentRoot);
            host.LoadProject();
            host.LoadScene("MainMenu");
            host.Frames(30);

            var credits = GameObject.Find("AuthorsPanel").GetComponent<CanvasGroup>();
            // Blocking raycasts shows that the panel is really open to input, and the running clip
            // shows that the titles have begun to roll.
            Assert.True(credits.blocksRaycasts);
            Assert.True(GameObject.Find("AuthorsPanel").GetComponent<Quenfall.Engine.Animation>().IsPlaying(AuthorsView.ClipName));
            Assert.False(Utils.IsShowing(GameObject.Find("ButtonPanel").GetComponent<CanvasGroup>()));
        }
        finally
        {
            // The flag is static, so leaving it set would make the next menu scene open on the
            // credits too.
            GameManager.openAuthorsView = false;
            GameManager.CurrentPlayerName = "";
            BusHost.ResetStore();
        }
    }

    [Fact]
    public void The_bonus_button_shows_the_locked_message_while_the_bonus_scene_is_closed()
    {
        BusHost.ResetStore();
        using var host = new HeadlessHost(TestPaths.ContentRoot);
        host.LoadProject();
        host.LoadScene("MainMenu");
        host.Frames(2);
        var menu = GameObject.Find("Canvas").GetComponent<MainMenu>();
        var pause = GameObject.Find("PauseView").GetComponent<PauseView>();

        menu.BonusScene();
        host.Frames(2);

        Assert.True(pause.IsActive);
        Assert.Equal(GameSettings.Localization.DataManager.GetTranslate(1008), pause.body.text);
        // The locked case must only show a message; the menu scene stays active and no other scene
        // is loaded.
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);
        pause.CloseView();
        // The time scale is global, so closing the message has to leave time running at normal
        // speed.
        Assert.Equal(1f, Time.timeScale);
        GameManager.CurrentPlayerName = "";
        BusHost.ResetStore();
    }

    [Fact]
    public void The_store_button_opens_the_menu_store()
    {
        BusHost.ResetStore();
        using var host = new HeadlessHost(TestPaths.ContentRoot);
        host.LoadProject();
        host.LoadScene("MainMenu");
        try
        {
            var store = GameObject.Find("MenuStoreView").transform.Find("Window").GetComponent<Gameplay.FreeToPlay.ShopView>();
            Assert.False(store.IsShown);
            // The 1.6 s at the start of the script outlast the menu's entry wait of one and a half
            // seconds, so the click falls on a menu that is ready for input.
            new ScriptPlayer(host).Play(ScriptParser.Parse("wait 1.6\nclick /Canvas/Main/ButtonPanel/Extras/StoreButton\nwait 0.5"));
            Assert.True(store.IsShown);
        }
        finally
        {
            // The event manager is a shared instance that outlives the host, so it is released
            // even when an assertion fails.
            Gameplay.Logic.ClientEventManager.Instance.Release();
            GameManager.CurrentPlayerName = "";
            BusHost.ResetStore();
        }
    }

    [Fact]
    public void The_stores_gift_code_button_opens_the_code_box_and_its_close_button_shuts_it()
    {
        BusHost.ResetStore();
        using var host = new HeadlessHost(TestPaths.ContentRoot);
        host.LoadProject();
        host.LoadScene("MainMenu");
        try
        {
            var box = GameObject.Find("MenuStoreView").transform.Find("Window/GiftCode").gameObject;
            var player = new ScriptPlayer(host);
            player.Play(ScriptParser.Parse("wait 1.6\nclick /Canvas/Main/ButtonPanel/Extras/StoreButton\nwait 0.5\nclick /MenuStoreView/Window/Panel/GiftCodeButton\nwait 0.2"));
            // Opening is checked with activeInHierarchy, because the box is only visible if its
            // parents are active too. Closing is checked with activeSelf, so a box merely hidden
            // along with the store would not pass.
            Assert.True(box.activeInHierarchy);
            player.Play(ScriptParser.Parse("click /MenuStoreView/Window/GiftCode/Panel/Close\nwait 0.2"));
            Assert.False(box.activeSelf);
        }
        finally
        {
            Gameplay.Logic.ClientEventManager.Instance.Release();
            GameManager.CurrentPlayerName = "";
            BusHost.ResetStore();
        }
    }

    [Fact]
    public void The_daily_reward_button_opens_the_sign_in_calendar_and_its_close_button_shuts_it()
    {
        BusHost.ResetStore();
        using var host = new HeadlessHost(TestPaths.ContentRoot);
        host.LoadProject();
        host.LoadScene("MainMenu");
        try
        {
            // Reached through its parent's transform because the panel starts inactive, as the
            // next assertion confirms.
            var calendar = GameObject.Find("FreeToPlayPanels").transform.Find("DailyrewardPanel").gameObject;
            Assert.False(calendar.activeSelf);
            var player = new ScriptPlayer(host);
            player.Play(ScriptParser.Parse("wait 1.6\nclick /Canvas/Main/ButtonPanel/Extras/DailyRewardButton\nwait 0.3"));
            Assert.True(calendar.activeInHierarchy);
            // The path leads to the panel's own close button, so this also checks that the button
            // is wired up in the scene.
            player.Play(ScriptParser.Parse("click /FreeToPlayPanels/DailyrewardPanel/Panel/Close\nwait 0.2"));
            Assert.False(calendar.activeSelf);
        }
        finally
        {
            Gameplay.Logic.ClientEventManager.Instance.Release();
            GameManager.CurrentPlayerName = "";
            BusHost.ResetStore();
        }
    }

    [Fact]
    public void The_achievements_button_opens_the_achievements_view()
    {
        BusHost.ResetStore();
        using var host = new HeadlessHost(TestPaths.ContentRoot);
        host.LoadProject();
        host.LoadScene("MainMenu");
        try
        {
            var view = GameObject.Find("Achievements").transform.Find("View").GetComponent<AchievementsView>();
            // The click goes through the scene's button instead of calling the view, so a lost
            // button binding would fail here.
            new ScriptPlayer(host).Play(ScriptParser.Parse("wait 1.6\nclick /Canvas/Main/ButtonPanel/Extras/AchievementsButton\nwait 0.5"));
            Assert.True(view.IsOpen);
        }
        finally
        {
            Gameplay.Logic.ClientEventManager.Instance.Release();
            GameManager.CurrentPlayerName = "";
            BusHost.ResetStore();
        }
    }

    [Fact]
    public void Steady_menu_frames_with_the_heroine_playing_allocate_nothing()
    {
        BusHost.ResetStore();
        using var host = new HeadlessHost(TestPaths.ContentRoot);
        host.LoadProject();
        host.LoadScene("MainMenu");
        // Lets the entry effects and any first-use work finish, so that the measurement covers
        // only steady frames.
        host.Seconds(2);

        // One measured pass is thirty updates and one draw, and together they may not allocate a
        // single managed byte. An allocation in any per-frame code of this scene makes the test
        // fail.
        long allocated = AllocationMeter.SteadyBytes(() =>
        {
            host.Frames(30);
            host.Draw();
        });

        Assert.Equal(0, allocated);
        // Guards against a hollow result: the menu must really be showing, not idle behind a
        // hidden group.
        Assert.True(Utils.IsShowing(GameObject.Find("Canvas/Main").GetComponent<CanvasGroup>()));
        GameManager.CurrentPlayerName = "";
        BusHost.ResetStore();
    }
}
