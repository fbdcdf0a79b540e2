using Quenfall.Engine;

namespace GameSettings.Localization;

/// <summary>The heroine's one-line comment box. One copy lives under the game manager; its clip shows and hides it.</summary>
public class MessageBox : MonoBehaviour
{
    /// <summary>The template under <c>prefabs/resources/</c>.</summary>
    public const string TemplateName = "MessageBox";

    public TextMesh TextMesh;

    Animation _animation;

    public Animation Animation => _animation ??= GetComponent<Animation>();

    /// <summary>An inactive copy of the template under <paramref name="parent"/>, or null when the template is missing.</summary>
    public static MessageBox Create(Transform parent)
    {
        var template = Resources.Load<MessageBox>(TemplateName);
        if (template == null)
        {
            Debug.LogError($"MessageBox: the template '{TemplateName}' is missing.");
            return null;
        }
        var box = Instantiate(template, parent);
        box.gameObject.SetActive(false);
        return box;
    }

    /// <summary>The box's text becomes the translation of <paramref name="textId"/>; an unknown id leaves it empty.</summary>
    public void SetText(int textId)
    {
        if (TextMesh != null) TextMesh.text = DataManager.GetTranslate(textId);
    }

    /// <summary>Shows <paramref name="textId"/> and plays the clip, from its first frame when <paramref name="rewind"/>.</summary>
    public void Show(int textId, bool rewind)
    {
        var animation = Animation;
        if (rewind && animation != null) animation.Rewind();
        SetText(textId);
        gameObject.SetActive(true);
        animation?.Play();
    }
}
