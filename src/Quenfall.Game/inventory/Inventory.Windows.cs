using System.Collections;
using GameSettings;
using Gameplay.Hints;
using Gameplay.Logic;
using Gameplay.Platform;
using Quenfall.Engine;

namespace Gameplay.Inventory;

/// <summary>
/// The window controls of the game screen: the options, tutorial, store and languages views, the magic book and
/// the achievement notification, with the locking zones that keep the scene from being clicked while they are up.
/// The tutorial and store views are shown and hidden by their activity; a view missing from the screen is logged
/// and, for the store, the store panel is asked for on the client event bus instead.
/// </summary>
public partial class Inventory
{
    public const int MainMenuBuildIndex = 1;
    /// <summary>Seconds between opening the book and the start of an illustration's reveal (unscaled time).</summary>
    public const float IllustrationDelay = 1f;
    public const string NoViewMessage = "This screen has no view: ";
    public const string NoIllustrationPlayerMessage = "There is no illustration player for ";

    /// <summary>The back button in a chapter scene: opens the options, or closes the book's open panels.</summary>
    /// <returns>False when the back button means nothing here (no camera, not a chapter, a window is open).</returns>
    public bool ShowGameOptions()
    {
        var main = Camera.main;
        if (main == null || !main.enabled) return false;
        var scene = SceneManager.GetActiveScene().buildIndex;
        if (scene < FirstChapterBuildIndex || scene > LastChapterBuildIndex) return false;
        if (lockingZone != null && lockingZone.activeSelf) return false;
        if (!BookIsActive)
        {
            Options(true);
            return true;
        }
        if (illustration == null || !illustration.blocksRaycasts)
        {
            Hide(puzzleGame);
            if (openBook != null) openBook.gameObject.SetActive(true);
        }
        return true;
    }

    /// <param name="isGameScene">Whether the view offers the way back to the main menu.</param>
    public void Options(bool isGameScene = false)
    {
        if (SceneManager.GetActiveScene().buildIndex != MainMenuBuildIndex) GameManager.PlayUISound(UISound.WindowActivity);
        if (optionsView != null) optionsView.OpenView(isGameScene);
        else Debug.Log(NoViewMessage + (isGameScene ? "options (game)" : "options"));
        ToggleLockingZone();
    }

    /// <summary>Moves the volume knobs of the options view to the volumes of the profile just loaded.</summary>
    public void UpdateOptionsSlidersValues()
    {
        if (optionsView != null) optionsView.UpdateSlidersValues();
    }

    public void TutorialView() => OpenWindow(tutorialView, "tutorial");

    public void ShopView()
    {
        if (shopView == null)
        {
            GameManager.PlayUISound(UISound.WindowActivity);
            ClientEventManager.Instance.DispatchClientEvent(ClientEventType.storePanel, ClientEventManager.NoArguments);
            ToggleLockingZone();
            return;
        }
        OpenWindow(shopView, "shop");
    }

    public void LanguagesMenuView()
    {
        GameManager.PlayUISound(UISound.WindowActivity);
        if (languageView != null) languageView.OpenView();
        else Debug.Log(NoViewMessage + "languages");
        ToggleLockingZone();
    }

    /// <summary>Whether the message view is up and catching clicks; clicks meant for the scene wait for it.</summary>
    public bool PauseViewIsActive => pauseView != null && pauseView.IsActive;

    public void UmCustomEvent(string value) => Analytics.Send(value);

    /// <summary>Fills the achievement notification with achievement <paramref name="id"/> and plays it.</summary>
    public void ShowAchievementsNotification(int id)
    {
        if (achievementsNotificationItem != null)
        {
            achievementsNotificationItem.SetActive(true);
            var notice = achievementsNotificationItem.GetComponent<AchievementsNotificationItem>();
            if (notice != null) notice.Show(id);
        }
        if (achievementsAnimation != null) achievementsAnimation.Play();
        GameManager.PlayUISound(UISound.AchievementsNotification);
        Debug.Log("Achievement notification " + id);
    }

    public void OpenBook()
    {
        HideLockingZone(true);
        if (openBook != null) openBook.Event.Invoke();
    }

    public void CloseBook()
    {
        HideLockingZone();
        if (closeBook != null) closeBook.onClick.Invoke();
    }

    public void OpenPuzzle()
    {
        if (puzzleButton != null) puzzleButton.onClick.Invoke();
    }

    /// <param name="autoHideLockingZone">Whether the interface unlocks by itself when the reveal ends.</param>
    public void PlayIllustrationAnimation(int id, bool autoHideLockingZone)
    {
        OpenBook();
        StartCoroutine(Utils.DelayedAction(IllustrationDelay, () =>
        {
            var book = Illustration.Instance;
            if (book != null) book.PlayIllustrationAnimation(id, autoHideLockingZone);
            else Debug.Log(NoIllustrationPlayerMessage + "illustration " + id);
        }));
    }

    public void PlayIllustrationsAnimation(int startId, int finId)
    {
        OpenBook();
        StartCoroutine(Utils.DelayedAction(IllustrationDelay, () =>
        {
            var book = Illustration.Instance;
            if (book != null) book.PlayIllustrationsAnimation(startId, finId);
            else Debug.Log(NoIllustrationPlayerMessage + "illustrations " + startId + " to " + finId);
        }));
    }

    public bool LockingZoneIsActive => uiLockingZone != null && uiLockingZone.blocksRaycasts;

    public bool BookIsActive => puzzleGame != null && puzzleGame.blocksRaycasts;

    public void HideLockingZone(bool flag = false)
    {
        if (uiLockingZone != null) uiLockingZone.blocksRaycasts = flag;
    }

    public void Cheat(int id) => GameManager.Cheat(id);

    void OpenWindow(GameObject view, string what)
    {
        GameManager.PlayUISound(UISound.WindowActivity);
        Toggle(view, what);
        ToggleLockingZone();
    }

    void ToggleLockingZone()
    {
        if (lockingZone != null) lockingZone.SetActive(!lockingZone.activeSelf);
    }

    static void Toggle(GameObject view, string what)
    {
        if (view == null)
        {
            Debug.Log(NoViewMessage + what);
            return;
        }
        view.SetActive(!view.activeSelf);
    }

    static void Hide(CanvasGroup group)
    {
        if (group == null) return;
        group.alpha = 0f;
        group.blocksRaycasts = false;
        group.interactable = false;
    }
}
