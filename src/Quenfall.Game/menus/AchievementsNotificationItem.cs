using GameSettings.Localization;
using Quenfall.Engine;

namespace GameSettings;

/// <summary>The notice that slides in when an achievement unlocks: its active picture, title and description.</summary>
public class AchievementsNotificationItem : MonoBehaviour
{
    public Image image;
    public Text titleText;
    public Text descriptionText;

    /// <summary>Fills the notice with achievement <paramref name="index"/>; an index the list lacks leaves it as it is.</summary>
    public void Show(int index)
    {
        var data = DataManager.GetAchievement(index);
        if (data == null) return;
        if (image != null) image.sprite = data.activeImage;
        if (titleText != null) titleText.text = DataManager.GetTranslate(data.titleId);
        if (descriptionText != null) descriptionText.text = DataManager.GetTranslate(data.descriptionId);
    }
}
