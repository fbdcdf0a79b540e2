using System.Numerics;
using GameSettings;
using GameSettings.Localization;
using Gameplay.Animation;
using Gameplay.Inventory;
using Gameplay.Logic;
using Quenfall.Engine;

namespace Gameplay.Games;

/// <summary>
/// The base of every resettable and skippable puzzle. It sits on the content object of a mini-game window: enabling
/// and disabling that object opens and closes the game.
/// </summary>
public abstract class AbstractGame : MonoBehaviour
{
    public const string DescriptionTemplateName = "MessageBox4MG";
    public const string ResetTag = "Reset";
    public const string SkipTag = "Skip";
    public const float ActivationSoundDelay = 0.25f;
    public const float InterstitialDelay = 0.1f;

    public int DescriptionId;
    public bool IsActive;
    public ChapterOneSound winSound;
    public ushort winSoundId;
    public event Action WinAction;
    public bool isOnGameScene = true;

    Action _myListener1;
    Action _myListener2;
    string _description;
    Coroutine _activationSound;
    bool wasActivated;
    bool isSkipped;
    bool _listening;

    static GameObject _resetButton;
    static GameObject _skipButton;
    static GameObject _descriptionObj;
    static Vector3 _startPosition;
    static EngineRuntime _sharedIn;
    static readonly Action PlayActivationSound = () => GameManager.PlayUISound(UISound.MGActivation);
    static readonly Action ShowInterstitial = GameManager.ShowInterstitial;

    /// <summary>True once the game has been opened while active.</summary>
    public bool WasActivated => wasActivated;

    /// <summary>True once the game has been skipped; never cleared.</summary>
    public bool IsSkipped => isSkipped;

    /// <summary>The shared description box, or null before the first game made it.</summary>
    public static GameObject DescriptionBox => Shared() ? _descriptionObj : null;

    protected override void Awake()
    {
        if (!isOnGameScene)
        {
            IsActive = true;
            return;
        }
        if (!Shared() || _descriptionObj == null) _descriptionObj = MakeDescriptionBox(Resources.Load<GameObject>(DescriptionTemplateName), ref _startPosition);
        _description = DataManager.GetTranslate(DescriptionId);
        _myListener1 = Reset;
        _myListener2 = OpenSkipReward;
    }

    /// <summary>Makes the shared description box from <paramref name="template"/>, hidden, and records where it
    /// rests.</summary>
    internal static GameObject MakeDescriptionBox(GameObject template, ref Vector3 startPosition)
    {
        if (template == null)
        {
            Debug.LogError($"No description box template \"{DescriptionTemplateName}\"");
            return null;
        }
        var box = Instantiate(template);
        box.name = template.name;
        box.SetActive(false);
        if (startPosition == Vector3.Zero) startPosition = box.transform.position;
        return box;
    }

    protected override void OnEnable()
    {
        if (!isOnGameScene)
        {
            if (!IsActive) return;
            if (wasActivated) Reset();
            else wasActivated = true;
            return;
        }
        InitResetButton();
        if (!IsActive)
        {
            ShowButtons(false);
            return;
        }
        EventManager.TriggerEvent(MyEventType.MiniGameActive);
        EventManager.TriggerEvent(GameManager.AdvertisingIsAvailable() ? MyEventType.SkipRewardActive : MyEventType.SkipRewardInActive);
        Listen(true);
        ShowDescription(_descriptionObj, _description);
        ShowButtons(true);
        var panel = InventoryPanel;
        if (panel != null) panel.GoingDown();
        Utils.RestartRoutine(this, ref _activationSound, Utils.DelayedAction(ActivationSoundDelay, PlayActivationSound));
        if (wasActivated) Reset();
        else wasActivated = true;
    }

    protected override void OnDisable()
    {
        if (!isOnGameScene || !IsActive) return;
        RaiseInventoryPanel();
        EventManager.TriggerEvent(MyEventType.MiniGameInActive);
        Listen(false);
        HideDescription(_descriptionObj, _startPosition);
        if (_activationSound != null)
        {
            StopCoroutine(_activationSound);
            _activationSound = null;
        }
    }

    /// <summary>Makes the puzzle playable; during play it starts at once when its window is open.</summary>
    public void Activate(bool onLoad)
    {
        IsActive = true;
        if (!onLoad && isActiveAndEnabled) OnEnable();
    }

    /// <summary>Retires the puzzle: solved, or no longer reachable.</summary>
    public virtual void Deactivate(bool onLoad)
    {
        IsActive = false;
        if (!isOnGameScene || onLoad) return;
        EventManager.TriggerEvent(MyEventType.MiniGameInActive);
        Listen(false);
        HideDescription(_descriptionObj, _startPosition);
        RaiseInventoryPanel();
    }

    /// <summary>Puts the board back into its starting layout.</summary>
    public abstract void Reset();

    /// <summary>Records the skip; a game's override then brings its board into the solved state.</summary>
    public virtual void Skip()
    {
        var key = SaveKeyNames.Of(SaveKey.MGSkipUsed);
        if (!Utils.GetBool(key)) Utils.SetBool(key);
        isSkipped = true;
    }

    /// <summary>The completion steps every game shares; a game's override adds its own story effects.</summary>
    public virtual void Win()
    {
        WinAction?.Invoke();
        if (!isOnGameScene) return;
        if (!isSkipped) StartCoroutine(Utils.DelayedAction(InterstitialDelay, ShowInterstitial));
        ShowButtons(false);
        GameManager.PlaySound((ushort)((int)winSound + winSoundId));
        GameManager.PlayUISound(UISound.MGWin);
        GameManager.SaveGame();
    }

    /// <summary>Finds the tagged reset and skip buttons once; an inactive game hides them.</summary>
    public void InitResetButton()
    {
        if (!Shared() || _resetButton == null)
        {
            _resetButton = GameObject.FindWithTag(ResetTag);
            _skipButton = GameObject.FindWithTag(SkipTag);
        }
        if (!IsActive) ShowButtons(false);
    }

    /// <summary>The skip request of the bus: without advertising the skip happens at once.</summary>
    public void OpenSkipReward()
    {
        if (!GameManager.AdvertisingIsAvailable()) Skip();
    }

    /// <summary>Hides the reset and skip buttons for a move that can no longer be undone.</summary>
    public void DisableResetButton() => ShowButtons(false);

    public void AddWinActionListener(Action listener) => WinAction += listener;

    public void RemoveWinActionListener(Action listener) => WinAction -= listener;

    // The shared objects of an engine run that has ended are gone, although nothing destroyed them.
    static bool Shared()
    {
        if (_sharedIn == EngineRuntime.Current) return true;
        _sharedIn = EngineRuntime.Current;
        _resetButton = _skipButton = _descriptionObj = null;
        return false;
    }

    internal static void ShowDescription(GameObject box, string description)
    {
        if (box == null) return;
        var text = box.GetComponentInChildren<TextMesh>(true);
        if (text != null) text.text = description;
        box.SetActive(true);
        var animation = box.GetComponentInChildren<MyAnimation>(true);
        if (animation != null) animation.PlayAnimation(false);
    }

    internal static void HideDescription(GameObject box, Vector3 startPosition)
    {
        if (box == null) return;
        box.SetActive(false);
        box.transform.position = startPosition;
    }

    static InventoryPanel InventoryPanel => GameManager.Inventory != null ? GameManager.Inventory.InventoryPanel : null;

    static void RaiseInventoryPanel()
    {
        var panel = InventoryPanel;
        if (panel != null) panel.GoingUp();
    }

    static void ShowButtons(bool show)
    {
        if (_resetButton != null) _resetButton.SetActive(show);
        if (_skipButton != null) _skipButton.SetActive(show);
    }

    void Listen(bool on)
    {
        if (on == _listening) return;
        _listening = on;
        if (on)
        {
            EventManager.StartListening(MyEventType.MiniGameReset, _myListener1);
            EventManager.StartListening(MyEventType.MiniGameSkip, _myListener2);
        }
        else
        {
            EventManager.StopListening(MyEventType.MiniGameReset, _myListener1);
            EventManager.StopListening(MyEventType.MiniGameSkip, _myListener2);
        }
    }
}
