using Gameplay.Logic;
using Quenfall.Engine;

namespace GameSettings;

/// <summary>The in-game options panel: the game pauses while it is open.</summary>
public class Options : MonoBehaviour
{
    public GameObject toMenuButton;
    public GameObject continueButton;
    public GameObject continueButton2;

    protected override void OnEnable()
    {
        bool inMenu = SceneManager.GetActiveScene().buildIndex == GameManager.MenuSceneIndex;
        if (toMenuButton != null) toMenuButton.SetActive(!inMenu);
        if (continueButton != null) continueButton.SetActive(!inMenu);
        if (continueButton2 != null) continueButton2.SetActive(inMenu);
        Time.timeScale = 0f;
    }

    protected override void OnDisable() => Time.timeScale = 1f;

    /// <summary>Saves and goes back to the menu.</summary>
    public void OnOk()
    {
        GameManager.SaveGame();
        GameManager.ShowLoadScreen(true);
        var manager = GameManager.Instance;
        if (manager == null) return;
        // The manager runs the wait: this panel closes with the scene it belongs to.
        manager.StartCoroutine(Utils.DelayedAction(0.5f, BackToMenu));
    }

    public void OnCancel() => gameObject.SetActive(false);

    public void OnFullScreen() => Screen.fullScreen = !Screen.fullScreen;

    public void OnSystemCursor()
    {
        Utils.IsSystemCursor = !Utils.IsSystemCursor;
        EventManager.TriggerEvent(MyEventType.SystemCursorСhange);
    }

    void BackToMenu()
    {
        SceneManager.LoadScene(GameManager.MenuSceneIndex);
        if (this != null) gameObject.SetActive(false);
    }
}
