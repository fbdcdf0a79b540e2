using GameSettings;
using Gameplay.FreeToPlay;
using Gameplay.Animation;
using Gameplay.Platform;
using Quenfall.Engine;

namespace Gameplay.Hints;

/// <summary>
/// The end of a chapter: while puzzle pieces of the chapter are still in the scene its panel tells the player so;
/// otherwise, or when the player goes on anyway, the chapter ends for its power.
/// </summary>
public class PuzzleChecker : MonoBehaviour
{
    public const float WideAspect = 1.78f;
    public const float PanelFadeSpeed = 10f;

    public PersistentEvent winEvent = new();
    public GameObject puzzlesParent;
    public CanvasGroup puzzleCheckerView;
    public string UmCustomEventStr;

    Action _onBackKey;
    Coroutine _fade;
    bool _backKeyHeld;

    public bool IsPanelOpen => puzzleCheckerView != null && puzzleCheckerView.blocksRaycasts;

    protected override void Awake() => _onBackKey = HidePuzzleCheckerView;

    protected override void Start()
    {
        foreach (var camera in GetComponentsInChildren<Camera>(true))
            if (camera.aspect > WideAspect)
                camera.rect = new Rect((1f - Utils.CameraRectWidthRate) / 2f, 0f, Utils.CameraRectWidthRate, 1f);
    }

    protected override void OnDestroy() => ReleaseBackKey();

    /// <summary>The chapter's last action happened: end it, unless pieces are still to be found.</summary>
    public void CheckPuzzles()
    {
        if (PiecesLeft())
        {
            ShowPanel();
            return;
        }
        LevelWin(UmCustomEventStr);
        InvokeWinEvent();
    }

    bool PiecesLeft()
    {
        if (puzzlesParent == null) return false;
        foreach (var piece in puzzlesParent.GetComponentsInChildren<PuzzleClick>(true))
            if (piece.Type == ClickableType.Puzzle && piece.gameObject.activeInHierarchy) return true;
        return false;
    }

    void ShowPanel()
    {
        var inventory = Gameplay.Inventory.Inventory.Instance;
        if (inventory != null && inventory.lockingZone != null) inventory.lockingZone.SetActive(true);
        if (puzzleCheckerView != null)
        {
            puzzleCheckerView.blocksRaycasts = true;
            Utils.RestartRoutine(this, ref _fade, Utils.FadeCanvasGroup(true, puzzleCheckerView, PanelFadeSpeed));
        }
        if (_backKeyHeld) return;
        GameManager.pressedESC += _onBackKey;
        _backKeyHeld = true;
    }

    /// <summary>Ends the chapter for 20 power; with less the power panel is asked for and the chapter goes on.</summary>
    public void InvokeWinEvent()
    {
        if (!EconomyValues.TryPayChapterEnd()) return;
        winEvent.Invoke();
    }

    public void HidePuzzleCheckerView()
    {
        var inventory = Gameplay.Inventory.Inventory.Instance;
        if (inventory != null && inventory.lockingZone != null) inventory.lockingZone.SetActive(false);
        if (puzzleCheckerView != null)
        {
            puzzleCheckerView.blocksRaycasts = false;
            Utils.RestartRoutine(this, ref _fade, Utils.FadeCanvasGroup(false, puzzleCheckerView, PanelFadeSpeed));
        }
        ReleaseBackKey();
    }

    public void LevelWin(string level)
    {
        if (!string.IsNullOrEmpty(level)) Analytics.Send(level);
    }

    void ReleaseBackKey()
    {
        if (!_backKeyHeld) return;
        GameManager.pressedESC -= _onBackKey;
        _backKeyHeld = false;
    }
}
