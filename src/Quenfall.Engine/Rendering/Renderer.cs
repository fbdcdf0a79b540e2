namespace Quenfall.Engine;

/// <summary>Something drawn by the cameras: a switch, a sorting layer and an order within it.</summary>
public abstract class Renderer : Component
{
    [SerializeField] bool m_Enabled = true;
    [SerializeField] string m_SortingLayerName = "Default";
    [SerializeField] int m_SortingOrder;
    internal int _renderSlot = -1;
    internal long _renderSequence;

    public bool enabled
    {
        get => m_Enabled;
        set
        {
            if (m_Enabled == value) return;
            m_Enabled = value;
            if (_gameObject != null) RefreshRunning();
        }
    }

    internal override bool IsSwitchedOn => m_Enabled;

    public string sortingLayerName
    {
        get => m_SortingLayerName;
        set => m_SortingLayerName = string.IsNullOrEmpty(value) ? "Default" : value;
    }

    /// <summary>The sorting layer's position from the back.</summary>
    public int sortingLayerID
    {
        get => SortingLayer.GetLayerValueFromName(m_SortingLayerName);
        set
        {
            var layers = EngineRuntime.Current.Project.SortingLayers;
            m_SortingLayerName = value >= 0 && value < layers.Count ? layers[value] : "Default";
        }
    }

    public int sortingOrder
    {
        get => m_SortingOrder;
        set => m_SortingOrder = value;
    }

    /// <summary>True while the object is live and the renderer switched on.</summary>
    public bool isVisible => _running;

    /// <summary>World-space bounds of what is drawn.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>Adds this renderer's drawing for one camera.</summary>
    internal abstract void Submit(RenderContext context);

    internal override void EngineEnable() => EngineRuntime.Current.Rendering.Register(this);

    internal override void EngineDisable() => EngineRuntime.Current.Rendering.Unregister(this);
}
