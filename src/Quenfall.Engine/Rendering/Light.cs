namespace Quenfall.Engine;

/// <summary>A 2D light drawn as a glow sprite: its intensity sets how bright the glow shows, from nothing at 0 to
/// the light's full colour at <see cref="fullIntensity"/> and above.</summary>
public sealed class Light : Component
{
    [SerializeField] Color m_Color = Color.white;
    [SerializeField] float m_Intensity = 1f;
    [SerializeField] float m_FullIntensity = 1f;
    [SerializeField] SpriteRenderer m_Glow;

    public Color color
    {
        get => m_Color;
        set { m_Color = value; Apply(); }
    }

    public float intensity
    {
        get => m_Intensity;
        set { m_Intensity = value; Apply(); }
    }

    /// <summary>The intensity at which the glow shows fully opaque.</summary>
    public float fullIntensity
    {
        get => m_FullIntensity;
        set { m_FullIntensity = value; Apply(); }
    }

    /// <summary>The sprite that draws the light; the object's own sprite renderer when not set.</summary>
    public SpriteRenderer glow
    {
        get => m_Glow;
        set { m_Glow = value; Apply(); }
    }

    /// <summary>0 to 1: the share of the light's colour alpha the glow shows.</summary>
    public float brightness => m_FullIntensity > 0f ? Mathf.Clamp01(m_Intensity / m_FullIntensity) : m_Intensity > 0f ? 1f : 0f;

    internal override void EngineAwake()
    {
        if (m_Glow == null) m_Glow = GetComponent<SpriteRenderer>();
        Apply();
    }

    void Apply()
    {
        if (m_Glow == null) return;
        m_Glow.color = m_Color.WithAlpha(m_Color.a * brightness);
    }
}
