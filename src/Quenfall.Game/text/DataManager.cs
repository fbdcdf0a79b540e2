using Quenfall.Engine;

namespace GameSettings.Localization;

/// <summary>Holds the translation table and answers text look-ups in the current language; one per run, on the
/// manager object.</summary>
public partial class DataManager : MonoBehaviour
{
    public const string LanguageOverrideKey = "LanguageOverride";

    public AATranslate translate;
    public Languages language;

    static DataManager _instance;
    static EngineRuntime _instanceRuntime;

    public static Languages GetLanguage => HasInstance ? _instance.language : Languages.English;

    /// <summary>The instance of the running engine; one left over from an engine that has ended does not count.</summary>
    static bool HasInstance => _instance != null && _instanceRuntime == EngineRuntime.Current;

    protected override void Awake()
    {
        if (HasInstance)
        {
            Debug.Log("There is more than one instance of DataManager class!");
            return;
        }
        _instance = this;
        _instanceRuntime = EngineRuntime.Current;
        if (Application.languageFixedForRun)
        {
            language = Utils.GetSystemLanguage();
            return;
        }
        // A stored value that names no language (a damaged or hand-edited file) counts as no choice.
        var stored = (Languages)PlayerPrefs.GetInt(LanguageOverrideKey, -1);
        if (Enum.IsDefined(stored)) language = stored;
        else SetLanguage(Utils.GetSystemLanguage());
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>The text of <paramref name="id"/> in the current language, or the empty text.</summary>
    public static string GetTranslate(int id) =>
        HasInstance && _instance.translate != null ? _instance.translate.GetTranslate(id, _instance.language) : "";

    /// <summary>Makes <paramref name="language"/> current and stores it as the player's choice.</summary>
    public static void SetLanguage(Languages language)
    {
        if (!Enum.IsDefined(language)) return;
        if (HasInstance) _instance.language = language;
        PlayerPrefs.SetInt(LanguageOverrideKey, (int)language);
    }
}
