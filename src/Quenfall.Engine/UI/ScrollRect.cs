using System.Numerics;

namespace Quenfall.Engine;

/// <summary>Moves a content rectangle inside a viewport by dragging or with the wheel, kept from leaving the
/// viewport's edges.</summary>
/// <remarks>The content is expected as a child of the viewport (no scaling between them). Content smaller than
/// the viewport stays at its top left. One wheel step moves <see cref="scrollSensitivity"/> canvas pixels.</remarks>
public class ScrollRect : MonoBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    [SerializeField] RectTransform m_Content;
    [SerializeField] RectTransform m_Viewport;
    [SerializeField] bool m_Horizontal = true;
    [SerializeField] bool m_Vertical = true;
    [SerializeField] float m_ScrollSensitivity = 20f;
    [SerializeField] PersistentEvent<Vector2> m_OnValueChanged = new();

    readonly Vector3[] _corners = new Vector3[4];
    Vector2 _dragStartPointer, _dragStartContent;
    bool _dragging;

    public RectTransform content { get => m_Content; set => m_Content = value; }
    public RectTransform viewport { get => m_Viewport; set => m_Viewport = value; }
    public bool horizontal { get => m_Horizontal; set => m_Horizontal = value; }
    public bool vertical { get => m_Vertical; set => m_Vertical = value; }
    public float scrollSensitivity { get => m_ScrollSensitivity; set => m_ScrollSensitivity = value; }

    public PersistentEvent<Vector2> onValueChanged
    {
        get => m_OnValueChanged;
        set => m_OnValueChanged = value ?? new PersistentEvent<Vector2>();
    }

    RectTransform View => m_Viewport != null ? m_Viewport : transform as RectTransform;

    /// <summary>The content's bounds in the viewport's local space.</summary>
    Rect ContentBounds()
    {
        m_Content.GetWorldCorners(_corners);
        var toView = View.worldToLocalMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(_corners[i], toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>0–1 on each axis: (0, 0) shows the content's lower left, (1, 1) its upper right.</summary>
    public Vector2 normalizedPosition
    {
        get
        {
            if (m_Content == null || View == null) return Vector2.Zero;
            var c = ContentBounds();
            var v = View.rect;
            float sx = c.width - v.width, sy = c.height - v.height;
            return new Vector2(sx <= 0 ? 0 : (v.xMin - c.xMin) / sx, sy <= 0 ? 1 : (v.yMin - c.yMin) / sy);
        }
        set
        {
            if (m_Content == null || View == null) return;
            var c = ContentBounds();
            var v = View.rect;
            float sx = Math.Max(0, c.width - v.width), sy = Math.Max(0, c.height - v.height);
            var wanted = new Vector2(v.xMin - Mathf.Clamp01(value.X) * sx, v.yMin - Mathf.Clamp01(value.Y) * sy);
            var offset = new Vector2(m_Horizontal ? wanted.X - c.xMin : 0, m_Vertical ? wanted.Y - c.yMin : 0);
            MoveContent(m_Content.anchoredPosition + offset);
        }
    }

    public float horizontalNormalizedPosition
    {
        get => normalizedPosition.X;
        set => normalizedPosition = new Vector2(value, normalizedPosition.Y);
    }

    public float verticalNormalizedPosition
    {
        get => normalizedPosition.Y;
        set => normalizedPosition = new Vector2(normalizedPosition.X, value);
    }

    /// <summary>Places the content, pushed back inside the viewport's edges, and reports a change.</summary>
    void MoveContent(Vector2 anchored)
    {
        var before = m_Content.anchoredPosition;
        m_Content.anchoredPosition = anchored;
        var c = ContentBounds();
        var v = View.rect;
        var fix = new Vector2(Correction(c.xMin, c.xMax, v.xMin, v.xMax, false), Correction(c.yMin, c.yMax, v.yMin, v.yMax, true));
        if (fix != Vector2.Zero) m_Content.anchoredPosition = anchored + fix;
        if (m_Content.anchoredPosition != before) m_OnValueChanged.Invoke(normalizedPosition);
    }

    /// <summary>How far to move content [cMin, cMax] so it covers [vMin, vMax], or is pinned to its start edge when
    /// smaller (top for the vertical axis).</summary>
    static float Correction(float cMin, float cMax, float vMin, float vMax, bool fromTop)
    {
        if (cMax - cMin <= vMax - vMin) return fromTop ? vMax - cMax : vMin - cMin;
        if (cMin > vMin) return vMin - cMin;
        if (cMax < vMax) return vMax - cMax;
        return 0;
    }

    Vector2 PointerInParent(Vector2 screen)
    {
        var parent = m_Content.parent;
        var p = parent != null ? parent.InverseTransformPoint(new Vector3(screen, 0)) : new Vector3(screen, 0);
        return new Vector2(p.X, p.Y);
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || m_Content == null) return;
        _dragging = true;
        _dragStartPointer = PointerInParent(eventData.position);
        _dragStartContent = m_Content.anchoredPosition;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !isActiveAndEnabled || m_Content == null) return;
        var d = PointerInParent(eventData.position) - _dragStartPointer;
        if (!m_Horizontal) d.X = 0;
        if (!m_Vertical) d.Y = 0;
        MoveContent(_dragStartContent + d);
    }

    public virtual void OnEndDrag(PointerEventData eventData) => _dragging = false;

    /// <summary>The wheel moves the content vertically, or horizontally when only that axis scrolls.</summary>
    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || m_Content == null) return;
        float wheel = eventData.scrollDelta.Y;
        if (wheel == 0) return;
        var d = m_Vertical ? new Vector2(0, -wheel) : new Vector2(wheel, 0);
        if (!m_Horizontal && !m_Vertical) return;
        MoveContent(m_Content.anchoredPosition + d * m_ScrollSensitivity);
    }
}
