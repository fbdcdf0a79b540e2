using System.Numerics;
using GameSettings.Localization;
using Quenfall.Engine;

namespace GameSettings;

/// <summary>One entry of the achievements view: the medallion, title, description, reward badge and claimed mark.</summary>
public class AchievementsViewItem : MonoBehaviour
{
    public Image image;
    public SetText setTitleText;
    public SetText setDescriptionText;
    public Image Rceiveimage;
    public GameObject Rewardimage;
    public Sprite activeImage;
    public Sprite inactiveImage;
    public Button button;

    /// <summary>Takes the pictures and texts of <paramref name="data"/>; the active picture shows until the first refresh.</summary>
    public void Set(AchievementData data)
    {
        activeImage = data.activeImage;
        inactiveImage = data.inactiveImage;
        if (image != null) image.sprite = activeImage;
        SetTextId(setTitleText, data.titleId);
        SetTextId(setDescriptionText, data.descriptionId);
    }

    /// <summary>The active picture and the reward badge when unlocked; the inactive picture and no badge before.</summary>
    public void SetUnlocked(bool unlocked)
    {
        if (image != null) image.sprite = unlocked ? activeImage : inactiveImage;
        if (Rewardimage != null) Rewardimage.transform.localScale = unlocked ? Vector3.One : Vector3.Zero;
    }

    public void SetClaimed(bool claimed)
    {
        if (Rceiveimage == null) return;
        var colour = Rceiveimage.color;
        colour.a = claimed ? 1f : 0f;
        Rceiveimage.color = colour;
    }

    static void SetTextId(SetText text, short id)
    {
        if (text == null) return;
        text.stringId = id;
        text.ShowText();
    }
}
