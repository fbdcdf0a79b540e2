/*
 * Turns pointer events into changes on up to three sprites through two separate channels: hovering
 * switches colours between opaque and transparent, while a press switches the idle and highlight
 * renderers on or off. The push sprite has only the colour channel. OnMouseDown and OnMouseUp both
 * run PushToggle, so a press and its release cancel out. OnEnable sets the known start state that
 * these flips build on.
 */
using GameSettings;
using Gameplay.Logic;
using Quenfall.Engine;

namespace Gameplay.Button;

/// <summary>
/// A clickable sprite with idle, highlight and pushed pictures, each optional: hovering swaps idle for highlight,
/// pressing and releasing toggle the pushed look.
/// </summary>
public class ButtonSprite : MonoBehaviour
{
    protected static readonly Color Visible = Color.white;
    protected static readonly Color Transparent = new(1f, 1f, 1f, 0f);

    public SpriteRenderer IdleSprite;
    public SpriteRenderer HighlightSprite;
    public SpriteRenderer PushSprite;
    public ChapterOneSound onEnterSound;
    public ushort onEnterSoundId;
    public UISound overrideOnEnterUISound;
    public bool IsPushed;

    protected override void OnEnable()
    {
        IsPushed = false;
        if (IdleSprite != null)
        {
            IdleSprite.color = Visible;
            IdleSprite.enabled = true;
        }
        if (HighlightSprite != null)
        {
            HighlightSprite.color = Transparent;
            HighlightSprite.enabled = true;
        }
        if (PushSprite != null) PushSprite.color = Transparent;
    }

    protected override void OnMouseEnter()
    {
        // Idle is hidden only when there is a highlight to take its place; without one the button
        // would vanish under the pointer.
        if (IdleSprite != null && HighlightSprite != null) IdleSprite.color = Transparent;
        if (HighlightSprite != null) HighlightSprite.color = Visible;
        if (PushSprite != null && !IsPushed) PushSprite.color = Transparent;
        SceneSound.Choose(onEnterSound, onEnterSoundId, overrideOnEnterUISound, UISound.ButtonHighlight).Play();
    }

    protected override void OnMouseExit()
    {
        if (IdleSprite != null && HighlightSprite != null) IdleSprite.color = Visible;
        if (HighlightSprite != null) HighlightSprite.color = Transparent;
        if (PushSprite != null && !IsPushed) PushSprite.color = Transparent;
    }

    protected override void OnMouseDown() => PushToggle();

    protected override void OnMouseUp() => PushToggle();

    protected virtual void PushToggle()
    {
        IsPushed = !IsPushed;
        if (IdleSprite != null) IdleSprite.enabled = !IdleSprite.enabled;
        if (HighlightSprite != null) HighlightSprite.enabled = !HighlightSprite.enabled;
        // The pushed look is read back from the alpha, which this class sets only to 0 or 1: alpha
        // 0 becomes Visible, anything else Transparent.
        if (PushSprite != null) PushSprite.color = PushSprite.color.a != 0f ? Transparent : Visible;
    }
}
