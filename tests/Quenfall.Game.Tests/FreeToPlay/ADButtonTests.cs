/*
 * Checks the watch-a-video button: the power it pays, its daily limit, the spacing between videos
 * and its countdown text. Build makes the scene objects when the host loads a scene, and each test
 * keeps the newest Screen in a captured variable. After a first frame, Watch plays a click, the
 * video's result and another frame, while the tests move the host's clock to cross the spacing or
 * the day. The count and the spacing date are read back through PlayerPrefs and DateEvents, so
 * they outlast a scene.
 */
using GameSettings;
using Gameplay.FreeToPlay;
using Gameplay.Logic;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.FreeToPlay;

public class ADButtonTests
{
    sealed class Screen
    {
        public ADButton Ad;
        public GameObject Badge, MenuBadge, DailyBadge;
        public Quenfall.Engine.Button Play;
        public Quenfall.Engine.Text Countdown;
    }

    /// <summary>
    /// The references are assigned after AddComponent, so ADButton has them only once Build
    /// returns; the tests run a frame before they click.
    /// </summary>
    static Screen Build()
    {
        var screen = new Screen();
        var canvas = StoreHost.Ui("Screen");
        canvas.AddComponent<Canvas>();
        screen.Badge = StoreHost.Ui("CanShow", canvas);
        screen.MenuBadge = StoreHost.Ui("MenuCanShow", canvas);
        screen.DailyBadge = StoreHost.Ui("DailyCanShow", canvas);
        var play = StoreHost.Ui("Play", canvas);
        screen.Play = play.AddComponent<Quenfall.Engine.Button>();
        screen.Countdown = StoreHost.UiText("Time", play);
        screen.Ad = play.AddComponent<ADButton>();
        screen.Ad.CanShow = screen.Badge;
        screen.Ad.menuCanShow = screen.MenuBadge;
        screen.Ad.DailyCanShow = screen.DailyBadge;
        screen.Ad.TimeText = screen.Countdown;
        screen.Ad.button = screen.Play;
        return screen;
    }

    static bool Badges(Screen screen) =>
        screen.Badge.activeSelf && screen.MenuBadge.activeSelf && screen.DailyBadge.activeSelf;

    /// <summary>
    /// Not the opposite of Badges: with one or two badges on, both helpers return false, so a
    /// half-updated set fails either assertion.
    /// </summary>
    static bool NoBadges(Screen screen) =>
        !screen.Badge.activeSelf && !screen.MenuBadge.activeSelf && !screen.DailyBadge.activeSelf;

    /// <summary>
    /// Invokes onClick directly instead of clicking the screen, then hands the code to the SDK's
    /// handler if one is set. The last frame lets the button bring its badges and text up to date
    /// before the assertions. The default "1" is the code that earns the reward.
    /// </summary>
    static void Watch(StoreHost store, Screen screen, string code = "1")
    {
        screen.Play.onClick.Invoke();
        store.Sdk.VideoHandler?.Invoke(code);
        store.Host.Frames(1);
    }

    [Fact]
    public void SixVideosADayGiveFivePowerEachThenTheButtonIsOffUntilASceneStartsOnTheNextDay()
    {
        Screen screen = null;
        using var store = new StoreHost(_ => screen = Build());
        store.Host.Frames(1);
        Utils.PowerCount = 100;

        for (int i = 0; i < 6; i++)
        {
            Assert.True(Badges(screen));
            Watch(store, screen);
            // Gets past the three-minute spacing for the next round; after the sixth video it
            // leaves the daily limit as the reason the button is off.
            store.Clock.Advance(TimeSpan.FromMinutes(3));
        }

        Assert.Equal(130, Utils.PowerCount);
        Assert.Equal(6, PlayerPrefs.GetInt(ADButton.WatchedTodayKey));
        Assert.False(screen.Play.interactable);
        Assert.True(NoBadges(screen));
        // OnClick is called past the disabled button, so the limit must also hold inside ADButton:
        // the request count stays at 6.
        screen.Ad.OnClick();
        Assert.Equal(6, store.Sdk.VideoRequests);

        store.Clock.Now = new DateTime(2026, 5, 3, 9, 0, 0);
        // Loading builds a new ADButton under the new date, and its start puts the stored count
        // back to 0. The lambda also points screen at the new objects.
        store.Host.AddScene("NextDay", _ => screen = Build());
        store.Host.LoadScene("NextDay");
        store.Host.Frames(1);

        Assert.Equal(0, PlayerPrefs.GetInt(ADButton.WatchedTodayKey));
        Assert.True(Badges(screen));
        Watch(store, screen);
        Assert.Equal(7, store.Sdk.VideoRequests);
        // 130 from the first day plus 5 for the seventh video.
        Assert.Equal(135, Utils.PowerCount);
    }

    [Fact]
    public void ASceneStartOnTheSameDayKeepsTheCountAndTheBadgesShowWhileVideosAreLeft()
    {
        Screen screen = null;
        using var store = new StoreHost(_ => screen = Build());
        store.Host.Frames(1);
        Watch(store, screen);
        store.Clock.Advance(TimeSpan.FromHours(2));

        store.Host.AddScene("Later", _ => screen = Build());
        store.Host.LoadScene("Later");
        store.Host.Frames(1);

        // The stored count of 1 survives the new scene and is below the limit of 6, so the badges
        // are on.
        Assert.Equal(1, PlayerPrefs.GetInt(ADButton.WatchedTodayKey));
        Assert.True(Badges(screen));
    }

    [Fact]
    public void AClickTwoMinutesAfterAVideoDoesNothingAndTheCountdownShowsTheSecondsLeft()
    {
        Screen screen = null;
        using var store = new StoreHost(_ => screen = Build());
        store.Host.Frames(1);
        Watch(store, screen);

        store.Clock.Advance(TimeSpan.FromMinutes(2));
        store.Host.Frames(1);
        // Only 120 of the 180 seconds have passed, so this click must not make a second request.
        screen.Ad.OnClick();

        Assert.Equal(1, store.Sdk.VideoRequests);
        Assert.True(screen.Countdown.gameObject.activeSelf);
        Assert.Equal("60秒", screen.Countdown.text);
        Assert.Equal(60, screen.Ad.time);

        // Exactly 180 seconds after the video the spacing is already over: the end moment itself
        // allows a click.
        store.Clock.Advance(TimeSpan.FromMinutes(1));
        store.Host.Frames(1);
        Assert.False(screen.Countdown.gameObject.activeSelf);
        screen.Ad.OnClick();
        Assert.Equal(2, store.Sdk.VideoRequests);
    }

    /// <summary>
    /// The code must equal "1" to pay: "11" rules out a prefix match, and null must be handled
    /// without an exception.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("11")]
    public void AVideoClosedEarlyGivesNothingAndDoesNotStartTheSpacing(string code)
    {
        Screen screen = null;
        using var store = new StoreHost(_ => screen = Build());
        store.Host.Frames(1);
        int updates = 0;
        Utils.UpdateData += () => updates++;

        Watch(store, screen, code);

        Assert.Equal(300, Utils.PowerCount);
        Assert.Equal(0, PlayerPrefs.GetInt(ADButton.WatchedTodayKey));
        // MinValue here means that no spacing date was stored.
        Assert.Equal(DateTime.MinValue, DateEvents.GetDate(screen.Ad.ADRewardKey));
        Assert.False(screen.Countdown.gameObject.activeSelf);
        Assert.Equal(0, updates);
        screen.Ad.OnClick();
        Assert.Equal(2, store.Sdk.VideoRequests);
    }

    [Fact]
    public void AWatchedVideoCallsTheCounterCallbackAndSpacesTheNextByThreeMinutes()
    {
        Screen screen = null;
        using var store = new StoreHost(_ => screen = Build());
        store.Host.Frames(1);
        int updates = 0;
        Utils.UpdateData += () => updates++;

        Watch(store, screen);

        Assert.Equal(1, updates);
        // The key holds the moment the next video is allowed, not the moment the last one was
        // watched.
        Assert.Equal(StoreHost.Start.AddMinutes(3), DateEvents.GetDate(screen.Ad.ADRewardKey));
        Assert.Equal("180秒", screen.Countdown.text);
    }

    [Fact]
    public void TheCountingButtonAllocatesNothingInSteadyFrames()
    {
        Screen screen = null;
        using var store = new StoreHost(_ => screen = Build());
        store.Host.Frames(1);
        Watch(store, screen);
        var watched = store.Clock.Now;
        // Each second's text is made the first time it is shown; the second pass over the same seconds is measured.
        for (int i = 0; i < 20; i++)
        {
            store.Clock.Advance(TimeSpan.FromSeconds(0.5));
            store.Host.Frames(1);
        }
        // Back to the moment of the reward, so the second pass runs through the same seconds, 180
        // down to 170.
        store.Clock.Now = watched;
        store.Host.Frames(1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            store.Clock.Advance(TimeSpan.FromSeconds(0.5));
            store.Host.Frames(1);
        }
        long after = GC.GetAllocatedBytesForCurrentThread();

        // 20 steps of half a second take 10 from 180.
        Assert.Equal("170秒", screen.Countdown.text);
        Assert.Equal(0, after - before);
    }
}
