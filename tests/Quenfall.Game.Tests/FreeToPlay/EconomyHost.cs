/*
 * Builds the scene and the static services that the economy tests share. The constructor resets
 * static state, installs the manual clock and the analytics recorder, registers itself for every
 * client event, runs the caller's setup and only then loads the scene. Tests move time with After
 * and read the texts, the badge and the noted panels through the properties. Dispose clears the
 * services again, so each host should be disposed before the next one is made.
 */
using System.Numerics;
using GameSettings;
using Gameplay.FreeToPlay;
using Gameplay.Logic;
using Gameplay.Platform;
using Quenfall.Engine;
using Quenfall.Game.Tests.Core;
using Quenfall.Game.Tests.Platform;

namespace Quenfall.Game.Tests.FreeToPlay;

/// <summary>
/// A host whose scene "Chapter" carries the game event bus, the power timer with its texts and badge, and the
/// counters; the wall clock is a manual one and the panels the game asks for are noted.
/// </summary>
internal sealed class EconomyHost : IClientEventListener, IDisposable
{
    /// <summary>
    /// A fixed moment, so that dates stored relative to it give the same countdown on every run.
    /// </summary>
    public static readonly DateTime Start = new(2026, 5, 2, 18, 0, 0, DateTimeKind.Local);

    public EconomyHost(bool messenger = true, Action before = null, Action<Scene> build = null)
    {
        // These values are static and outlive a single test, so they are set back before anything
        // in the scene can read them.
        BusHost.ResetStore();
        EconomyValues.halfPrices = EconomyValues.FullPrice;
        EconomyValues.halfPrice = false;
        EconomyValues.enoughstrength = true;
        EconomyValues.OpenShop = false;
        PowerTutorialTrigger.StartTutorial = null;
        PowerTutorialTrigger.NextTutorialStep = null;
        Analytics.Service = Sent;
        // The clock is in place before the scene loads, so components that read the time while
        // starting already get the manual one.
        TrustedClock.Service = Clock;
        Host = new HeadlessHost();
        // Listeners left from earlier use are dropped first, and then this host registers for each
        // enum value, so Panels notes whichever event is raised.
        ClientEventManager.Instance.Release();
        foreach (ClientEventType type in Enum.GetValues<ClientEventType>())
            ClientEventManager.Instance.RegisterClientEventListener(type, this);
        // Runs before the scene loads, so that stored power and due dates are there when the timer
        // starts.
        before?.Invoke();
        Host.AddScene("Chapter", scene =>
        {
            new GameObject("_Managers").AddComponent<EventManager>();
            if (messenger) new GameObject(PowerTutorialTrigger.MessengerName);
            BuildScreen();
            // Runs after BuildScreen, so a caller's build step can already use Timer, the texts
            // and the badge.
            build?.Invoke(scene);
        });
        Host.LoadScene("Chapter");
    }

    public HeadlessHost Host { get; }
    public ManualClock Clock { get; } = new(Start);
    public RecordingAnalytics Sent { get; } = new();
    public List<ClientEventType> Panels { get; } = new();
    public TimerManager Timer { get; private set; }
    public Quenfall.Engine.Text StepText { get; private set; }
    public Quenfall.Engine.Text StoreStepText { get; private set; }
    public GameObject Badge { get; private set; }
    public Quenfall.Engine.Text BadgeText { get; private set; }
    public Quenfall.Engine.Text PowerText { get; private set; }
    public Quenfall.Engine.Text HintsText { get; private set; }

    /// <summary>
    /// Keeps only the type, in order of arrival and with repeats, so tests can check both sequence
    /// and count.
    /// </summary>
    public void OnClientEventHandler(ClientEventType type, object[] param) => Panels.Add(type);

    /// <summary>Moves the wall clock on and runs one frame.</summary>
    public void After(TimeSpan span)
    {
        // The clock moves before the frame, so that frame already sees the new time. The whole
        // span is covered by a single frame, however long it is.
        Clock.Advance(span);
        Host.Frames(1);
    }

    /// <summary>
    /// Runs on every load of the scene and overwrites the properties, which then point to the
    /// newest objects. A test that needs an earlier timer must keep its own reference.
    /// </summary>
    void BuildScreen()
    {
        var canvas = new GameObject("Screen", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        StepText = UiText("StepTimer", canvas);
        StoreStepText = UiText("StoreTimer", canvas);
        Badge = new GameObject("PowerTime", typeof(RectTransform));
        Badge.transform.SetParent(canvas.transform, false);
        BadgeText = UiText("Text", Badge);
        PowerText = UiText("Power", canvas);
        HintsText = UiText("Hints", canvas);
        var counters = canvas.AddComponent<Shop>();
        counters.powerText = PowerText;
        counters.tipsText = HintsText;
        Timer = new GameObject("PowerTimer").AddComponent<TimerManager>();
        Timer.GameUITimer = StepText;
        Timer.GameStoreTimer = StoreStepText;
        Timer.PowerTime = Badge;
    }

    static Quenfall.Engine.Text UiText(string name, GameObject parent)
    {
        var obj = new GameObject(name, typeof(RectTransform));
        obj.transform.SetParent(parent.transform, false);
        ((RectTransform)obj.transform).sizeDelta = new Vector2(300, 60);
        var text = obj.AddComponent<Quenfall.Engine.Text>();
        text.raycastTarget = false;
        return text;
    }

    public void Dispose()
    {
        // The static references are cleared before the host goes, so none of them still points at
        // this host's recorder, clock or listener.
        ClientEventManager.Instance.Release();
        Analytics.Service = null;
        TrustedClock.Service = null;
        PowerTutorialTrigger.StartTutorial = null;
        PowerTutorialTrigger.NextTutorialStep = null;
        Host.Dispose();
    }
}
