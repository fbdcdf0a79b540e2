using Quenfall.Engine;

namespace Gameplay.FreeToPlay;

/// <summary>
/// Shows a scene's chests in turn: the first time the video chest, the next time the other chest (not in the last
/// chapter), and nothing after that. The stored preference <see cref="SaveKey"/> counts the showings.
/// </summary>
public class TreasurePanel : MonoBehaviour
{
    public const string LastChapterNumberKey = "Scene5_TreasureNumber";

    public string SaveKey;
    public string SaveNumberKey;
    public GameObject AdTreasure;
    public GameObject OtherTreasure;

    public void ShowTreasure()
    {
        if (string.IsNullOrEmpty(SaveKey)) return;
        int shown = PlayerPrefs.GetInt(SaveKey);
        if (shown == 0)
        {
            if (AdTreasure != null) AdTreasure.SetActive(true);
            PlayerPrefs.SetInt(SaveKey, 1);
        }
        else if (shown == 1 && SaveNumberKey != LastChapterNumberKey)
        {
            if (OtherTreasure != null) OtherTreasure.SetActive(true);
            PlayerPrefs.SetInt(SaveKey, 2);
        }
    }
}
