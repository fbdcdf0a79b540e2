using System.Numerics;
using Quenfall.Engine;

namespace GameSettings.Localization;

/// <summary>Shows a translated text in the world text on its object, with an optional shadow copy and a background
/// sized to the text.</summary>
public class TextMeshValue : MonoBehaviour
{
    public bool ShowOnStart = true;
    public SpriteRenderer background;
    [SerializeField] int _locId;
    public TextMesh ShadowTextMesh;

    TextMesh _text;

    protected override void Awake() => _text = GetComponent<TextMesh>();

    protected override void Start()
    {
        if (ShowOnStart) ShowText();
    }

    /// <summary>Sets the id and shows its text at once.</summary>
    public void SetTextValue(int id)
    {
        _locId = id;
        ShowText();
    }

    /// <summary>Sets the id only; the text changes at the next <see cref="ShowText"/>.</summary>
    public void SetLocId(int id) => _locId = id;

    public void ShowText()
    {
        // Callers may set the text of an object that has not woken yet.
        _text ??= GetComponent<TextMesh>();
        var text = _locId > 0 ? DataManager.GetTranslate(_locId) : "";
        if (_text != null) _text.text = text;
        if (ShadowTextMesh != null) ShadowTextMesh.text = text;
        if (background != null && _text != null)
        {
            var size = _text.bounds.size;
            background.transform.localScale = new Vector3(0.2f * size.X, 1.2f * size.Y, 1f);
        }
    }
}
