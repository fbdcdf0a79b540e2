using Quenfall.Engine;

namespace Gameplay.Button;

/// <summary>A sprite button that calls its listeners when released after a press.</summary>
public class Button : ButtonSprite
{
    public PersistentEvent OnClicked = new();

    protected override void OnMouseUp()
    {
        PushToggle();
        OnClicked.Invoke();
    }

    /// <summary>Stops or restores clicks by turning the object's collider off or on.</summary>
    public void BlockButton(bool block)
    {
        var area = GetComponent<Collider2D>();
        if (area != null) area.enabled = !block;
    }
}
