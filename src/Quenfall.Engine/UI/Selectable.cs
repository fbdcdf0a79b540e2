/*
 * Keeps pointer and selection events as flags, derives one state from them and shows it as a tint
 * on a graphic. The event handlers set a flag and call ApplyTransition, which picks the colour to
 * fade to; LateUpdate repeats that call and lets ShowTint write the blended colour. OnEnable and
 * OnDisable add and remove the control in the Ui's list, which FindSelectable searches for a
 * neighbour when OnMove asks for one. Overrides of these methods need to call the base, or the
 * flags, tint and registration stop following.
 */
using System.Numerics;

namespace Quenfall.Engine;

/// <summary>A control the pointer and the keyboard can reach: interactable switch, colour tint of its target
/// graphic by state, and arrow-key navigation to its neighbours.</summary>
public class Selectable : MonoBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler,
    IPointerUpHandler, ISelectHandler, IDeselectHandler, IMoveHandler
{
    public enum Transition { None, ColorTint }

    protected enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

    [SerializeField] bool m_Interactable = true;
    [SerializeField] Transition m_Transition = Transition.ColorTint;
    [SerializeField] ColorBlock m_Colors = ColorBlock.defaultColorBlock;
    [SerializeField] Navigation m_Navigation = Navigation.defaultNavigation;
    [SerializeField] Graphic m_TargetGraphic;

    bool _pointerInside, _pointerDown, _selected;
    /// <summary>
    /// The graphic that last received a tint, remembered so it can be set back to white when the
    /// target changes or the control is disabled.
    /// </summary>
    Graphic _tinted;
    /// <summary>
    /// _shown is the colour on screen now, somewhere between the other two during a fade.
    /// </summary>
    Color _fadeFrom = Color.white, _fadeTo = Color.white, _shown = Color.white;
    float _fadeStart;

    public bool interactable { get => m_Interactable; set => m_Interactable = value; }
    public Transition transition { get => m_Transition; set => m_Transition = value; }
    public ColorBlock colors { get => m_Colors; set => m_Colors = value; }
    public Navigation navigation { get => m_Navigation; set => m_Navigation = value; }

    /// <summary>The graphic tinted by state; the graphic on the same object when none is set.</summary>
    public Graphic targetGraphic { get => m_TargetGraphic; set => m_TargetGraphic = value; }

    public RectTransform rectTransform => transform as RectTransform;

    /// <summary>The running selectables of the loaded scenes.</summary>
    public static IReadOnlyList<Selectable> allSelectablesArray => EngineRuntime.Current.Ui.Selectables;

    /// <summary>Whether this control and the canvas groups above it allow interaction.</summary>
    public bool IsInteractable() => m_Interactable && CanvasGroup.AllowsInteraction(gameObject);

    /// <summary>
    /// The order of the tests is the priority. Dragging off a pressed control drops it to Selected
    /// while it holds the selection, and moving back makes it Pressed again.
    /// </summary>
    protected SelectionState currentSelectionState =>
        !IsInteractable() ? SelectionState.Disabled :
        _pointerDown && _pointerInside ? SelectionState.Pressed :
        _selected ? SelectionState.Selected :
        _pointerInside ? SelectionState.Highlighted : SelectionState.Normal;

    /// <summary>
    /// Leaves _selected alone; that flag changes only in OnSelect and OnDeselect.
    /// </summary>
    public void Select() => EngineRuntime.Current.Ui.SetSelected(gameObject);

    protected override void Awake()
    {
        if (m_TargetGraphic == null) m_TargetGraphic = GetComponent<Graphic>();
    }

    protected override void OnEnable()
    {
        EngineRuntime.Current.Ui.Register(this);
        ApplyTransition(true);
    }

    protected override void OnDisable()
    {
        EngineRuntime.Current.Ui.Unregister(this);
        // Cleared so that a control disabled under the pointer does not come back highlighted or
        // pressed.
        _pointerInside = _pointerDown = false;
        if (_tinted != null) _tinted._tint = Color.white;
        _tinted = null;
    }

    /// <summary>Follows interactable switches of this control and its groups, which can change at any time, and
    /// moves the tint on through its fade.</summary>
    protected override void LateUpdate()
    {
        // This must come first: it settles which graphic is tinted and when the fade began, and
        // ShowTint reads both.
        ApplyTransition();
        ShowTint();
    }

    /// <summary>Starts a fade (over <see cref="ColorBlock.fadeDuration"/> unscaled seconds) towards the tint of the
    /// current state, or jumps there.</summary>
    void ApplyTransition(bool instant = false)
    {
        if (_tinted != null && _tinted != m_TargetGraphic) _tinted._tint = Color.white;
        _tinted = m_TargetGraphic;
        if (_tinted == null) return;
        var target = m_Transition != Transition.ColorTint ? Color.white : StateColor() * m_Colors.colorMultiplier;
        if (instant || m_Colors.fadeDuration <= 0)
        {
            // With both ends of the fade equal, ShowTint yields the target whatever _fadeStart
            // holds.
            _fadeFrom = _fadeTo = _shown = target;
            _tinted._tint = target;
            return;
        }
        // LateUpdate gets here every frame, so without this test the fade would restart each time
        // and never advance.
        if (target == _fadeTo) return;
        // Starting from the visible colour lets an interrupted fade turn round without a jump.
        _fadeFrom = _shown;
        _fadeTo = target;
        _fadeStart = Time.unscaledTime;
    }

    void ShowTint()
    {
        if (_tinted == null) return;
        // At 0.05 s into a 0.2 s fade t is 0.25; a duration of zero counts as finished instead of
        // being divided by.
        float t = m_Colors.fadeDuration <= 0 ? 1f : (Time.unscaledTime - _fadeStart) / m_Colors.fadeDuration;
        _shown = Color.Lerp(_fadeFrom, _fadeTo, t);
        _tinted._tint = _shown;
    }

    Color StateColor() => currentSelectionState switch
    {
        SelectionState.Highlighted => m_Colors.highlightedColor,
        SelectionState.Pressed => m_Colors.pressedColor,
        SelectionState.Selected => m_Colors.selectedColor,
        SelectionState.Disabled => m_Colors.disabledColor,
        _ => m_Colors.normalColor,
    };

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        // Recorded even while the control is not interactable, so the highlight is right as soon
        // as it becomes so.
        _pointerInside = true;
        ApplyTransition();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        ApplyTransition();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        _pointerDown = true;
        // Pressed needs both flags, so a press counts as being inside even if no enter event came
        // before it.
        _pointerInside = true;
        Select();
        ApplyTransition();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        // Not guarded by IsInteractable, so a control switched off during a press still lets go of
        // it.
        _pointerDown = false;
        ApplyTransition();
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        _selected = true;
        ApplyTransition();
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        _selected = false;
        ApplyTransition();
    }

    /// <summary>Moves the selection to the neighbour in the pressed direction.</summary>
    public virtual void OnMove(AxisEventData eventData)
    {
        var next = eventData.moveDir switch
        {
            MoveDirection.Left => FindSelectableOnLeft(),
            MoveDirection.Right => FindSelectableOnRight(),
            MoveDirection.Up => FindSelectableOnUp(),
            MoveDirection.Down => FindSelectableOnDown(),
            _ => null,
        };
        if (next != null) next.Select();
    }

    public virtual Selectable FindSelectableOnLeft() => Find(m_Navigation.selectOnLeft, -Vector2.UnitX, Navigation.Mode.Horizontal);
    public virtual Selectable FindSelectableOnRight() => Find(m_Navigation.selectOnRight, Vector2.UnitX, Navigation.Mode.Horizontal);
    public virtual Selectable FindSelectableOnUp() => Find(m_Navigation.selectOnUp, Vector2.UnitY, Navigation.Mode.Vertical);
    public virtual Selectable FindSelectableOnDown() => Find(m_Navigation.selectOnDown, -Vector2.UnitY, Navigation.Mode.Vertical);

    /// <summary>
    /// Explicit mode returns the assigned target as it is, null included. Horizontal mode searches
    /// for left and right but gives null for up and down, which leaves the selection where it is.
    /// </summary>
    Selectable Find(Selectable explicitTarget, Vector2 dir, Navigation.Mode axisMode)
    {
        var mode = m_Navigation.mode;
        if (mode == Navigation.Mode.Explicit) return explicitTarget;
        if (mode == Navigation.Mode.Automatic || mode == axisMode) return FindSelectable(dir);
        return null;
    }

    /// <summary>The nearest reachable selectable whose centre lies in a screen direction, preferring ones
    /// straight ahead.</summary>
    public Selectable FindSelectable(Vector2 dir)
    {
        var from = ScreenCentre();
        Selectable best = null;
        float bestScore = 0;
        var all = EngineRuntime.Current.Ui.Selectables;
        for (int i = 0; i < all.Count; i++)
        {
            var s = all[i];
            // Mode None also hides a control from the searches of others, though an explicit link
            // can still lead to it.
            if (s == this || !s.IsInteractable() || s.m_Navigation.mode == Navigation.Mode.None) continue;
            var d = s.ScreenCentre() - from;
            float ahead = Vector2.Dot(d, dir);
            // Drops whatever is behind or exactly sideways, and a centre equal to this one, so the
            // division below never sees a zero length.
            if (ahead <= 0) continue;
            // This equals the cosine of the angle off dir divided by the distance, for a unit dir.
            // Looking right, a centre 100 straight ahead scores 100 / 10000 = 0.01 and beats one
            // at (60, 60) with 60 / 7200 ≈ 0.0083, although that one is nearer. On a tie the
            // earlier in the list stays.
            float score = ahead / d.LengthSquared();
            if (score > bestScore) { bestScore = score; best = s; }
        }
        return best;
    }

    Vector2 ScreenCentre()
    {
        var rt = rectTransform;
        // The rectangle's centre is used because the transform's position is the pivot, which may
        // sit on an edge.
        var p = rt != null ? rt.TransformPoint(new Vector3(rt.rect.center, 0)) : transform.position;
        return new Vector2(p.X, p.Y);
    }
}
