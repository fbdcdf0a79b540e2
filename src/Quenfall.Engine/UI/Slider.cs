/*
 * Turns pointer presses, drags, arrow keys and property writes into one stored number, and shows
 * it by moving rectangle anchors. Each route to a new value ends in Set, which clamps, stores,
 * redraws and then raises the event if the number changed. Pointer input goes through
 * normalizedValue as a share from 0 to 1, while keys add a step to the value. UpdateVisuals reads
 * the stored state back, so it has to run after the fields it depends on are written.
 */
using System.Numerics;

namespace Quenfall.Engine;

/// <summary>A value between <see cref="minValue"/> and <see cref="maxValue"/>, set by pressing or dragging along
/// its handle's area or by the arrow keys; the fill and the handle follow it.</summary>
public class Slider : Selectable, IDragHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    /// <summary>The share of the range one arrow key press moves (one step for whole numbers).</summary>
    public const float KeyStep = 0.1f;

    [SerializeField] RectTransform m_FillRect;
    [SerializeField] RectTransform m_HandleRect;
    [SerializeField] Direction m_Direction;
    [SerializeField] float m_MinValue;
    [SerializeField] float m_MaxValue = 1f;
    [SerializeField] bool m_WholeNumbers;
    [SerializeField] float m_Value;
    [SerializeField] PersistentEvent<float> m_OnValueChanged = new();

    public RectTransform fillRect { get => m_FillRect; set { m_FillRect = value; UpdateVisuals(); } }
    public RectTransform handleRect { get => m_HandleRect; set { m_HandleRect = value; UpdateVisuals(); } }
    public Direction direction { get => m_Direction; set { m_Direction = value; UpdateVisuals(); } }
    /// <summary>
    /// Running Set again pulls the stored value into the new range and may raise the event: with a
    /// value of 3 and a maximum of 10, a minimum of 5 stores 5 and notifies.
    /// </summary>
    public float minValue { get => m_MinValue; set { m_MinValue = value; Set(m_Value, true); } }
    public float maxValue { get => m_MaxValue; set { m_MaxValue = value; Set(m_Value, true); } }
    public bool wholeNumbers { get => m_WholeNumbers; set { m_WholeNumbers = value; Set(m_Value, true); } }

    public PersistentEvent<float> onValueChanged
    {
        get => m_OnValueChanged;
        set => m_OnValueChanged = value ?? new PersistentEvent<float>();
    }

    public float value { get => Clamp(m_Value); set => Set(value, true); }

    public float normalizedValue
    {
        // Equal limits leave no range to divide by, so the share is 0.
        get => Mathf.Approximately(m_MinValue, m_MaxValue) ? 0 : Mathf.InverseLerp(m_MinValue, m_MaxValue, value);
        set => this.value = Mathf.Lerp(m_MinValue, m_MaxValue, value);
    }

    bool Horizontal => m_Direction is Direction.LeftToRight or Direction.RightToLeft;
    bool Reversed => m_Direction is Direction.RightToLeft or Direction.TopToBottom;
    int Axis => Horizontal ? 0 : 1;

    public void SetValueWithoutNotify(float v) => Set(v, false);

    float Clamp(float v)
    {
        // Sorting the limits lets them be given in either order; a minimum of 10 and a maximum of
        // 0 still clamp to 0 through 10.
        float lo = Math.Min(m_MinValue, m_MaxValue), hi = Math.Max(m_MinValue, m_MaxValue);
        v = Mathf.Clamp(v, lo, hi);
        // Halves round to the even neighbour: 2.5 gives 2 and 3.5 gives 4.
        return m_WholeNumbers ? MathF.Round(v) : v;
    }

    void Set(float v, bool notify)
    {
        v = Clamp(v);
        bool changed = v != m_Value;
        m_Value = v;
        // Redrawn even when the number is unchanged, because the limits may have moved; the value
        // is stored first since the visuals and event handlers read it back.
        UpdateVisuals();
        if (changed && notify) m_OnValueChanged.Invoke(v);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Clamps the serialized value and places the visuals without raising the event.
        Set(m_Value, false);
    }

    void UpdateVisuals()
    {
        float n = normalizedValue;
        int axis = Axis;
        if (m_FillRect != null)
        {
            var min = m_FillRect.anchorMin;
            var max = m_FillRect.anchorMax;
            // A share of 0.25 fills 0 to 0.25, or 0.75 to 1 when reversed; the anchors on the
            // other axis are kept.
            SetAxis(ref min, axis, Reversed ? 1 - n : 0);
            SetAxis(ref max, axis, Reversed ? 1 : n);
            m_FillRect.anchorMin = min;
            m_FillRect.anchorMax = max;
        }
        if (m_HandleRect != null)
        {
            float at = Reversed ? 1 - n : n;
            var min = m_HandleRect.anchorMin;
            var max = m_HandleRect.anchorMax;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            m_HandleRect.anchorMin = min;
            m_HandleRect.anchorMax = max;
        }
    }

    static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }

    /// <summary>The rectangle the pointer moves along: the handle's parent, else the fill's parent, else the slider.</summary>
    RectTransform Track =>
        m_HandleRect?.parent as RectTransform ?? m_FillRect?.parent as RectTransform ?? rectTransform;

    void SetFromPointer(Vector2 screen)
    {
        var track = Track;
        if (track == null) return;
        var local = track.InverseTransformPoint(new Vector3(screen, 0));
        var r = track.rect;
        // On a track with xMin -100 and width 200, a local X of 50 gives 150 / 200 = 0.75, or 0.25
        // once reversed. A track without extent gives 0 instead of dividing by zero.
        float n = Horizontal
            ? (r.width <= 0 ? 0 : (local.X - r.xMin) / r.width)
            : (r.height <= 0 ? 0 : (local.Y - r.yMin) / r.height);
        // Dragging past either end holds the value at that limit.
        n = Mathf.Clamp01(n);
        normalizedValue = Reversed ? 1 - n : n;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) SetFromPointer(eventData.position);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (isActiveAndEnabled && IsInteractable()) SetFromPointer(eventData.position);
    }

    /// <summary>Arrows along the slider change its value; the others move the selection.</summary>
    public override void OnMove(AxisEventData eventData)
    {
        if (!isActiveAndEnabled || !IsInteractable()) { base.OnMove(eventData); return; }
        int sign = (eventData.moveDir, Horizontal) switch
        {
            (MoveDirection.Right, true) or (MoveDirection.Up, false) => 1,
            (MoveDirection.Left, true) or (MoveDirection.Down, false) => -1,
            _ => 0,
        };
        if (sign == 0) { base.OnMove(eventData); return; }
        if (Reversed) sign = -sign;
        // The difference keeps its sign, so with a minimum of 10 and a maximum of 0 the step is -1
        // and still leads towards the maximum.
        float step = m_WholeNumbers ? 1f : (m_MaxValue - m_MinValue) * KeyStep;
        value = value + sign * step;
    }
}
