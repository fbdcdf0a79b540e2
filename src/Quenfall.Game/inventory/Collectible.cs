/*
 * Init looks up the TextMesh on its own object and draws the first count; RefreshValue redraws
 * through that stored mesh, so Init has to run first.
 */
using Quenfall.Engine;

namespace Gameplay.Inventory;

/// <summary>The "pieces / needed" counter under an inventory entry.</summary>
public class Collectible : MonoBehaviour
{
    public static readonly Color CompleteColor = new(0.25f, 1f, 0.59f, 1f);

    TextMesh _text;

    public void Init(SpriteRenderer coreRenderer, int startValue, int endValue)
    {
        var mesh = GetComponent<TextMesh>();
        if (mesh != null && coreRenderer != null)
        {
            // Same layer, one order higher, keeps the digits in front of the sprite: order 4 gives
            // 5.
            mesh.sortingLayerName = coreRenderer.sortingLayerName;
            mesh.sortingOrder = coreRenderer.sortingOrder + 1;
        }
        _text = mesh;
        RefreshValue(startValue, endValue);
    }

    public void RefreshValue(int currValue, int endValue)
    {
        // Null before Init or without a TextMesh.
        if (_text == null) return;
        // 3 of 3 tints the text; 2 of 3 leaves its colour untouched.
        if (currValue >= endValue) _text.color = CompleteColor;
        _text.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} / {1}", currValue, endValue);
    }
}
