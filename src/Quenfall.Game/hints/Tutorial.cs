/*
 * Runs one tutorial at a time as a list of steps, each with a text id and an optional highlight
 * group. A Start method calls Begin to reset the shared state and activate the object, then shows
 * step 0. Buttons, timers and game events later call PlayTutorial or PlayTutorialTest, which show
 * the step at _currentIndex, or call Deactivate when none is left. PlayTutorial stops at the saved
 * skip flag and PlayTutorialTest does not, which keeps the power lesson usable after a skip. Fades
 * and delays are coroutines on this object, so they need it active and end when it is deactivated.
 */
using System.Collections;
using GameSettings;
using GameSettings.Localization;
using Gameplay.FreeToPlay;
using Gameplay.Logic;
using Gameplay.Navigation;
using Quenfall.Engine;

namespace Gameplay.Hints;

/// <summary>
/// Teaches the game step by step: a text panel slides in at the bottom, each step shows one translated sentence and
/// lights up its highlight group while the rest of the screen is blocked. Steps advance from the panel's buttons,
/// from scene events and, in the first tutorial, from the game events that show the player did what was asked.
/// </summary>
public class Tutorial : MonoBehaviour
{
    public const float PanelShownY = 540f;
    public const float PanelHiddenY = 642f;
    public const float PanelSlideSeconds = 1f;
    public const float PanelHideDelay = 0.5f;
    /// <summary>
    /// Equals PanelHideDelay plus PanelSlideSeconds (0.5 + 1). A shorter value would deactivate the
    /// object, and so stop the slide, before the panel is away.
    /// </summary>
    public const float DeactivateDelay = 1.5f;
    public const float TextFadeSeconds = 0.1f;
    public const float GroupFadeSpeed = 10f;
    public const float InteractiveDelay = 1f;
    public const float InventoryBlockSeconds = 3f;
    public const float ItemHintDelay = 1f;
    public const float BookStepDelay = 7f;
    public const float PuzzleStepDelay = 5f;
    /// <summary>
    /// Zero-based index of the step, while _currentIndex has already moved on to 12 when this step
    /// is showing.
    /// </summary>
    public const int ZoomStepIndex = 11;
    public const int BookIllustration = 0;

    /// <summary>Steps that leave the inventory row free to use.</summary>
    static readonly ushort[] FreeInventorySteps = { 971, 973, 976, 979, 980 };

    public CanvasGroup tutorialGroup;
    public RectTransform tutorialPanel;
    public Text tutorialText;
    public GameObject block;
    public TutorialDictionary firstTutorial = new();
    public TutorialDictionary secondTutorial = new();
    public TutorialDictionary thirdTutorial = new();
    public TutorialDictionary fourthTutorial = new();
    public TutorialDictionary sixTutorial = new();

    /// <summary>
    /// Points at the step to show next, so after the first step it is 1.
    /// </summary>
    ushort _currentIndex;
    TutorialDictionary _currentTutorial;
    CanvasGroup _currentCanvasGroup;
    /// <summary>
    /// Lets the game events advance the steps. Begin sets it for the first tutorial and Deactivate
    /// clears it, so events that arrive later have no effect.
    /// </summary>
    bool _firstTutorial;
    public bool isSkipped;

    Action _onItemHint;
    Action _onHintClick;
    Action _onHintDone;
    Action _onItemComplete;
    Action _next;
    Action _hideInventoryBlock;
    Action _startPower;
    Action _nextPower;
    Coroutine _inventoryBlockRoutine;
    Coroutine _panelRoutine;
    /// <summary>
    /// Set while the closing slide runs. It keeps Deactivate from starting twice, and Begin cancels
    /// it when a new lesson starts in that time.
    /// </summary>
    Coroutine _endRoutine;

    /// <summary>Index of the next step to show.</summary>
    public int CurrentIndex => _currentIndex;

    public TutorialDictionary CurrentTutorial => _currentTutorial;

    public CanvasGroup CurrentCanvasGroup => _currentCanvasGroup;

    static bool SkipFlag => Utils.GetBool(SaveKeyNames.Of(SaveKey.S1SkipTutorial));

    bool IsSkipped => isSkipped || SkipFlag;

    /// <summary>
    /// Creates the delegates once, on first use, with _next as the sign that it has been done. The
    /// same objects serve to register, to unregister and to compare, so they must not be created
    /// again in between.
    /// </summary>
    void EnsureActions()
    {
        if (_next != null) return;
        _next = PlayTutorial;
        _hideInventoryBlock = () => SetInventoryBlock(false);
        _onItemHint = OnItemHintActivated;
        _onHintClick = OnHintClick;
        _onHintDone = OnHintDone;
        _onItemComplete = OnItemComplete;
        _startPower = StartSixTutorial;
        _nextPower = PlayTutorialTest;
    }

    /// <summary>Lets the power timer start and advance the power tutorial of this scene.</summary>
    public void ConnectPowerTimer()
    {
        EnsureActions();
        PowerTutorialTrigger.StartTutorial = _startPower;
        PowerTutorialTrigger.NextTutorialStep = _nextPower;
    }

    public void DisconnectPowerTimer()
    {
        if (_startPower == null) return;
        // The hooks are static and another Tutorial may have connected since, so each is cleared
        // just when it still holds this object's delegate.
        if (PowerTutorialTrigger.StartTutorial == _startPower) PowerTutorialTrigger.StartTutorial = null;
        if (PowerTutorialTrigger.NextTutorialStep == _nextPower) PowerTutorialTrigger.NextTutorialStep = null;
    }

    protected override void OnDestroy()
    {
        StopFirstTutorialListeners();
        DisconnectPowerTimer();
    }

    public void StartFirstTutorial()
    {
        // The started flag is read here but not written: it is set through SetTutorialStartKey,
        // and until then the tutorial can start again.
        if (Utils.GetBool(SaveKeyNames.Of(SaveKey.S1TutorialStarted))) return;
        EnsureActions();
        // Drops registrations left from an earlier start, so that one game event does not advance
        // two steps.
        StopFirstTutorialListeners();
        EventManager.StartListening(MyEventType.ItemHintActivated, _onItemHint);
        EventManager.StartListening(MyEventType.HintClick, _onHintClick);
        EventManager.StartListening(MyEventType.HintDone, _onHintDone);
        EventManager.StartListening(MyEventType.ItemComplete, _onItemComplete);
        Begin(firstTutorial, true);
        PlayTutorial();
    }

    public void StartSecondTutorial() => StartLesson(secondTutorial);

    public void StartThirdTutorial() => StartLesson(thirdTutorial);

    public void StartFourthTutorial() => StartLesson(fourthTutorial);

    /// <summary>
    /// Starts without looking at the skip flag and shows its step through PlayTutorialTest for the
    /// same reason.
    /// </summary>
    public void StartSixTutorial()
    {
        Begin(sixTutorial, false);
        PlayTutorialTest();
    }

    void StartLesson(TutorialDictionary tutorial)
    {
        // Checked before Begin, so a skipped lesson neither activates the object nor shows the
        // panel.
        if (SkipFlag) return;
        Begin(tutorial, false);
        PlayTutorial();
    }

    void Begin(TutorialDictionary tutorial, bool first)
    {
        EnsureActions();
        if (tutorialPanel != null) tutorialPanel.gameObject.SetActive(true);
        if (tutorialGroup != null)
        {
            tutorialGroup.interactable = true;
            tutorialGroup.blocksRaycasts = true;
        }
        // A group left lit by the previous tutorial is hidden at once, unless the new tutorial
        // opens with that same group.
        if (_currentCanvasGroup != null && _currentCanvasGroup != FirstGroup(tutorial)) HideGroupNow(_currentCanvasGroup);
        _currentCanvasGroup = null;
        _currentTutorial = tutorial;
        _currentIndex = 0;
        // Must come before the first step is shown: PlayTutorialTest returns on an inactive
        // object, and coroutines can't start on one.
        gameObject.SetActive(true);
        // A pending end would otherwise switch the object off in the middle of the new tutorial,
        // and would also make the next Deactivate return early.
        if (_endRoutine != null) StopCoroutine(_endRoutine);
        _endRoutine = null;
        _firstTutorial = first;
    }

    static CanvasGroup FirstGroup(TutorialDictionary tutorial) => tutorial != null && tutorial.Count > 0 ? tutorial.Group(0) : null;

    /// <summary>Shows the next step, or ends the tutorial after its last one.</summary>
    public void PlayTutorial()
    {
        if (SkipFlag) return;
        PlayTutorialTest();
    }

    /// <summary>The panel's Next button. The power lesson goes through the power timer's two steps, which also run
    /// after the other lessons were skipped, so its panel can always be closed.</summary>
    public void PlayNext()
    {
        var timer = TimerManager.Instance;
        // Without a power lesson or a timer the step is advanced directly; the power lesson then
        // still ignores the skip flag.
        if (_currentTutorial == null || _currentTutorial != sixTutorial || timer == null)
        {
            if (_currentTutorial != null && _currentTutorial == sixTutorial) PlayTutorialTest();
            else PlayTutorial();
            return;
        }
        // Index 1 means the first power step is on screen. With the saved key at Shown the timer's
        // first step runs, and in other cases its next step.
        if (_currentIndex == 1 && PlayerPrefs.GetInt(PowerTutorialTrigger.ShownKey) == PowerTutorialTrigger.Shown)
            timer.PlayPowerTutorialFirstStep();
        else
            timer.PlayPowerTutorialNextStep();
    }

    /// <summary>As <see cref="PlayTutorial"/>, also after the tutorial was skipped: the power tutorial's buttons.</summary>
    public void PlayTutorialTest()
    {
        if (!gameObject.activeInHierarchy) return;
        EnsureActions();
        // Being past the last step, or having no tutorial at all, ends the lesson. A further call
        // during the closing slide stops at the check in Deactivate.
        if (_currentTutorial == null || _currentIndex >= _currentTutorial.Count)
        {
            Deactivate();
            return;
        }
        ushort textId = _currentTutorial.TextId(_currentIndex);
        var group = _currentTutorial.Group(_currentIndex);
        // The inventory row is blocked for a new step unless its text id is in the free list.
        SetInventoryBlock(Array.IndexOf(FreeInventorySteps, textId) < 0);
        // Lifts the block after three seconds. Restarting the timer gives each step its full time:
        // with a step at 0 s and another at 2 s, the block ends at 5 s and not at 3 s.
        Utils.RestartRoutine(this, ref _inventoryBlockRoutine, Utils.DelayedAction(InventoryBlockSeconds, _hideInventoryBlock));
        // The first step brings in the panel with its text already set; later steps change the
        // text in a panel that is in place.
        if (_currentIndex == 0) ShowFirstStep(textId, group);
        else StartCoroutine(ShowLaterStep(textId, group));
    }

    void ShowFirstStep(ushort textId, CanvasGroup group)
    {
        if (tutorialText != null)
        {
            tutorialText.text = DataManager.GetTranslate(textId);
            tutorialText.color = tutorialText.color.WithAlpha(1f);
        }
        if (group != null)
        {
            StartCoroutine(Utils.FadeCanvasGroup(true, group, GroupFadeSpeed));
            ActivateCanvasGroup(group);
        }
        _currentCanvasGroup = group;
        // Raised at once here, whereas ShowLaterStep raises it after the old text has faded.
        _currentIndex++;
        if (block != null) block.SetActive(true);
        if (tutorialPanel != null)
            Utils.RestartRoutine(this, ref _panelRoutine, SlidePanel(PanelHiddenY, PanelShownY, 0f));
    }

    IEnumerator ShowLaterStep(ushort textId, CanvasGroup group)
    {
        if (tutorialText != null) StartCoroutine(Utils.FadeFromTo(1f, 0f, tutorialText, TextFadeSeconds));
        var previous = _currentCanvasGroup;
        // When two steps in a row share a group it stays lit, with no fade out or in.
        if (previous != null && previous != group)
        {
            StartCoroutine(Utils.FadeCanvasGroup(false, previous, GroupFadeSpeed));
            ActivateCanvasGroup(previous, false);
        }
        // A step without a group opens the whole screen to clicks. In this class the block comes
        // back with the first step of a tutorial, not with the next highlighted step.
        if (group != null) ActivateCanvasGroup(group);
        else if (block != null) block.SetActive(false);
        _currentCanvasGroup = group;
        // The text is replaced while it is invisible. The wait runs on real time, so a paused time
        // scale doesn't hold up the step.
        yield return new WaitForSecondsRealtime(TextFadeSeconds);
        if (tutorialText != null)
        {
            tutorialText.text = DataManager.GetTranslate(textId);
            StartCoroutine(Utils.FadeFromTo(0f, 1f, tutorialText, TextFadeSeconds));
        }
        if (group != null && group != previous) StartCoroutine(Utils.FadeCanvasGroup(true, group, GroupFadeSpeed));
        _currentIndex++;
    }

    // The panel is laid out by its anchors, so it slides by its anchored height (scaled time).
    IEnumerator SlidePanel(float from, float to, float delay)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        // Read after the delay, so the slide keeps whatever horizontal position the panel has when
        // it starts.
        var position = tutorialPanel.anchoredPosition;
        float t = 0f;
        while (t <= 1f)
        {
            position.Y = Mathf.SmoothStep(from, to, t);
            tutorialPanel.anchoredPosition = position;
            t += Time.deltaTime / PanelSlideSeconds;
            yield return null;
        }
        // The loop ends when t passes 1, so the last frame drawn can fall short. With frames of
        // 0.3 s the last t is 0.9, which leaves the panel near 543 on its way to 540, and this
        // line places it exactly.
        position.Y = to;
        tutorialPanel.anchoredPosition = position;
    }

    /// <summary>Sets the group's click blocking; an activated group becomes interactive a second later.</summary>
    public void ActivateCanvasGroup(CanvasGroup group, bool activate = true)
    {
        if (group == null) return;
        // Clicks are blocked or released at once; just the interactivity waits.
        group.blocksRaycasts = activate;
        if (!activate)
        {
            group.interactable = false;
            return;
        }
        StartCoroutine(Utils.DelayedAction(InteractiveDelay, () =>
        {
            // Checked again after the delay because the group may have been turned off meanwhile.
            // If that happens after 0.4 s, it must not become interactive at 1 s.
            if (group != null && group.blocksRaycasts) group.interactable = true;
        }));
    }

    /// <summary>Ends the tutorial: unblocks the screen, slides the panel away and deactivates the object.</summary>
    void Deactivate()
    {
        if (_endRoutine != null) return;
        if (block != null) block.SetActive(false);
        SetInventoryBlock(false);
        if (tutorialGroup != null)
        {
            tutorialGroup.interactable = false;
            tutorialGroup.blocksRaycasts = false;
        }
        if (_currentCanvasGroup != null)
        {
            ActivateCanvasGroup(_currentCanvasGroup, false);
            StartCoroutine(Utils.FadeCanvasGroup(false, _currentCanvasGroup, GroupFadeSpeed));
        }
        _currentCanvasGroup = null;
        // With no current tutorial and the first-tutorial mark cleared, neither the zoom step nor
        // the game events react while the panel slides away.
        _currentTutorial = null;
        _firstTutorial = false;
        if (tutorialPanel != null)
            Utils.RestartRoutine(this, ref _panelRoutine, SlidePanel(PanelShownY, PanelHiddenY, PanelHideDelay));
        _endRoutine = StartCoroutine(Utils.DelayedAction(DeactivateDelay, EndNow, false));
    }

    void EndNow()
    {
        _endRoutine = null;
        gameObject.SetActive(false);
    }

    /// <summary>
    /// Stores the skip for good and closes a running tutorial. On an inactive object there is
    /// nothing to close, and Deactivate could not start its coroutines.
    /// </summary>
    public void Skip()
    {
        isSkipped = true;
        Utils.SetBool(SaveKeyNames.Of(SaveKey.S1SkipTutorial));
        if (gameObject.activeInHierarchy) Deactivate();
    }

    public void SetTutorialStartKey() => Utils.SetBool(SaveKeyNames.Of(SaveKey.S1TutorialStarted));

    public void CloseBook()
    {
        if (IsSkipped) return;
        var inventory = Gameplay.Inventory.Inventory.Instance;
        if (inventory != null) inventory.CloseBook();
        PlayTutorial();
    }

    /// <summary>
    /// Advances twice: one step now, and the next after seven seconds, while the illustration
    /// plays. The delayed step is lost if the object is deactivated first.
    /// </summary>
    public void PlayBookAnimation()
    {
        if (IsSkipped) return;
        var inventory = Gameplay.Inventory.Inventory.Instance;
        if (inventory != null) inventory.PlayIllustrationAnimation(BookIllustration, false);
        PlayTutorial();
        if (gameObject.activeInHierarchy) StartCoroutine(Utils.DelayedAction(BookStepDelay, _next));
    }

    /// <summary>
    /// Shows its step before opening the puzzle and moves on to the next one after five seconds.
    /// </summary>
    public void PlayBookAnimation2()
    {
        if (IsSkipped) return;
        PlayTutorial();
        var inventory = Gameplay.Inventory.Inventory.Instance;
        if (inventory != null) inventory.OpenPuzzle();
        if (gameObject.activeInHierarchy) StartCoroutine(Utils.DelayedAction(PuzzleStepDelay, _next));
    }

    /// <summary>The camera came back to normal size after a pinch.</summary>
    public void ZoomOut()
    {
        if (ZoomIsAvailable()) PlayTutorial();
    }

    /// <summary>True while the first tutorial shows its zoom step; the camera then lets a pinch through.</summary>
    public bool ZoomIsAvailable() =>
        gameObject.activeInHierarchy && _currentTutorial != null && _currentTutorial == firstTutorial
        && _currentIndex == ZoomStepIndex + 1;

    void SetInventoryBlock(bool show)
    {
        var inventory = Gameplay.Inventory.Inventory.Instance;
        if (inventory != null && inventory.inventoryBlock != null) inventory.inventoryBlock.SetActive(show);
    }

    bool FirstTutorialRuns => gameObject.activeInHierarchy && _firstTutorial;

    /// <summary>
    /// Each game event counts once: the handler unregisters itself first, even when no tutorial is
    /// running, so repeats don't skip steps.
    /// </summary>
    void OnItemHintActivated()
    {
        EventManager.StopListening(MyEventType.ItemHintActivated, _onItemHint);
        if (FirstTutorialRuns) StartCoroutine(Utils.DelayedAction(ItemHintDelay, _next));
    }

    void OnHintClick()
    {
        EventManager.StopListening(MyEventType.HintClick, _onHintClick);
        if (FirstTutorialRuns) PlayTutorial();
    }

    void OnHintDone()
    {
        EventManager.StopListening(MyEventType.HintDone, _onHintDone);
        if (FirstTutorialRuns) PlayTutorial();
    }

    void OnItemComplete()
    {
        EventManager.StopListening(MyEventType.ItemComplete, _onItemComplete);
        if (!FirstTutorialRuns) return;
        var main = Camera.main;
        var zoom = main != null ? main.GetComponent<CameraZoom>() : null;
        // With a zoom component the next step is handed over as the callback of the camera reset;
        // without one it is shown directly.
        if (zoom != null) zoom.ResetCameraSize(_next);
        else PlayTutorial();
    }

    void StopFirstTutorialListeners()
    {
        // Null means EnsureActions never ran, so nothing was registered.
        if (_onItemHint == null) return;
        EventManager.StopListening(MyEventType.ItemHintActivated, _onItemHint);
        EventManager.StopListening(MyEventType.HintClick, _onHintClick);
        EventManager.StopListening(MyEventType.HintDone, _onHintDone);
        EventManager.StopListening(MyEventType.ItemComplete, _onItemComplete);
    }

    /// <summary>
    /// Does without a fade, because it is called while the object may still be inactive and unable
    /// to run coroutines.
    /// </summary>
    static void HideGroupNow(CanvasGroup group)
    {
        group.alpha = 0f;
        group.blocksRaycasts = false;
        group.interactable = false;
    }
}
