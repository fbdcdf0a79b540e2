using GameSettings.Localization;
using Quenfall.Engine;

namespace GameSettings;

/// <summary>
/// The languages view: choosing a language stores it and builds the game again from its first scene, so that every
/// text is shown in the new language.
/// </summary>
public class LanguagesView : MonoBehaviour
{
    public const float ReloadDelay = 0.5f;
    public const int FirstSceneIndex = 0;

    public List<LanguagesViewItem> items = new();
    public CanvasGroup canvasGroup;

    Action _onBackKey;
    Action _reload;

    public bool IsOpen => Utils.IsShowing(canvasGroup);

    protected override void Awake()
    {
        _onBackKey = OpenView;
        _reload = Reload;
    }

    protected override void Start()
    {
        var current = DataManager.GetLanguage;
        foreach (var item in items)
        {
            if (item == null) continue;
            var language = item.Language;
            item.Select(language == current);
            if (item.button != null) item.button.onClick.AddListener(() => Choose(language));
        }
    }

    protected override void OnDestroy() => GameManager.pressedESC -= _onBackKey;

    /// <summary>Opens the view, or closes it when it is open.</summary>
    public void OpenView()
    {
        if (IsOpen)
        {
            GameManager.pressedESC -= _onBackKey;
            Utils.ShowHideCanvasGroup(this, canvasGroup, false);
            return;
        }
        Utils.ShowHideCanvasGroup(this, canvasGroup, true);
        GameManager.pressedESC += _onBackKey;
    }

    /// <summary>Makes <paramref name="language"/> current and reloads the game half a second later.</summary>
    public void Choose(Languages language)
    {
        if (!Enum.IsDefined(language)) language = Languages.English;
        DataManager.SetLanguage(language);
        if (canvasGroup != null) canvasGroup.blocksRaycasts = false;
        GameManager.pressedESC -= _onBackKey;
        GameManager.GoingDark(true);
        StartCoroutine(Utils.DelayedAction(ReloadDelay, _reload));
    }

    void Reload() => SceneManager.LoadScene(FirstSceneIndex);
}
