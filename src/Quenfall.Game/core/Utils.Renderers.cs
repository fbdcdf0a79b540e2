using Quenfall.Engine;

namespace GameSettings;

/// <summary>Show, hide and toggle helpers for renderers.</summary>
public static partial class Utils
{
    public static void Visible(SpriteRenderer renderer) => renderer.color = Color.white;

    public static void Invisible(SpriteRenderer renderer) => renderer.color = Color.white.WithAlpha(0f);

    /// <summary>Hides a renderer that shows at all, shows one that is fully transparent.</summary>
    public static void FlipVisibility(SpriteRenderer renderer)
    {
        if (renderer == null) return;
        if (renderer.color.a != 0f) Invisible(renderer);
        else Visible(renderer);
    }

    /// <summary>Toggles whether the renderer is drawn.</summary>
    public static void FlipRenderer(Renderer renderer)
    {
        if (renderer == null) return;
        renderer.enabled = !renderer.enabled;
    }
}
