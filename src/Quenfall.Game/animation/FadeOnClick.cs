using Quenfall.Engine;

namespace Gameplay.Animation.Fade;

/// <summary>A <see cref="Fade"/> that a click on the object starts, leaving its collider as the scene asks.</summary>
public class FadeOnClick : Fade, IPointerClickHandler
{
    /// <summary>Whether the object's collider stays on after the click.</summary>
    public bool EnableCollider;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsFading) Fading();
        var box = GetComponent<BoxCollider2D>();
        if (box != null) box.enabled = EnableCollider;
    }
}
