/*
 * Takes the player between the menu, the chapters and the bonus scene. The entry points reset the
 * bar, raise the loading screen and start the load after a short delay; a coroutine then feeds the
 * load's progress to the bar. Once the new scene is in, the scene-loaded step refreshes what
 * depends on it and lowers whichever screen is up. The flag and the panels' raycast blocking carry
 * that state from raising to lowering.
 */
using System.Collections;
using GameSettings.Localization;
using Gameplay.Logic;
using Quenfall.Engine;

namespace GameSettings;

/// <summary>Scene loads and the loading screens.</summary>
public partial class GameManager
{
    /// <summary>
    /// Chapter n has build index n + 1, so indexes 2 to 6 are chapters 1 to 5.
    /// </summary>
    public const int MenuSceneIndex = 1;
    public const int FirstChapterSceneIndex = 2;
    public const int LastChapterSceneIndex = 6;
    public const string BonusSceneName = "BonusScene";

    /// <summary>The tip texts of the standard loading screen, one picked at random each time it is raised.</summary>
    public static readonly short[] LoadingTipIds = { 288, 289, 1029, 291, 963 };

    /// <summary>
    /// Used both ways: between raising the screen and starting the load, and between a finished
    /// load and lowering the screen.
    /// </summary>
    const float ScreenDelay = 0.5f;

    public CanvasGroup loadingPanel;
    public Animation loadingAnimation;
    public Text loadingPanelText;
    public Slider loadingSlider;
    public CanvasGroup[] customLoadingPanels = Array.Empty<CanvasGroup>();
    public Animation[] customLoadingAnimations = Array.Empty<Animation>();

    bool _loadingScreenOn;

    /// <summary>A loading screen, standard or custom, is up.</summary>
    public bool LoadingScreenOn => _loadingScreenOn;

    /// <summary>Starts or continues the current profile in chapter <see cref="Utils.SceneNo"/>.</summary>
    public static void PlayGame()
    {
        if (!TryGet(out var manager, nameof(PlayGame))) return;
        // Falls halfway through the 0.5 second screen delay, so the event is raised before the
        // chapter load starts.
        manager.After(0.25f, () => Raise(MyEventType.ProfileChange));
        manager.SetProgress(0f);
        ShowLoadScreen(true);
        manager.After(ScreenDelay, () => LoadGameScene(Utils.SceneNo));
    }

    public static void LoadMainMenu()
    {
        if (!TryGet(out var manager, nameof(LoadMainMenu))) return;
        manager.SetProgress(0f);
        ShowLoadScreen(true);
        manager.After(ScreenDelay, () => manager.LoadScene(MenuSceneIndex));
    }

    public static void LoadBonusScene()
    {
        if (!TryGet(out var manager, nameof(LoadBonusScene))) return;
        manager.SetProgress(0f);
        // Saves while the scene being left is still active, before the load is scheduled.
        SaveGame();
        ShowLoadScreen(true);
        manager.After(ScreenDelay, () => manager.LoadScene(-1, BonusSceneName));
    }

    /// <summary>Loads chapter <paramref name="chapter"/> (build index chapter + 1) with its progress on the bar.</summary>
    public static void LoadGameScene(int chapter)
    {
        if (TryGet(out var manager, nameof(LoadGameScene))) manager.LoadScene(chapter + 1);
    }

    /// <summary>
    /// Raising takes effect at once; lowering waits for the screen delay, and the screen counts as
    /// on until then.
    /// </summary>
    public static void ShowLoadScreen(bool show)
    {
        if (!TryGet(out var manager, nameof(ShowLoadScreen))) return;
        if (show) manager.RaiseLoadScreen();
        else manager.After(ScreenDelay, manager.LowerLoadScreen);
    }

    /// <summary>
    /// Raises the custom screen with this index and starts no load itself. An index outside the
    /// panel array logs a warning and raises nothing.
    /// </summary>
    public static void ShowCustomLoadScreen(int index)
    {
        if (!TryGet(out var manager, nameof(ShowCustomLoadScreen))) return;
        if (index < 0 || index >= manager.customLoadingPanels.Length)
        {
            Debug.LogWarning($"There is no custom loading screen {index}.");
            return;
        }
        var animation = AnimationAt(manager.customLoadingAnimations, index);
        if (animation != null) animation.Play();
        var panel = manager.customLoadingPanels[index];
        // Blocks input from the start of the fade, and also marks this panel as the one to lower
        // later.
        panel.blocksRaycasts = true;
        manager.StartCoroutine(Utils.FadeCanvasGroup(true, panel));
        manager._loadingScreenOn = true;
    }

    /// <summary>Loads a scene by build index, or by name when <paramref name="buildIndex"/> is -1.</summary>
    void LoadScene(int buildIndex, string sceneName = null) => StartCoroutine(Loading(buildIndex, sceneName));

    /// <summary>
    /// Waits a frame, then loads by index or name and updates the bar once per frame until the load
    /// is done.
    /// </summary>
    IEnumerator Loading(int buildIndex, string sceneName)
    {
        yield return null;
        var load = buildIndex == -1 ? SceneManager.LoadSceneAsync(sceneName) : SceneManager.LoadSceneAsync(buildIndex);
        while (!load.isDone)
        {
            // The bar runs a tenth ahead of the load: a progress of 0.5 shows as 0.6.
            SetProgress(load.progress + 0.1f);
            yield return null;
        }
    }

    void SetProgress(float value)
    {
        if (loadingSlider != null) loadingSlider.value = value;
    }

    void RaiseLoadScreen()
    {
        if (loadingAnimation != null) loadingAnimation.Play();
        if (loadingPanelText != null)
        {
            loadingPanelText.text = DataManager.GetTranslate(LoadingTipIds[Quenfall.Engine.Random.Range(0, LoadingTipIds.Length)]);
            // Made transparent first, so the new tip does not flash at full strength before its
            // fade begins.
            loadingPanelText.color = loadingPanelText.color.WithAlpha(0f);
            StartCoroutine(Utils.FadeFromTo(0f, 1f, loadingPanelText, 0.5f));
        }
        if (loadingPanel != null)
        {
            loadingPanel.blocksRaycasts = true;
            StartCoroutine(Utils.FadeCanvasGroup(true, loadingPanel));
        }
        _loadingScreenOn = true;
    }

    /// <summary>
    /// Lowers one panel per call, the standard one first, then the first custom one that blocks
    /// raycasts. Clearing the block lets input through while the panel is still fading, and keeps a
    /// later call from lowering it again.
    /// </summary>
    void LowerLoadScreen()
    {
        _loadingScreenOn = false;
        if (loadingPanel != null && loadingPanel.blocksRaycasts)
        {
            loadingPanel.blocksRaycasts = false;
            StartCoroutine(Utils.FadeCanvasGroup(false, loadingPanel));
            if (loadingAnimation != null) loadingAnimation.Stop();
            return;
        }
        for (int i = 0; i < customLoadingPanels.Length; i++)
        {
            var panel = customLoadingPanels[i];
            // Empty array slots and panels that are not up are passed over.
            if (panel == null || !panel.blocksRaycasts) continue;
            panel.blocksRaycasts = false;
            StartCoroutine(Utils.FadeCanvasGroup(false, panel));
            var animation = AnimationAt(customLoadingAnimations, i);
            if (animation != null) animation.Stop();
            return;
        }
    }

    /// <summary>
    /// Runs after a scene has loaded: item-use picture and audio first, then the dark screen is
    /// lifted if the menu was reached under it. Loads started without a loading screen, such as the
    /// chapter cheats, leave the flag false and schedule no lowering.
    /// </summary>
    void SceneLoaded(Scene scene, LoadSceneMode mode)
    {
        TakeUseItemPics(scene);
        SceneLoadedAudio(scene);
        if (scene.buildIndex == MenuSceneIndex && darkScreen != null && darkScreen.color.a > 0f) GoingDark(false);
        if (_loadingScreenOn) ShowLoadScreen(false);
    }

    /// <summary>
    /// The animation array may be missing or shorter than the panel array; such a panel simply has
    /// no animation.
    /// </summary>
    static Animation AnimationAt(Animation[] animations, int index) =>
        animations != null && index < animations.Length ? animations[index] : null;

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of unscaled time.</summary>
    void After(float seconds, Action action) => StartCoroutine(Utils.DelayedAction(seconds, action));
}
