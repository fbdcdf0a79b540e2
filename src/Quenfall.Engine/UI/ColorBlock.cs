namespace Quenfall.Engine;

/// <summary>The tints a selectable gives its target graphic in each state.</summary>
[Serializable]
public struct ColorBlock
{
    public Color normalColor;
    public Color highlightedColor;
    public Color pressedColor;
    public Color selectedColor;
    public Color disabledColor;
    /// <summary>Multiplies every tint.</summary>
    public float colorMultiplier;
    /// <summary>Seconds (unscaled) a change of tint takes; 0 changes at once.</summary>
    public float fadeDuration;

    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(0.96f, 0.96f, 0.96f),
        pressedColor = new Color(0.784f, 0.784f, 0.784f),
        selectedColor = new Color(0.96f, 0.96f, 0.96f),
        disabledColor = new Color(0.784f, 0.784f, 0.784f, 0.5f),
        colorMultiplier = 1f,
        fadeDuration = 0.1f,
    };
}
