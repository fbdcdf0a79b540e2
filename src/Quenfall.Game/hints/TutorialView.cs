using GameSettings;
using Gameplay.Platform;
using Gameplay.UI;
using Quenfall.Engine;

namespace Gameplay.Hints;

/// <summary>
/// The help pages: a paged view that repeats the tutorial's lessons, with a page button per page and a video button
/// per lesson. The view object is shown and hidden by the inventory panel's help toggle; showing it fades it in and
/// gives the back key to that toggle. The video addresses come from the installation's settings; a button whose
/// address is empty is hidden.
/// </summary>
public class TutorialView : MonoBehaviour
{
    public const int NoConnectionMessage = 0;

    public NavigationPanel navigationPanel;
    public GameObject[] pages = Array.Empty<GameObject>();
    public CanvasGroup tutorialView;
    public string[] videoLinks = Array.Empty<string>();
    /// <summary>The video buttons, in the order of <see cref="videoLinks"/>.</summary>
    public GameObject[] videoButtons = Array.Empty<GameObject>();

    Action _back;
    Action<int> _changePage;
    Action<bool> _connectionChecked;
    int _pendingVideo;
    bool _started;

    public bool IsOpen => Utils.IsShowing(tutorialView);

    protected override void Awake()
    {
        _back = ToggleFromInventory;
        _changePage = ChangePage;
        _connectionChecked = ConnectionChecked;
        videoLinks = TutorialVideoLinks.Load();
        ShowVideoButtons();
    }

    protected override void Start()
    {
        _started = true;
        ShowPage(0);
        if (navigationPanel != null && pages.Length > 0)
        {
            navigationPanel.SpawnItems(pages.Length);
            navigationPanel.Action += _changePage;
        }
    }

    protected override void OnEnable()
    {
        if (!IsOpen) OpenView();
    }

    protected override void OnDisable()
    {
        GameManager.pressedESC -= _back;
        if (tutorialView == null) return;
        tutorialView.alpha = 0f;
        tutorialView.blocksRaycasts = false;
        tutorialView.interactable = false;
    }

    protected override void OnDestroy()
    {
        if (_started && navigationPanel != null) navigationPanel.Action -= _changePage;
    }

    /// <summary>Opens the view, or closes it when it is open.</summary>
    public void OpenView()
    {
        if (tutorialView == null) return;
        if (IsOpen)
        {
            GameManager.pressedESC -= _back;
            Utils.ShowHideCanvasGroup(this, tutorialView, false);
            return;
        }
        Utils.ShowHideCanvasGroup(this, tutorialView, true);
        GameManager.pressedESC -= _back;
        GameManager.pressedESC += _back;
    }

    public void ChangePage(int id)
    {
        if (id < 0 || id >= pages.Length) return;
        if (pages[id] != null && !pages[id].activeSelf) GameManager.PlayUISound(UISound.WindowActivity);
        ShowPage(id);
    }

    /// <summary>Opens video <paramref name="id"/> (1-based) in the browser once the internet is reachable.</summary>
    public void OpenVideo(int id)
    {
        if (id < 1 || id > videoLinks.Length || string.IsNullOrEmpty(videoLinks[id - 1])) return;
        _pendingVideo = id;
        StartCoroutine(Utils.CheckInternetConnection(_connectionChecked));
    }

    void ConnectionChecked(bool connected)
    {
        if (!connected)
        {
            ShowNoConnection();
            return;
        }
        Browser.OpenLink(videoLinks[_pendingVideo - 1]);
    }

    static void ShowNoConnection()
    {
        var pause = Gameplay.Inventory.Inventory.Instance?.pauseView;
        if (pause != null) pause.OpenView(NoConnectionMessage);
        else Debug.LogWarning("There is no message view for the missing connection.");
    }

    void ShowPage(int id)
    {
        for (int i = 0; i < pages.Length; i++)
            if (pages[i] != null) pages[i].SetActive(i == id);
    }

    void ShowVideoButtons()
    {
        for (int i = 0; i < videoButtons.Length; i++)
            if (videoButtons[i] != null) videoButtons[i].SetActive(i < videoLinks.Length && !string.IsNullOrEmpty(videoLinks[i]));
    }

    static void ToggleFromInventory()
    {
        var inventory = Gameplay.Inventory.Inventory.Instance;
        if (inventory != null) inventory.TutorialView();
    }
}
