/*
 * Works out how many screen pixels one canvas pixel takes and has the canvas on the same object
 * refit itself whenever a setting changes. The canvas calls back into ScaleFor for the factor
 * while this component is active and enabled, and otherwise uses its own.
 */
using System.Numerics;

namespace Quenfall.Engine;

/// <summary>Scales its canvas so a layout made for <see cref="referenceResolution"/> fits any screen.</summary>
public sealed class CanvasScaler : Behaviour
{
    public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }

    [SerializeField] ScaleMode m_UiScaleMode = ScaleMode.ScaleWithScreenSize;
    [SerializeField] Vector2 m_ReferenceResolution = new(1920, 1080);
    [SerializeField] float m_MatchWidthOrHeight = 0.5f;
    [SerializeField] float m_ScaleFactor = 1f;

    public ScaleMode uiScaleMode { get => m_UiScaleMode; set { m_UiScaleMode = value; Apply(); } }
    public Vector2 referenceResolution { get => m_ReferenceResolution; set { m_ReferenceResolution = value; Apply(); } }
    /// <summary>0 follows the width, 1 the height; between, a blend on a logarithmic scale.</summary>
    public float matchWidthOrHeight { get => m_MatchWidthOrHeight; set { m_MatchWidthOrHeight = Mathf.Clamp01(value); Apply(); } }
    /// <summary>The scale in <see cref="ScaleMode.ConstantPixelSize"/> mode.</summary>
    public float scaleFactor { get => m_ScaleFactor; set { m_ScaleFactor = value > 0 ? value : 1f; Apply(); } }

    internal float ScaleFor(int screenWidth, int screenHeight)
    {
        // A reference side of zero or less can't be divided by, so the constant factor serves
        // instead.
        if (m_UiScaleMode == ScaleMode.ConstantPixelSize || m_ReferenceResolution.X <= 0 || m_ReferenceResolution.Y <= 0)
            return m_ScaleFactor;
        float w = MathF.Log2(screenWidth / m_ReferenceResolution.X);
        float h = MathF.Log2(screenHeight / m_ReferenceResolution.Y);
        // Screen 3840x1080 against reference 1920x1080 gives w = 1 and h = 0; a match of 0.5
        // yields 2^0.5, about 1.41.
        return MathF.Pow(2f, w + (h - w) * m_MatchWidthOrHeight);
    }

    void Apply()
    {
        // Settings changed before the component runs take effect through EngineEnable.
        if (_running) GetComponent<Canvas>()?.Refresh(true);
    }

    internal override void EngineEnable() => Apply();

    internal override void EngineDisable() => GetComponent<Canvas>()?.Refresh(true);
}
