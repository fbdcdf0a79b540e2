using System.Numerics;

namespace Quenfall.Engine;

/// <summary>Something a canvas draws inside its rectangle: a colour and whether it takes the pointer.</summary>
public abstract class Graphic : MonoBehaviour
{
    [SerializeField] protected Color m_Color = Color.white;
    [SerializeField] bool m_RaycastTarget = true;

    /// <summary>Multiplies <see cref="color"/>; a selectable's colour transition sets it.</summary>
    internal Color _tint = Color.white;

    public virtual Color color { get => m_Color; set => m_Color = value; }

    public bool raycastTarget { get => m_RaycastTarget; set => m_RaycastTarget = value; }

    public RectTransform rectTransform => transform as RectTransform;

    /// <summary>The nearest canvas above (or on) this object.</summary>
    public Canvas canvas => GetComponentInParent<Canvas>();

    /// <summary>The colour drawn: colour, transition tint and group alpha.</summary>
    internal Color DrawColor(float groupAlpha)
    {
        var c = m_Color * _tint;
        c.a *= groupAlpha;
        return c;
    }

    /// <summary>Whether a screen point (pixels, y up) falls inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        var rt = rectTransform;
        if (rt == null) return false;
        var local = Vector3.Transform(new Vector3(screen, 0), rt.worldToLocalMatrix);
        return rt.rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>Adds this graphic's drawing.</summary>
    internal abstract void Populate(UiDrawContext draw, float groupAlpha);
}
