/*
 * Holds a page button's id and swaps its sprite when the panel selects or deselects it; without an
 * image, Select changes nothing.
 */
using Quenfall.Engine;

namespace Gameplay.UI;

/// <summary>One page button of a <see cref="NavigationPanel"/>.</summary>
public class NavigationPanelItem : MonoBehaviour
{
    public int id;
    public Quenfall.Engine.Button button;
    public Image image;
    public Sprite normalSprite;
    public Sprite selectedSprite;

    public void Select(bool flag = true)
    {
        if (image != null) image.sprite = flag ? selectedSprite : normalSprite;
    }
}
