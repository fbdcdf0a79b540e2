/*
 * Keeps a single living router per engine runtime and connects it to the client event bus. Awake
 * decides which object is the router and removes a later duplicate; Start then registers only the
 * router, and OnDestroy undoes that. Events arrive in OnClientEventHandler, where the type alone
 * picks the panel to activate. The store panel also clears GameManager.canMove, which closeStore
 * sets again.
 */
using GameSettings;
using Gameplay.Logic;
using Gameplay.Platform;
using Quenfall.Engine;

namespace Gameplay.FreeToPlay;

/// <summary>
/// The panel router, one per run: answers every client event of the free-to-play layer by showing its panel. The
/// starter-pack offer also stops items from being taken until its close button is pressed. A panel missing from
/// the scene is logged.
/// </summary>
public class ADManager : MonoBehaviour, IClientEventListener
{
    public const string NoEnergyEvent = "Tivra_NoEnergy";
    public const string OfferClosedEvent = "Tivra_1yuanjump";
    public const string NoPanelMessage = "ADManager: this scene has no panel for ";

    static ADManager _instance;
    static EngineRuntime _instanceRuntime;

    public GameObject banner;
    public GameObject inter;
    public GameObject video;
    public GameObject bigNative;
    public GameObject TipPanel;
    public GameObject DailyrewardPanel;
    public GameObject hintPanel;
    public GameObject powerPanel;
    public GameObject giftPanel;
    public GameObject storePanel;
    public GameObject AchievementPanel;
    public GameObject PayPanel;
    public GameObject HintPanel1;
    public GameObject PowerPanel1;
    public GameObject HintPanel2;
    public GameObject PowerPanel2;
    public GameObject ADPanel;

    /// <summary>
    /// True only on the object that registered in Start, so a destroyed duplicate does not
    /// unregister anything.
    /// </summary>
    bool _registered;

    /// <summary>
    /// Static fields can outlive an engine runtime; a router left from an earlier one counts as
    /// none, which lets Awake accept a new one.
    /// </summary>
    public static ADManager Instance => _instance != null && _instanceRuntime == EngineRuntime.Current ? _instance : null;

    protected override void Awake()
    {
        var living = Instance;
        if (living != null)
        {
            if (!ReferenceEquals(living, this))
            {
                // Deactivated first, so the duplicate is out of play even if its destruction is
                // carried out later.
                gameObject.SetActive(false);
                Destroy(gameObject);
            }
            return;
        }
        _instance = this;
        _instanceRuntime = EngineRuntime.Current;
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        // A duplicate must not register, or one event would be handled twice.
        if (!ReferenceEquals(Instance, this)) return;
        var bus = ClientEventManager.Instance;
        // ReturnGame has no panel and no case in the handler. The loop in OnDestroy has to skip
        // the same type, so change both together.
        foreach (ClientEventType type in Enum.GetValues<ClientEventType>())
            if (type != ClientEventType.ReturnGame) bus.RegisterClientEventListener(type, this);
        _registered = true;
    }

    protected override void OnDestroy()
    {
        if (_registered)
        {
            var bus = ClientEventManager.Instance;
            foreach (ClientEventType type in Enum.GetValues<ClientEventType>())
                if (type != ClientEventType.ReturnGame) bus.UnRegisterClientEventListener(type, this);
            _registered = false;
        }
        // Compares the field itself, not Instance, so the reference is dropped even after the
        // runtime has changed; a duplicate leaves the living router in place.
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>
    /// Ignores param, and a type without a case does nothing and logs nothing. A new event type
    /// that needs a panel therefore needs its own case here, while registration picks it up by
    /// itself from the enum.
    /// </summary>
    public void OnClientEventHandler(ClientEventType type, object[] param)
    {
        switch (type)
        {
            case ClientEventType.ShowBanner: Show(banner, type); break;
            case ClientEventType.HideBanner:
                // Bypasses Show because a missing banner is already hidden, so there is nothing to
                // log.
                if (banner != null) banner.SetActive(false);
                break;
            case ClientEventType.ShowInter: Show(inter, type); break;
            case ClientEventType.ShowVideo: Show(video, type); break;
            case ClientEventType.ShowBigNative: Show(bigNative, type); break;
            case ClientEventType.ShowTipPanel: Show(TipPanel, type); break;
            case ClientEventType.ShowHintPanel: Show(hintPanel, type); break;
            case ClientEventType.ShowPowerPanel:
                Show(powerPanel, type);
                Analytics.Send(NoEnergyEvent);
                break;
            case ClientEventType.ShowGiftPanel: Show(giftPanel, type); break;
            case ClientEventType.ShowDailyrewardPanel: Show(DailyrewardPanel, type); break;
            case ClientEventType.storePanel:
                Show(storePanel, type);
                // Blocks the taking of items while the offer is up; within this class only
                // closeStore lifts the block, so the panel's close button has to call it rather
                // than just hide the panel.
                GameManager.canMove = false;
                break;
            case ClientEventType.AchievementPanel: Show(AchievementPanel, type); break;
            case ClientEventType.PayPanel: Show(PayPanel, type); break;
            case ClientEventType.HintPanel1: Show(HintPanel1, type); break;
            case ClientEventType.PowerPanel1: Show(PowerPanel1, type); break;
            case ClientEventType.HintPanel2: Show(HintPanel2, type); break;
            case ClientEventType.PowerPanel2: Show(PowerPanel2, type); break;
            case ClientEventType.ADPanel: Show(ADPanel, type); break;
        }
    }

    /// <summary>The starter-pack offer's close button: items can be taken again.</summary>
    public void closeStore()
    {
        GameManager.canMove = true;
        if (storePanel != null) storePanel.SetActive(false);
        Analytics.Send(OfferClosedEvent);
    }

    /// <summary>
    /// With no panel assigned, the event's name ends the message, as in "ADManager: this scene has
    /// no panel for ShowVideo", and the game carries on.
    /// </summary>
    static void Show(GameObject panel, ClientEventType type)
    {
        if (panel != null) panel.SetActive(true);
        else Debug.Log(NoPanelMessage + type);
    }
}
