using System.Numerics;

namespace Quenfall.Engine;

/// <summary>Keyboard use of the UI: holds the selected control, moves the selection with the arrow keys and
/// submits it with Return. Pointer events are delivered by the engine's pointer system.</summary>
/// <remarks>The one enabled last is <see cref="current"/>; only it reads the keys.</remarks>
public sealed class EventSystem : MonoBehaviour
{
    [SerializeField] GameObject m_FirstSelected;
    [SerializeField] bool m_SendNavigationEvents = true;

    readonly AxisEventData _move = new();
    readonly BaseEventData _submit = new();

    public static EventSystem current
    {
        get => EngineRuntime.Current.Ui.ActiveEvents;
        set => EngineRuntime.Current.Ui.ActiveEvents = value;
    }

    public GameObject firstSelectedGameObject { get => m_FirstSelected; set => m_FirstSelected = value; }
    public bool sendNavigationEvents { get => m_SendNavigationEvents; set => m_SendNavigationEvents = value; }

    public GameObject currentSelectedGameObject => EngineRuntime.Current.Ui.Selected;

    public void SetSelectedGameObject(GameObject selected) => EngineRuntime.Current.Ui.SetSelected(selected);

    protected override void OnEnable() => current = this;

    protected override void OnDisable()
    {
        if (current == this) current = null;
    }

    protected override void Start()
    {
        if (m_FirstSelected != null && currentSelectedGameObject == null) SetSelectedGameObject(m_FirstSelected);
    }

    protected override void Update()
    {
        if (current != this) return;
        DeselectOnPressElsewhere();
        if (!m_SendNavigationEvents) return;
        var dir = PressedDirection();
        bool submit = Input.GetKeyDown(KeyCode.Return);
        if (dir == MoveDirection.None && !submit) return;
        var selected = currentSelectedGameObject;
        if (selected == null)
        {
            if (dir != MoveDirection.None && m_FirstSelected != null) SetSelectedGameObject(m_FirstSelected);
            return;
        }
        // A field being typed in keeps the arrows and Return for itself.
        if (selected.GetComponent<InputField>() is { isFocused: true }) return;
        var comps = selected._components;
        if (dir != MoveDirection.None)
        {
            _move.eventSystem = this;
            _move.selectedObject = selected;
            _move.moveDir = dir;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IMoveHandler h && comps[i]._running) h.OnMove(_move);
            return;
        }
        _submit.eventSystem = this;
        _submit.selectedObject = selected;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ISubmitHandler h && comps[i]._running) h.OnSubmit(_submit);
    }

    /// <summary>A press on anything that is not a selectable control (the world, a plain image, nothing) clears
    /// the selection; a press on a control has already selected it.</summary>
    void DeselectOnPressElsewhere()
    {
        if (currentSelectedGameObject == null) return;
        var input = EngineRuntime.Current.Input;
        if (input.GetMouseButtonDown(0)) DeselectUnlessSelectable(input.MousePosition);
        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].phase == TouchPhase.Began) DeselectUnlessSelectable(touches[i].position);
    }

    void DeselectUnlessSelectable(Vector2 screen)
    {
        for (var t = EngineRuntime.Current.Ui.Raycast(screen)?.transform; t != null; t = t._parent)
            if (t.gameObject.GetComponent<Selectable>() is { isActiveAndEnabled: true }) return;
        SetSelectedGameObject(null);
    }

    static MoveDirection PressedDirection() =>
        Input.GetKeyDown(KeyCode.LeftArrow) ? MoveDirection.Left :
        Input.GetKeyDown(KeyCode.RightArrow) ? MoveDirection.Right :
        Input.GetKeyDown(KeyCode.UpArrow) ? MoveDirection.Up :
        Input.GetKeyDown(KeyCode.DownArrow) ? MoveDirection.Down : MoveDirection.None;
}
