/*
 * Switches the look of a profile row between selected and unselected and fills in its label.
 * Selected and Unselected mirror each other, so a change to one usually needs its counterpart in
 * the other.
 */
using Quenfall.Engine;

namespace GameSettings;

/// <summary>One row of the profile panel: the numbered name, a select button and a delete button shown on the selected row.</summary>
public class PlayerHandler : MonoBehaviour
{
    static readonly Color SelectedName = new(0xC2 / 255f, 0xF3 / 255f, 1f, 1f);
    static readonly Color UnselectedName = new(0x48 / 255f, 0xB3 / 255f, 0xCE / 255f, 1f);

    public Text playerNameText;
    public Button deleteProfileButton;
    public Button selectProfileButton;

    /// <summary>
    /// The index counts from zero, the label from one: index 0 with "Ann" gives "1. Ann".
    /// </summary>
    public void Initialize(int index, string playerName) => playerNameText.text = (index + 1) + ". " + playerName;

    public void Selected()
    {
        var image = selectProfileButton.GetComponent<Image>();
        if (image != null) image.color = Color.white;
        deleteProfileButton.gameObject.SetActive(true);
        playerNameText.color = SelectedName;
    }

    public void Unselected()
    {
        var image = selectProfileButton.GetComponent<Image>();
        if (image != null)
        {
            // Only the alpha goes to zero; Selected later restores full opacity by assigning
            // white.
            var clear = image.color;
            clear.a = 0f;
            image.color = clear;
        }
        deleteProfileButton.gameObject.SetActive(false);
        playerNameText.color = UnselectedName;
    }
}
