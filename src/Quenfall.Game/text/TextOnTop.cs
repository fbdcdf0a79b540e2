using Quenfall.Engine;

namespace GameSettings.Localization;

/// <summary>Draws a text just over its own background: same sorting layer, one order above.</summary>
public class TextOnTop : MonoBehaviour
{
    public Renderer Text;
    public SpriteRenderer TextBg;

    protected override void Awake()
    {
        if (Text == null || TextBg == null) return;
        Text.sortingLayerName = TextBg.sortingLayerName;
        Text.sortingOrder = TextBg.sortingOrder + 1;
    }
}
