using Quenfall.Engine;

namespace GameSettings.Localization;

/// <summary>Fills the UI text on its object with the legal notice of the current language
/// (the read-only data folder's Copyright/&lt;Language&gt;.txt).</summary>
public class SetCopyrightText : MonoBehaviour
{
    public const string Folder = "Copyright";

    Text _text;

    protected override void Awake() => _text = GetComponent<Text>();

    protected override void Start() => ShowText();

    /// <summary>The notice file of a language; the name comes from the enumeration, never from outside input.</summary>
    public static string NoticePath(Languages language) =>
        Path.Combine(Application.streamingAssetsPath, Folder, language + ".txt");

    public void ShowText()
    {
        _text ??= GetComponent<Text>();
        if (_text == null) return;
        var path = NoticePath(DataManager.GetLanguage);
        _text.text = File.Exists(path) ? File.ReadAllText(path) : "";
    }
}
