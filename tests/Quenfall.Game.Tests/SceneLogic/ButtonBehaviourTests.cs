/*
 * Drives three click behaviours with a simulated pointer and stepped frames, and pins what the
 * player would see or spend: label colour and pulse size, on and off callbacks, and hints used or
 * a store offer. Each test builds its object inside the scene callback of SceneLogicHost, then
 * points at Centre or Away and steps time before it asserts. Components that a test needs later
 * are kept in a captured local. The trigger tests also lean on static state, so their class sets
 * the analytics service and the OpenShop flag in its constructor and resets both in Dispose.
 */
using GameSettings;
using Gameplay.Button;
using Gameplay.FreeToPlay;
using Gameplay.Logic;
using Gameplay.Platform;
using Quenfall.Engine;
using Quenfall.Game.Tests.Core;
using Xunit;
using static Quenfall.Game.Tests.SceneLogic.ClickFixture;

namespace Quenfall.Game.Tests.SceneLogic;

public class ButtonTextTests
{
    /// <summary>
    /// The label is a child with its own transform. The pulse tests read the scale there, and the 2
    /// × 2 collider on the parent keeps its size while the label grows.
    /// </summary>
    static ButtonText MakeText(bool scaled)
    {
        var button = Clickable("Play").AddComponent<ButtonText>();
        var text = new GameObject("Label").AddComponent<TextMesh>();
        text.transform.SetParent(button.transform, false);
        button.Text = text;
        button.IsScaledText = scaled;
        return button;
    }

    /// <summary>
    /// The colours are compared in the order idle, select, push, so if two of them were equal the
    /// earlier name would win. The colour test therefore needs three distinct colours.
    /// </summary>
    static string ColourOf(ButtonText b) =>
        b.Text.color == b.IdleColor ? "idle" : b.Text.color == b.SelectColor ? "select" : b.Text.color == b.PushColor ? "push" : "other";

    [Fact]
    public void TheTextColourFollowsHoverAndPush()
    {
        ButtonText button = null;
        using var room = new SceneLogicHost(() => button = MakeText(false));
        var seen = new List<string> { ColourOf(button) };
        room.Host.PointerTo(Centre);
        room.Host.Frames(1);
        seen.Add(ColourOf(button));
        room.Host.PointerDown();
        room.Host.Frames(1);
        seen.Add(ColourOf(button));
        // The pointer is still over the button at release, so the colour must fall back to select;
        // only the move to Away brings it to idle.
        room.Host.PointerUp();
        room.Host.Frames(1);
        seen.Add(ColourOf(button));
        room.Host.PointerTo(Away);
        room.Host.Frames(1);
        seen.Add(ColourOf(button));
        Assert.Equal(new[] { "idle", "select", "push", "select", "idle" }, seen);
    }

    [Fact]
    public void TheHoverPulseGrowsByFramesToItsFullSizeAndShrinksBackAfterLeaving()
    {
        ButtonText button = null;
        using var room = new SceneLogicHost(() => button = MakeText(true));
        var scale = () => button.Text.transform.localScale.X;
        room.Host.PointerTo(Centre);
        // Twelve frames bring the label to 1.1, so after six it should be near 1 + 0.1 / 2 = 1.05.
        // The range allows for a small offset in when the pulse begins.
        room.Host.Frames(6);
        Assert.InRange(scale(), 1.03f, 1.07f);
        room.Host.Frames(6);
        Assert.Equal(1.1f, scale(), 4);
        // Leaving halfway through would not cut the growth short; here it is grown, so it shrinks.
        room.Host.PointerTo(Away);
        room.Host.Frames(1);
        Assert.True(scale() < 1.1f);
        room.Host.Frames(12);
        Assert.Equal(1f, scale(), 4);
        // Ten idle frames more show that the label rests at 1 and neither shrinks further nor
        // starts a new pulse.
        room.Host.Frames(10);
        Assert.Equal(1f, scale(), 4);
    }

    [Fact]
    public void APulseStartedRunsToItsEndEvenWhenThePointerLeavesAtOnce()
    {
        ButtonText button = null;
        using var room = new SceneLogicHost(() => button = MakeText(true));
        room.Host.PointerTo(Centre);
        room.Host.Frames(2);
        room.Host.PointerTo(Away);
        // The pointer is gone after two frames, yet 2 + 9 = 11 frames after it arrived the label
        // must stand at its full 1.1. Thirteen further frames then cover the whole way back to 1.
        room.Host.Frames(9);
        Assert.Equal(1.1f, button.Text.transform.localScale.X, 4);
        room.Host.Frames(13);
        Assert.Equal(1f, button.Text.transform.localScale.X, 4);
    }
}

public class ButtonToggleTests
{
    /// <summary>
    /// Both events write to one log, so the tests check the order of the calls as well as their
    /// number.
    /// </summary>
    static ButtonToggle MakeToggle(CallLog log)
    {
        var toggle = Clickable("Lamp").AddComponent<ButtonToggle>();
        log.Attach(toggle.ActiveEvent, "on");
        log.Attach(toggle.InActiveEvent, "off");
        return toggle;
    }

    [Fact]
    public void TwoClicksWithinTheDisabledTimeReactOnlyToTheFirst()
    {
        var log = new CallLog();
        using var room = new SceneLogicHost(() => MakeToggle(log));
        room.Host.ClickScreen(Centre);
        room.Host.ClickScreen(Centre);
        Assert.Equal(new[] { "on" }, log.Calls);
        // Longer than the time the toggle stays disabled after a click, so the next click counts
        // and turns it off.
        room.Host.Seconds(1.25);
        room.Host.ClickScreen(Centre);
        Assert.Equal(new[] { "on", "off" }, log.Calls);
    }

    [Fact]
    public void DisablingDuringTheWaitDoesNotLeaveTheButtonDead()
    {
        var log = new CallLog();
        ButtonToggle toggle = null;
        using var room = new SceneLogicHost(() => toggle = MakeToggle(log));
        room.Host.ClickScreen(Centre);
        // No seconds are stepped between the two clicks, only two frames while the object is
        // inactive. The second click can therefore register only if disabling and enabling the
        // object ends the wait.
        toggle.gameObject.SetActive(false);
        room.Host.Frames(2);
        toggle.gameObject.SetActive(true);
        room.Host.ClickScreen(Centre);
        Assert.Equal(new[] { "on", "off" }, log.Calls);
    }

    /// <summary>
    /// The first Deactivate meets a toggle that is already off and must not start a wait, since the
    /// click right after it logs "on". The second meets an active toggle: it logs no "off", but the
    /// click right after it is ignored, so it does start a wait. The last click logs "on" again,
    /// which shows that the toggle really had been turned off.
    /// </summary>
    [Fact]
    public void DeactivateTurnsAnActiveToggleOffWithoutCallbacks()
    {
        var log = new CallLog();
        ButtonToggle toggle = null;
        using var room = new SceneLogicHost(() => toggle = MakeToggle(log));
        toggle.Deactivate();
        room.Host.ClickScreen(Centre);
        room.Host.Seconds(1.25);
        toggle.Deactivate();
        room.Host.ClickScreen(Centre);
        Assert.Equal(new[] { "on" }, log.Calls);
        room.Host.Seconds(1.25);
        room.Host.ClickScreen(Centre);
        Assert.Equal(new[] { "on", "on" }, log.Calls);
    }

    /// <summary>
    /// In the row with SaveKey.Null the flag must still read false after SetBool(true). The final
    /// check, after SetBool(false), holds for both rows.
    /// </summary>
    [Theory]
    [InlineData(SaveKey.S1L1Key08GateIsOpen, true)]
    [InlineData(SaveKey.Null, false)]
    public void SetBoolWritesItsFlagUnlessItHasNone(SaveKey key, bool set)
    {
        var log = new CallLog();
        ButtonToggle toggle = null;
        using var room = new SceneLogicHost(() => toggle = MakeToggle(log));
        toggle.ToogleBool = key;
        toggle.SetBool(true);
        Assert.Equal(set, Utils.GetBool(SaveKeyNames.Of(key)));
        toggle.SetBool(false);
        Assert.False(Utils.GetBool(SaveKeyNames.Of(key)));
    }
}

/// <summary>
/// The test class is itself the listener for the store panel. The runner makes a new instance for
/// each test, so both lists start empty, while the static members it touches have to be reset by
/// hand.
/// </summary>
public sealed class ButtonTriggerTests : IClientEventListener, IDisposable
{
    readonly RecordingAnalytics _sent = new();
    readonly List<ClientEventType> _panels = new();

    public ButtonTriggerTests()
    {
        Analytics.Service = _sent;
        EconomyValues.OpenShop = false;
    }

    public void OnClientEventHandler(ClientEventType type, object[] param) => _panels.Add(type);

    /// <summary>
    /// A skip costs 15 hints: 20 leaves 5, and exactly 15 is still enough and leaves 0. With 14
    /// nothing is spent; the click sends the starter pack event and opens the store panel instead.
    /// </summary>
    [Theory]
    [InlineData(20, 1, 5)]
    [InlineData(15, 1, 0)]
    [InlineData(14, 0, 14)]
    public void TheSkipButtonSkipsWithFifteenHintsAndOffersTheStoreWithFewer(short hints, int skips, short hintsAfter)
    {
        var skipped = new EventCounter();
        using var room = new SceneLogicHost(() => Clickable("Skip").AddComponent<ButtonTrigger>().TriggeredType = MyEventType.MiniGameSkip);
        ClientEventManager.Instance.RegisterClientEventListener(ClientEventType.storePanel, this);
        skipped.Listen(nameof(MyEventType.MiniGameSkip));
        Utils.HintsCount = hints;
        room.Host.ClickScreen(Centre);
        Assert.Equal(skips, skipped.Count);
        Assert.Equal(hintsAfter, Utils.HintsCount);
        Assert.Equal(skips == 0 ? new[] { StoreOffer.StarterPackAnalyticsEvent } : new[] { EventManager.SkipAnalyticsEvent }, _sent.Events);
        Assert.Equal(skips == 0 ? new[] { ClientEventType.storePanel } : Array.Empty<ClientEventType>(), _panels);
        ClientEventManager.Instance.UnRegisterClientEventListener(ClientEventType.storePanel, this);
    }

    [Fact]
    public void AfterTheStarterPackTheOfferOpensTheStoreItself()
    {
        using var room = new SceneLogicHost(() => Clickable("Skip").AddComponent<ButtonTrigger>().TriggeredType = MyEventType.MiniGameSkip);
        ClientEventManager.Instance.RegisterClientEventListener(ClientEventType.storePanel, this);
        // With this preference set to 1, a click with too few hints (3 against 15) sets OpenShop
        // and sends neither the analytics event nor the panel event.
        PlayerPrefs.SetInt(StoreOffer.StarterPackKey, 1);
        Utils.HintsCount = 3;
        room.Host.ClickScreen(Centre);
        Assert.True(EconomyValues.OpenShop);
        Assert.Empty(_sent.Events);
        Assert.Empty(_panels);
        ClientEventManager.Instance.UnRegisterClientEventListener(ClientEventType.storePanel, this);
    }

    [Fact]
    public void OtherButtonsRaiseTheirEventWhateverTheHints()
    {
        var raised = new EventCounter();
        using var room = new SceneLogicHost(() => Clickable("Reset").AddComponent<ButtonTrigger>().TriggeredType = MyEventType.MiniGameReset);
        raised.Listen(nameof(MyEventType.MiniGameReset));
        // At zero hints a skip button would turn to the store, so the raised event shows that the
        // hint check does not apply to this type.
        Utils.HintsCount = 0;
        room.Host.ClickScreen(Centre);
        Assert.Equal(1, raised.Count);
        Assert.Equal(0, Utils.HintsCount);
    }

    /// <summary>
    /// These statics outlive the test instance, and a recorder or an open-shop flag left behind
    /// would reach later tests.
    /// </summary>
    public void Dispose()
    {
        Analytics.Service = null;
        EconomyValues.OpenShop = false;
    }
}
