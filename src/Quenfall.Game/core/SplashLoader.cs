using System.Collections;
using Quenfall.Engine;

namespace GameSettings;

/// <summary>
/// The splash scene: shows the studio splash while the menu scene loads in the background, and lets the menu in only
/// once the splash has faded out.
/// </summary>
public class SplashLoader : MonoBehaviour
{
    public const string ManagersObjectName = "_Managers";
    public const float StartDelay = 0.25f;
    public const float FadeDuration = 0.25f;
    public const float ShowInterval = 2.5f;
    public const float HideInterval = 2.25f;
    public const float PanelFadeDuration = 0.5f;
    public const string DoneMessage = "Splash done";

    public Image splashPanel;
    public Image[] splashList = Array.Empty<Image>();

    readonly bool[] _splashInit = { false, true, false };
    bool _splashDone;

    static GameObject _loader;

    /// <summary>The last shown splash image has faded out.</summary>
    public bool SplashDone => _splashDone;

    protected override void Awake()
    {
        _loader = gameObject;
        DontDestroyOnLoad(gameObject);
        // The managers are here only when the splash is shown again during a run (after a language change);
        // the menu scene then makes fresh ones.
        var managers = GameObject.Find(ManagersObjectName);
        if (managers != null) Destroy(managers);
    }

    protected override void Start() => StartCoroutine(Utils.DelayedAction(StartDelay, ShowSplashes));

    void ShowSplashes()
    {
        int shown = 0;
        int last = LastShown();
        for (int i = 0; i < _splashInit.Length; i++)
        {
            if (!_splashInit[i] || i >= splashList.Length || splashList[i] == null) continue;
            shown++;
            var image = splashList[i];
            StartCoroutine(Utils.FadeFromTo(0f, 1f, image, FadeDuration, (shown - 1) * ShowInterval));
            StartCoroutine(Utils.FadeFromTo(1f, 0f, image, FadeDuration, shown * HideInterval,
                i == last ? SplashFinished : null));
        }
        if (last < 0) SplashFinished();
        StartCoroutine(Utils.DelayedAction(StartDelay, () => StartCoroutine(LoadMenu())));
    }

    int LastShown()
    {
        for (int i = _splashInit.Length - 1; i >= 0; i--)
            if (_splashInit[i] && i < splashList.Length && splashList[i] != null) return i;
        return -1;
    }

    void SplashFinished()
    {
        _splashDone = true;
        Debug.Log(DoneMessage);
    }

    IEnumerator LoadMenu()
    {
        var load = SceneManager.LoadSceneAsync(GameManager.MenuSceneIndex);
        load.allowSceneActivation = false;
        while (!load.isDone)
        {
            if (load.progress >= 0.9f) load.allowSceneActivation = _splashDone;
            yield return null;
        }
        if (splashPanel != null)
            yield return Utils.FadeFromTo(1f, 0f, splashPanel, PanelFadeDuration);
        Destroy(_loader);
    }
}
