using GameSettings.Localization;
using Quenfall.Engine;

namespace GameSettings;

/// <summary>One language of the languages view: its button and the tick shown while it is the current language.</summary>
public class LanguagesViewItem : MonoBehaviour
{
    public Button button;
    public Languages language;
    public GameObject selectImage;

    /// <summary>The item's language; a number that names none is replaced by English.</summary>
    public Languages Language
    {
        get
        {
            if (Enum.IsDefined(language)) return language;
            Debug.LogWarning($"Language item '{name}' names no language ({(int)language}); it offers English.", this);
            language = Languages.English;
            return language;
        }
    }

    public void Select(bool flag)
    {
        if (selectImage != null) selectImage.SetActive(flag);
    }
}
