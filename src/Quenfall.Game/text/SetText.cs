using Quenfall.Engine;

namespace GameSettings.Localization;

/// <summary>Fills the UI text on its object with the translation of <see cref="stringId"/> when it starts.</summary>
public class SetText : MonoBehaviour
{
    public const string MissingText = "Text error!";

    public short stringId;

    Text _text;

    protected override void Awake() => _text = GetComponent<Text>();

    protected override void Start() => ShowText();

    public void ShowText()
    {
        _text ??= GetComponent<Text>();
        if (_text == null) return;
        var translation = DataManager.GetTranslate(stringId);
        _text.text = string.IsNullOrEmpty(translation) ? MissingText : translation;
    }
}
