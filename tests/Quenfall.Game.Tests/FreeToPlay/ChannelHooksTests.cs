/*
 * Checks the game's links to the channel SDK and to the review service: the delayed login, the
 * login state, the two-step review flow and the timer for interstitial ads. StoreHost stands in
 * for the channel, counting logins and exposing the handlers the game has set, so a test can raise
 * channel events itself. Reviews are scripted through the static Reviews.Service. The tests that
 * need GameManager ask the host for it with withManager.
 */
using GameSettings;
using Gameplay.FreeToPlay;
using Gameplay.Platform;
using Xunit;

namespace Quenfall.Game.Tests.FreeToPlay;

public class ChannelHooksTests
{
    /// <summary>
    /// Answers at once, inside the call, so the tests need no frames between the steps. A null
    /// error means the step was granted; any text is a refusal and is expected in the log.
    /// </summary>
    sealed class ScriptedReviews : IReviewService
    {
        public string RequestError;
        public string LaunchError;
        public int Requests, Launches;

        public void RequestReviewFlow(Action<string> done)
        {
            Requests++;
            done(RequestError);
        }

        public void LaunchReviewFlow(Action<string> done)
        {
            Launches++;
            done(LaunchError);
        }
    }

    [Fact]
    public void HalfASecondAfterTheManagerStartsTheGameAsksTheChannelToLogIn()
    {
        using var store = new StoreHost(withManager: true);
        store.Host.Seconds(0.4);
        Assert.Equal(0, store.Sdk.Logins);
        // 0.4 and then 0.6 seconds in total fall on either side of the half second.
        store.Host.Seconds(0.2);
        Assert.Equal(1, store.Sdk.Logins);
        Assert.Equal((Action<PaymentResult>)GameManager.AddPowerNumber, store.Sdk.PaymentHandler);
    }

    [Fact]
    public void APlayerAlreadyLoggedInIsNotAskedAgain()
    {
        using var store = new StoreHost(withManager: true);
        store.Host.Frames(1);
        // The login arrives after the first frame but before the half second, so the delayed check
        // must find the player logged in.
        store.Sdk.LoginHandler(ChannelLoginEvent.LoginSucceeded);
        store.Host.Seconds(1);
        Assert.Equal(0, store.Sdk.Logins);
    }

    /// <summary>
    /// Each case starts logged in. A failed login or an SDK event is logged but leaves the state
    /// alone; a switched account or a logout clears it without a log line.
    /// </summary>
    [Theory]
    [InlineData(ChannelLoginEvent.LoginSucceeded, true, false)]
    [InlineData(ChannelLoginEvent.LoginFailed, true, true)]
    [InlineData(ChannelLoginEvent.SdkReady, true, true)]
    [InlineData(ChannelLoginEvent.SdkFailed, true, true)]
    [InlineData(ChannelLoginEvent.AccountSwitched, false, false)]
    [InlineData(ChannelLoginEvent.LoggedOut, false, false)]
    public void TheLoginWatcherFollowsTheAccountAndLogsTheOtherEvents(ChannelLoginEvent later, bool loggedIn, bool logged)
    {
        using var store = new StoreHost();
        var watcher = ChannelLogin.Instance;
        store.Sdk.LoginHandler(ChannelLoginEvent.LoginSucceeded);

        store.Sdk.LoginHandler(later);

        Assert.Equal(loggedIn, watcher.IsLoggedIn);
        Assert.Equal(logged ? 1 : 0, store.LogCount("Channel login: " + later));
    }

    [Fact]
    public void AReviewIsLaunchedOnlyAfterItsFlowWasGranted()
    {
        using var store = new StoreHost(withManager: true);
        var reviews = new ScriptedReviews();
        Reviews.Service = reviews;
        try
        {
            GameManager.Instance.RunReviews();
            Assert.Equal((1, 1), (reviews.Requests, reviews.Launches));

            reviews.RequestError = "no store";
            GameManager.Instance.RunReviews();
            // The refused request raises the first count only: launches stay at 1.
            Assert.Equal((2, 1), (reviews.Requests, reviews.Launches));
            Assert.Equal(1, store.LogCount("Review: the flow could not be requested: no store"));

            reviews.RequestError = null;
            reviews.LaunchError = "closed";
            GameManager.Instance.RunReviews();
            Assert.Equal(1, store.LogCount("Review: the flow could not be launched: closed"));
        }
        finally
        {
            // The slot is static, so it is emptied even when an assertion throws.
            Reviews.Service = null;
        }
    }

    [Fact]
    public void TheDesktopReviewServiceGrantsBothStepsAndLogsThem()
    {
        using var store = new StoreHost(withManager: true);
        GameManager.Instance.RunReviews();
        Assert.Equal(1, store.LogCount("Review: flow requested"));
        Assert.Equal(1, store.LogCount("Review: flow launched"));
    }

    [Fact]
    public void TheInterstitialMarkComesBackOneHundredEightySecondsAfterTheLastRequest()
    {
        using var store = new StoreHost(withManager: true);
        store.Host.Frames(1);

        GameManager.SetInterstitialTimer();
        store.Host.Seconds(100);
        Assert.False(GameManager.InterstitialAvailable);
        // Restarts the wait. The next check comes 200 seconds after the first request but only 100
        // after this one, so the mark must still be off.
        GameManager.SetInterstitialTimer();
        store.Host.Seconds(100);
        Assert.False(GameManager.InterstitialAvailable);
        // 100 + 81 = 181 seconds since the last request, just past the limit.
        store.Host.Seconds(81);

        Assert.True(GameManager.InterstitialAvailable);
        // The mark coming back does not by itself make advertising available.
        Assert.False(GameManager.AdvertisingIsAvailable());
    }
}
