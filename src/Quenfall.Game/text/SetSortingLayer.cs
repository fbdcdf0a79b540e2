using Quenfall.Engine;

namespace GameSettings.Localization;

/// <summary>Draws the renderer on its object (a world text) in its background's sorting layer, one order above it.</summary>
public class SetSortingLayer : MonoBehaviour
{
    public SpriteRenderer SpriteRenderer;

    protected override void Start()
    {
        var own = GetComponent<Renderer>();
        if (own == null || SpriteRenderer == null) return;
        own.sortingLayerName = SpriteRenderer.sortingLayerName;
        own.sortingOrder = SpriteRenderer.sortingOrder + 1;
    }
}
