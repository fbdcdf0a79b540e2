using GameSettings;
using Quenfall.Engine;

namespace Gameplay.Animation.Fade;

/// <summary>A main sprite and the sprites that fade with it.</summary>
public abstract class FadeBase : MonoBehaviour
{
    public SpriteRenderer SpriteRenderer;
    public SpriteRenderer[] DependedSprite = Array.Empty<SpriteRenderer>();
    /// <summary>Wait before fading.</summary>
    public bool IsWait;
    public bool IsWaiting;

    /// <summary>The main sprite: the one set, else the object's own.</summary>
    protected SpriteRenderer MainSprite() => SpriteRenderer != null ? SpriteRenderer : SpriteRenderer = GetComponent<SpriteRenderer>();

    /// <summary>Hides every sprite that shows at all and shows every transparent one.</summary>
    public void AllVisFlip()
    {
        Utils.FlipVisibility(MainSprite());
        for (int i = 0; i < DependedSprite.Length; i++) Utils.FlipVisibility(DependedSprite[i]);
    }
}
