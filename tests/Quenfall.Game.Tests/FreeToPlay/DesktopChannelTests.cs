/*
 * Drives the desktop channel's sandbox payment dialog and rewarded video panel in a headless
 * scene. The constructor loads the scene first and then installs handlers that collect results in
 * lists. Tests call the channel, run frames so that the dialog or panel can be found, press its
 * buttons by path and read the lists. The main rule under test is that each payment or video
 * reports one outcome, whichever way it ends.
 */
using GameSettings;
using GameSettings.Localization;
using Gameplay.Platform;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Xunit;

namespace Quenfall.Game.Tests.FreeToPlay;

public class DesktopChannelTests : IDisposable
{
    readonly HeadlessHost _host = new(TestPaths.ContentRoot);
    readonly DesktopChannel _channel = new();
    readonly List<PaymentResult> _payments = new();
    readonly List<string> _videos = new();

    public DesktopChannelTests()
    {
        // The scene supplies a DataManager with the translation table before any test calls the
        // channel.
        _host.AddScene("Desk", _ =>
        {
            var managers = new GameObject("_Managers");
            managers.AddComponent<DataManager>().translate = _host.Runtime.Assets.Load<AATranslate>("text/translations.loc.tsv");
        });
        _host.LoadScene("Desk");
        _channel.SetPaymentHandler(_payments.Add);
        _channel.SetVideoHandler(_videos.Add);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Fails unless exactly one component of the type exists, so it also catches a dialog that was
    /// opened twice.
    /// </summary>
    static T Only<T>() where T : Component => Assert.Single(EngineObject.FindObjectsOfType<T>());

    /// <summary>
    /// Goes through the button's onClick, so the wiring from button to dialog is tested as well as
    /// the dialog's own methods.
    /// </summary>
    static void Press(Component dialog, string path) =>
        dialog.transform.Find(path).GetComponent<Quenfall.Engine.Button>().onClick.Invoke();

    [Fact]
    public void LoginSucceedsAtOnce()
    {
        var heard = new List<ChannelLoginEvent>();
        _channel.SetLoginHandler(heard.Add);
        _channel.Login();
        Assert.Equal(new[] { ChannelLoginEvent.LoginSucceeded }, heard);
    }

    [Fact]
    public void APaymentOpensTheSandboxDialogWithTheProductAndPriceAndPayReportsPaidWithAnOrder()
    {
        _channel.Pay(25, "power200", "200 power", "200 power");
        _host.Frames(1);
        var dialog = Only<SandboxPaymentDialog>();

        Assert.Equal("200 power  (power200)", dialog.productText.text);
        Assert.Equal("Price: 25 yuan", dialog.priceText.text);
        Assert.Equal("SANDBOX · no real money is charged", dialog.transform.Find("Panel/Band/Text").GetComponent<Quenfall.Engine.Text>().text);
        // Opening the dialog must not report anything; the result waits for the player's answer.
        Assert.Empty(_payments);

        Press(dialog, "Panel/Pay");
        _host.Frames(1);

        var result = Assert.Single(_payments);
        Assert.Equal((PaymentResult.Paid, "power200"), (result.Code, result.ProductId));
        Assert.StartsWith(DesktopChannel.OrderPrefix, result.OrderId);
        Assert.Empty(EngineObject.FindObjectsOfType<SandboxPaymentDialog>());
    }

    [Fact]
    public void CancelReportsAFailedPaymentOnceAndEachPaymentHasItsOwnOrder()
    {
        _channel.Pay(6, "hint25", "25 hints", "25 hints");
        _host.Frames(1);
        var dialog = Only<SandboxPaymentDialog>();
        Press(dialog, "Panel/Cancel");
        // This second answer goes to a dialog that is already cancelled. If it were counted, the
        // list below would hold Failed, Paid, Paid instead of Failed, Paid.
        dialog.Pay();
        _host.Frames(1);
        _channel.Pay(6, "hint25", "25 hints", "25 hints");
        _host.Frames(1);
        Press(Only<SandboxPaymentDialog>(), "Panel/Pay");
        _host.Frames(1);

        Assert.Equal(new[] { PaymentResult.Failed, PaymentResult.Paid }, _payments.ConvertAll(p => p.Code));
        Assert.NotEqual(_payments[0].OrderId, _payments[1].OrderId);
    }

    [Fact]
    public void ADialogThatGoesWithoutAnAnswerCountsAsCancelled()
    {
        _channel.Pay(6, "gift5", "Value pack", "Value pack");
        _host.Frames(1);
        // Removing the object without pressing a button must still produce a result, or the caller
        // would wait for an answer that never comes.
        EngineObject.Destroy(Only<SandboxPaymentDialog>().gameObject);
        _host.Frames(1);
        Assert.Equal(PaymentResult.Failed, Assert.Single(_payments).Code);
    }

    [Fact]
    public void TheResultGoesToTheHandlerInstalledWhenItArrives()
    {
        var later = new List<PaymentResult>();
        _channel.Pay(6, "hint50", "50 hints", "50 hints");
        _host.Frames(1);
        // The handler is swapped while the dialog is open. The channel therefore has to look up
        // its handler when the result arrives, not when Pay is called.
        _channel.SetPaymentHandler(later.Add);
        Press(Only<SandboxPaymentDialog>(), "Panel/Pay");
        // No frame runs after the press, so the result must be delivered within the click itself.
        Assert.Empty(_payments);
        Assert.Equal("hint50", Assert.Single(later).ProductId);
    }

    [Fact]
    public void DeliveryConfirmationIsLogged()
    {
        _channel.ConfirmDelivery("sandbox-42");
        Assert.Contains(_host.Runtime.Log.Lines, line => line.Contains("delivery confirmed for order sandbox-42", StringComparison.Ordinal));
    }

    [Fact]
    public void ARewardedVideoCountsDownAndRunningOutCountsAsWatched()
    {
        _channel.ShowRewardedVideo();
        _host.Frames(1);
        var panel = Only<SandboxVideoPanel>();
        Assert.Equal("5", panel.countdownText.text);

        _host.Seconds(2.5);
        // After 2.5 of the 5 seconds, 2.5 remain and the text shows 3, so the countdown rounds up.
        Assert.Equal("3", panel.countdownText.text);
        Assert.Empty(_videos);

        // This brings the total to 5.5 seconds, past the end of the countdown, and the video
        // reports "1" for watched.
        _host.Seconds(3);
        Assert.Equal(new[] { "1" }, _videos);
        Assert.Empty(EngineObject.FindObjectsOfType<SandboxVideoPanel>());
    }

    [Fact]
    public void ClosingTheVideoEarlyReportsItNotWatchedOnce()
    {
        _channel.ShowRewardedVideo();
        _host.Frames(1);
        var panel = Only<SandboxVideoPanel>();
        _host.Seconds(1);

        Press(panel, "Panel/Close");
        // Six more seconds would take the countdown past its end, so a closed panel that kept
        // running would add a "1" after the "0".
        _host.Seconds(6);

        Assert.Equal(new[] { "0" }, _videos);
        Assert.Empty(EngineObject.FindObjectsOfType<SandboxVideoPanel>());
    }
}
