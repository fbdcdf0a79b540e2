/*
 * Shows one story page at a time, chosen by _storyId, and picks between its picture and the locked
 * panel from the saved unlock flags. Initialization redraws the current page; NextPage, OpenPanel
 * and ShowUnlocked all go through it. A reveal runs in a fixed order: Reveal clears the page and
 * plays the item's animation, whose end callback saves the unlock and then starts the next reveal
 * or shows the page. The coroutine handles let a new fade take the place of one still running on
 * the same target.
 */
using GameSettings;
using Quenfall.Engine;

namespace Gameplay.Hints;

/// <summary>
/// The illustration book: nine story pictures that unlock through the story, each with its reveal, leafed through
/// with the page arrows. A locked page shows the locked panel instead of its picture.
/// </summary>
public class Illustration : MonoBehaviour
{
    public const string SecondInstanceMessage = "There is more than one instance of Illustration class!";
    public const float PictureFadeDuration = 0.1f;
    public const float FirstRevealDelay = 1f;
    public const float PanelFadeSpeed = 10f;

    public Sprite[] storyPicList = Array.Empty<Sprite>();
    public IllustrationItem[] illustrationItemList = Array.Empty<IllustrationItem>();
    public Image storyPic;
    public Quenfall.Engine.Button toLeftButton;
    public Quenfall.Engine.Button toRightButton;
    public CanvasGroup panel;
    public CanvasGroup storyLockedPanel;
    public CanvasGroup puzzleBackground;
    byte _storyId;

    Coroutine _pictureFade;
    Coroutine _lockedFade;
    Coroutine _panelFade;
    Coroutine _backgroundFade;

    static Illustration _instance;
    /// <summary>
    /// Remembered with the instance, so that a static reference left from another engine runtime
    /// reads as null through Instance.
    /// </summary>
    static EngineRuntime _instanceRuntime;

    /// <summary>The illustration book of the running engine, or null.</summary>
    public static Illustration Instance => _instance != null && _instanceRuntime == EngineRuntime.Current ? _instance : null;

    public byte StoryId => _storyId;

    static int PageCount => Utils.IllustrationCount;

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            Debug.Log(SecondInstanceMessage);
            Destroy(this);
            return;
        }
        _instance = this;
        _instanceRuntime = EngineRuntime.Current;
    }

    protected override void OnDestroy()
    {
        // A duplicate that Awake rejected also comes through here, and it must not clear the
        // reference to the accepted book.
        if (_instance == this) _instance = null;
    }

    public void CheckButtons()
    {
        // With nine pages, index 0 turns the left arrow off and index 8 turns the right one off.
        if (toLeftButton != null) toLeftButton.interactable = _storyId > 0;
        if (toRightButton != null) toRightButton.interactable = _storyId < PageCount - 1;
    }

    public void Initialization(bool useAnimation)
    {
        CheckButtons();
        // Both views start transparent, so whichever branch follows has to bring up just its own.
        if (storyPic != null) storyPic.color = Color.white.WithAlpha(0f);
        if (storyLockedPanel != null) storyLockedPanel.alpha = 0f;
        if (IsUnlocked(_storyId))
        {
            StopFade(ref _pictureFade);
            StopFade(ref _lockedFade);
            if (storyPic == null) return;
            // A page beyond the end of storyPicList keeps the sprite that was set before.
            if (_storyId < storyPicList.Length) storyPic.sprite = storyPicList[_storyId];
            if (useAnimation) _pictureFade = StartCoroutine(Utils.FadeFromTo(0f, 1f, storyPic, PictureFadeDuration));
            else storyPic.color = Color.white;
        }
        else if (storyLockedPanel != null)
        {
            StopFade(ref _pictureFade);
            Utils.RestartRoutine(this, ref _lockedFade, Utils.FadeCanvasGroup(true, storyLockedPanel, PanelFadeSpeed));
        }
    }

    public void NextPage(bool isNext)
    {
        // Worked out as an int because _storyId is a byte: going back from page 0 gives -1, which
        // the range check rejects, where a direct cast would wrap to 255.
        int page = _storyId + (isNext ? 1 : -1);
        if (page < 0 || page >= PageCount) return;
        _storyId = (byte)page;
        GameManager.PlayUISound(UISound.BookPageScroll);
        Initialization(true);
    }

    public void OpenPanel()
    {
        Initialization(true);
        if (panel != null)
        {
            Utils.RestartRoutine(this, ref _panelFade, Utils.FadeCanvasGroup(true, panel, PanelFadeSpeed));
            panel.blocksRaycasts = true;
        }
        if (puzzleBackground != null)
            Utils.RestartRoutine(this, ref _backgroundFade, Utils.FadeCanvasGroup(false, puzzleBackground, PanelFadeSpeed));
        var inventory = Gameplay.Inventory.Inventory.Instance;
        // The first picture is revealed by opening the book, but just while it is still locked. An
        // active locking zone also stops it, so reopening the book during the one-second delay
        // does not queue a second reveal when the zone is up.
        if (IsUnlocked(0) || inventory == null || inventory.LockingZoneIsActive) return;
        inventory.HideLockingZone(true);
        StartCoroutine(Utils.DelayedAction(FirstRevealDelay, () => PlayIllustrationAnimation(0, true)));
    }

    public void ClosePanel()
    {
        // Closes a panel that is nearly opaque or still takes clicks. At alpha 0.5 a panel that is
        // opening can be closed, because it already blocks raycasts, while one that is closing is
        // left to finish its fade.
        if (panel == null || (Mathf.Abs(panel.alpha - 1f) > 0.1f && !panel.blocksRaycasts)) return;
        Utils.RestartRoutine(this, ref _panelFade, Utils.FadeCanvasGroup(false, panel, PanelFadeSpeed));
        if (puzzleBackground != null)
            Utils.RestartRoutine(this, ref _backgroundFade, Utils.FadeCanvasGroup(true, puzzleBackground, PanelFadeSpeed));
        panel.blocksRaycasts = false;
    }

    public void PlayIllustrationAnimation(int id, bool autoHideLockingZone)
    {
        Reveal(id, () => ShowUnlocked(id, autoHideLockingZone));
    }

    /// <summary>
    /// Reveals a run of pictures by chaining callbacks. For 2 to 4, picture 2 plays and is
    /// unlocked, then 3, then 4, and the book stops on page 4. An empty range does nothing.
    /// </summary>
    public void PlayIllustrationsAnimation(int startId, int finId)
    {
        if (startId > finId) return;
        Reveal(startId, () =>
        {
            Unlock(startId);
            if (startId < finId) PlayIllustrationsAnimation(startId + 1, finId);
            else ShowUnlocked(finId, true);
        });
    }

    void Reveal(int id, Action onEnd)
    {
        // An id out of range ends here without calling onEnd, so nothing is unlocked and a chain
        // goes no further.
        if (id < 0 || id >= PageCount)
        {
            Debug.LogWarning("No illustration " + id);
            return;
        }
        StopFade(ref _pictureFade);
        StopFade(ref _lockedFade);
        if (storyLockedPanel != null) storyLockedPanel.alpha = 0f;
        if (storyPic != null) storyPic.color = Color.white.WithAlpha(0f);
        var item = id < illustrationItemList.Length ? illustrationItemList[id] : null;
        // Without an item there is nothing to animate and onEnd runs at once, within this call.
        // Otherwise it runs when the item's images have played.
        if (item == null) onEnd();
        else item.PlayIllustrationAnimation(onEnd);
    }

    void ShowUnlocked(int id, bool unlockInterface)
    {
        Unlock(id);
        _storyId = (byte)id;
        // Drawn without a fade: the item hides its own panel right after this callback, so the
        // picture must already be fully visible beneath it.
        Initialization(false);
        if (!unlockInterface) return;
        var inventory = Gameplay.Inventory.Inventory.Instance;
        if (inventory != null) inventory.HideLockingZone();
    }

    /// <summary>
    /// Indexes the save array directly, relying on Reveal having checked the id against PageCount
    /// first.
    /// </summary>
    static void Unlock(int id) => Utils.IllustrationsSaveData[id] = true;

    static bool IsUnlocked(int id) =>
        id < Utils.IllustrationsSaveData.Length && Utils.IllustrationsSaveData[id];

    void StopFade(ref Coroutine handle)
    {
        if (handle != null) StopCoroutine(handle);
        handle = null;
    }
}
