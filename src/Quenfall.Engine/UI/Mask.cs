namespace Quenfall.Engine;

/// <summary>Clips the drawing and the pointer hits of its children to its rectangle.</summary>
public class Mask : Behaviour
{
    [SerializeField] bool m_ShowMaskGraphic = true;

    /// <summary>Whether the graphic on the mask's own object is drawn.</summary>
    public bool showMaskGraphic { get => m_ShowMaskGraphic; set => m_ShowMaskGraphic = value; }

    public RectTransform rectTransform => transform as RectTransform;
}

/// <summary>A rectangular clip: the same as <see cref="Mask"/>, since every clip here is a rectangle.</summary>
public sealed class RectMask2D : Mask
{
}
