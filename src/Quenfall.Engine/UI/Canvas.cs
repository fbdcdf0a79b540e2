using System.Numerics;

namespace Quenfall.Engine;

/// <summary>A screen-space overlay: its root rectangle covers the screen in canvas pixels, drawn on top of
/// the cameras in <see cref="sortingOrder"/>.</summary>
/// <remarks>A root canvas places its own rectangle: below it, world space is screen pixels (y up), so a UI
/// object's <c>transform.position</c> compares with <see cref="Input.mousePosition"/>. Keep a root canvas at the
/// scene root or under an unmoved parent. A canvas inside another canvas is laid out as a plain rectangle and
/// draws with its parent unless it overrides sorting.</remarks>
public sealed class Canvas : Behaviour
{
    [SerializeField] int m_SortingOrder;
    [SerializeField] float m_ScaleFactor = 1f;
    [SerializeField] bool m_OverrideSorting;

    int _screenW = 1920, _screenH = 1080, _lastW = -1, _lastH = -1;
    float _appliedScale;

    /// <summary>For a nested canvas: its subtree draws and takes the pointer at its own <see cref="sortingOrder"/>
    /// instead of in its parent's hierarchy order (a dropdown list over everything, say).</summary>
    public bool overrideSorting { get => m_OverrideSorting; set => m_OverrideSorting = value; }

    /// <summary>The sorting order it draws at: its own for a root or overriding canvas, else its root's.</summary>
    public int sortingOrder
    {
        get => isRootCanvas || m_OverrideSorting ? m_SortingOrder : rootCanvas.m_SortingOrder;
        set => m_SortingOrder = value;
    }

    /// <summary>Screen pixels per canvas pixel; set by a <see cref="CanvasScaler"/> when there is one.</summary>
    public float scaleFactor
    {
        get
        {
            var scaler = GetComponent<CanvasScaler>();
            return scaler != null && scaler.isActiveAndEnabled ? scaler.ScaleFor(_screenW, _screenH) : m_ScaleFactor;
        }
        set
        {
            m_ScaleFactor = value > 0 ? value : 1f;
            Refresh(true);
        }
    }

    public RectTransform rectTransform => transform as RectTransform;

    public bool isRootCanvas => ParentCanvas == null;

    public Canvas rootCanvas
    {
        get
        {
            var c = this;
            for (var p = c.ParentCanvas; p != null; p = p.ParentCanvas) c = p;
            return c;
        }
    }

    Canvas ParentCanvas => transform.parent?.gameObject.GetComponentInParent<Canvas>();

    /// <summary>The canvas size in canvas pixels.</summary>
    public Vector2 size
    {
        get
        {
            Refresh(false);
            return rectTransform?.rect.size ?? Vector2.Zero;
        }
    }

    /// <summary>Screen pixels (y up) to canvas pixels from the canvas's lower left corner.</summary>
    public Vector2 ScreenToCanvasPoint(Vector2 screen)
    {
        Refresh(false);
        return screen / scaleFactor;
    }

    public Vector2 CanvasToScreenPoint(Vector2 canvasPoint)
    {
        Refresh(false);
        return canvasPoint * scaleFactor;
    }

    /// <summary>Lays out every running canvas for the current screen size now.</summary>
    public static void ForceUpdateCanvases() => EngineRuntime.Current.Ui.RefreshCanvases();

    /// <summary>Re-fits a root canvas to the screen when the screen or the scale changed.</summary>
    internal void Refresh(bool force)
    {
        var rt = rectTransform;
        if (rt == null || !isRootCanvas) return;
        var screen = EngineRuntime.Current.Screen;
        int w = screen.Width, h = screen.Height;
        _screenW = w;
        _screenH = h;
        float s = scaleFactor;
        if (!force && w == _lastW && h == _lastH && s == _appliedScale) return;
        _lastW = w;
        _lastH = h;
        _appliedScale = s;
        rt.PlaceAsCanvasRoot(new Vector2(w / s, h / s), new Vector2(w * 0.5f, h * 0.5f), s);
    }

    internal override void EngineEnable()
    {
        EngineRuntime.Current.Ui.Register(this);
        Refresh(true);
    }

    internal override void EngineDisable() => EngineRuntime.Current.Ui.Unregister(this);
}
