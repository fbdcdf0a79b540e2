using GameSettings;
using Gameplay.Logic;
using Gameplay.Platform;
using Quenfall.Engine;

namespace Gameplay.FreeToPlay;

/// <summary>
/// The power timer, one per run: refills power over time, shows the time to the next step, starts the power
/// tutorial once and keeps the action cost of the cost-reduction period. The copy that comes with a later scene
/// hands its scene's texts to the living timer and goes.
/// </summary>
public class TimerManager : MonoBehaviour
{
    public const string BadgeTextPrefix = "体力限时减免：<color=red>";
    public const string BadgeTextSuffix = "</color>";
    const string BadgeTextChild = "Text";

    static TimerManager _instance;
    static EngineRuntime _instanceRuntime;

    public Text MainStoreTimer;
    public Text GameUITimer;
    public Text GameStoreTimer;
    public string TimeString = "";
    public GameObject PowerTime;
    public CanvasGroup tutorial;
    public string RestorePower = "RestorePower";
    public string adInfiniteEnergy = "ADInfiniteEnergy";

    readonly CountdownTexts _stepTexts = new();
    readonly CountdownTexts _badgeTexts = new(BadgeTextPrefix, BadgeTextSuffix);
    readonly PowerTutorialTrigger _tutorialTrigger = new();
    Action<Scene, LoadSceneMode> _sceneLoaded;
    Text _badgeText;
    GameObject _badgeTextOwner;
    bool _runStarted;

    public static TimerManager Instance => _instance != null && _instanceRuntime == EngineRuntime.Current ? _instance : null;

    protected override void Awake()
    {
        var living = Instance;
        if (living != null)
        {
            if (!ReferenceEquals(living, this))
            {
                living.TakeSceneTexts(this);
                gameObject.SetActive(false);
                Destroy(gameObject);
            }
            return;
        }
        _instance = this;
        _instanceRuntime = EngineRuntime.Current;
        DontDestroyOnLoad(gameObject);
        _sceneLoaded = SceneLoaded;
        SceneManager.sceneLoaded += _sceneLoaded;
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(_instance, this)) return;
        SceneManager.sceneLoaded -= _sceneLoaded;
        _instance = null;
    }

    protected override void Update()
    {
        var now = TrustedClock.Now;
        // The first update comes after every start of the scene, so the game-wide counters are loaded by then.
        if (!_runStarted)
        {
            _runStarted = true;
            RefillAfterAbsence(now);
            EconomyValues.UpdateEnoughStrength();
        }
        UpdateRegeneration(now);
        _tutorialTrigger.Check();
        UpdateCostReduction(now);
    }

    /// <summary>The power tutorial's first button: advances only right after the start, and shows the overlay fully.</summary>
    public void PlayPowerTutorialFirstStep()
    {
        if (PlayerPrefs.GetInt(PowerTutorialTrigger.ShownKey) != PowerTutorialTrigger.Shown || !TutorialPresent()) return;
        if (tutorial != null) tutorial.alpha = 1f;
        PlayerPrefs.SetInt(PowerTutorialTrigger.ShownKey, PowerTutorialTrigger.SecondStepReached);
        PowerTutorialTrigger.NextTutorialStep?.Invoke();
    }

    /// <summary>The power tutorial's later buttons: the next step.</summary>
    public void PlayPowerTutorialNextStep()
    {
        if (TutorialPresent()) PowerTutorialTrigger.NextTutorialStep?.Invoke();
    }

    static bool TutorialPresent() => GameObject.Find(PowerTutorialTrigger.TutorialName) != null;

    /// <summary>Starts a cost-reduction period, unless one runs (the "firstInfiniteEnergy" product).</summary>
    public void initAdInfiniteEnergy() => CostReductionPeriod.Begin(adInfiniteEnergy);

    // While the game was closed the due step may have passed long ago: the grant for the whole absence comes at once.
    void RefillAfterAbsence(DateTime now)
    {
        if (Utils.PowerCount >= PowerRegeneration.MaxPower) return;
        var due = DateEvents.GetDate(RestorePower);
        if (due > now) return;
        PowerRegeneration.Grant(due, now);
        PowerRegeneration.ScheduleNext(RestorePower, now);
    }

    void UpdateRegeneration(DateTime now)
    {
        if (Utils.PowerCount >= PowerRegeneration.MaxPower)
        {
            ShowStepTexts(false);
            return;
        }
        var due = DateEvents.GetDate(RestorePower);
        if (due == DateTime.MinValue)
        {
            PowerRegeneration.ScheduleNext(RestorePower, now);
            return;
        }
        if (due > now)
        {
            ShowStep((long)Math.Floor((due - now).TotalSeconds));
            return;
        }
        if (PowerRegeneration.Grant(due, now)) ShowStepTexts(false);
        Utils.UpdateData?.Invoke();
        PowerRegeneration.ScheduleNext(RestorePower, now);
    }

    void ShowStep(long seconds)
    {
        TimeString = _stepTexts.For(seconds);
        ShowStepTexts(true);
        SetText(MainStoreTimer, TimeString);
        SetText(GameUITimer, TimeString);
        SetText(GameStoreTimer, TimeString);
    }

    void ShowStepTexts(bool show)
    {
        Show(MainStoreTimer, show);
        Show(GameUITimer, show);
        Show(GameStoreTimer, show);
    }

    void UpdateCostReduction(DateTime now)
    {
        long left = CostReductionPeriod.SecondsLeft(adInfiniteEnergy, now);
        CostReductionPeriod.Apply(left >= 0);
        if (PowerTime == null) return;
        if (PowerTime.activeSelf != left >= 0) PowerTime.SetActive(left >= 0);
        if (left < 0) return;
        var text = BadgeText();
        if (text != null) text.text = _badgeTexts.For(left);
    }

    Text BadgeText()
    {
        if (_badgeTextOwner == PowerTime && _badgeText != null) return _badgeText;
        _badgeTextOwner = PowerTime;
        var child = PowerTime.transform.Find(BadgeTextChild);
        _badgeText = child != null ? child.GetComponent<Text>() : null;
        return _badgeText;
    }

    void TakeSceneTexts(TimerManager copy)
    {
        if (copy.MainStoreTimer != null) MainStoreTimer = copy.MainStoreTimer;
        if (copy.GameUITimer != null) GameUITimer = copy.GameUITimer;
        if (copy.GameStoreTimer != null) GameStoreTimer = copy.GameStoreTimer;
        if (copy.PowerTime != null) PowerTime = copy.PowerTime;
        if (copy.tutorial != null) tutorial = copy.tutorial;
    }

    void SceneLoaded(Scene scene, LoadSceneMode mode) => _tutorialTrigger.ScenesChanged();

    static void SetText(Text text, string value)
    {
        if (text != null) text.text = value;
    }

    static void Show(Text text, bool show)
    {
        if (text != null && text.gameObject.activeSelf != show) text.gameObject.SetActive(show);
    }
}
