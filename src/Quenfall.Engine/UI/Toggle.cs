/*
 * Keeps an on/off state in step with a graphic's visibility and, through an optional group, with
 * other toggles. Clicks and submits go through Flip to the isOn setter, which asks the group
 * before going off and tells it after going on. The toggle is registered with its group only while
 * running, so OnEnable, OnDisable and the group setter share that work.
 */
namespace Quenfall.Engine;

/// <summary>An on/off control: a click or submit flips <see cref="isOn"/>, which shows or hides its check
/// graphic.</summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    [SerializeField] bool m_IsOn = true;
    [SerializeField] Graphic m_Graphic;
    [SerializeField] ToggleGroup m_Group;
    [SerializeField] PersistentEvent<bool> m_OnValueChanged = new();

    /// <summary>Shown while the toggle is on.</summary>
    public Graphic graphic { get => m_Graphic; set { m_Graphic = value; ShowState(); } }

    /// <summary>The group that makes this toggle exclusive with others; null for none.</summary>
    public ToggleGroup group
    {
        get => m_Group;
        set
        {
            if (m_Group == value) return;
            if (_running) m_Group?.Unregister(this);
            m_Group = value;
            // Before the toggle runs, only the field is set; OnEnable registers it later.
            if (!_running || m_Group == null) return;
            m_Group.Register(this);
            if (m_IsOn) m_Group.NotifyToggleOn(this);
        }
    }

    public PersistentEvent<bool> onValueChanged
    {
        get => m_OnValueChanged;
        set => m_OnValueChanged = value ?? new PersistentEvent<bool>();
    }

    public bool isOn
    {
        get => m_IsOn;
        set
        {
            if (m_IsOn == value) return;
            if (!value && m_Group != null && _running && !m_Group.MaySwitchOff(this)) return;
            // Stored before the group is told: switching the others off makes each ask
            // MaySwitchOff, which needs to find this toggle already on. Their change events
            // therefore come before this one's.
            m_IsOn = value;
            ShowState();
            if (value && m_Group != null && _running) m_Group.NotifyToggleOn(this);
            m_OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        // Neither asks nor tells the group, so the others keep their state.
        m_IsOn = value;
        ShowState();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (m_Group != null)
        {
            m_Group.Register(this);
            if (m_IsOn) m_Group.NotifyToggleOn(this);
        }
        ShowState();
    }

    protected override void OnDisable()
    {
        m_Group?.Unregister(this);
        base.OnDisable();
    }

    void ShowState()
    {
        if (m_Graphic != null) m_Graphic.enabled = m_IsOn;
    }

    void Flip()
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        isOn = !m_IsOn;
    }

    public virtual void OnPointerClick(PointerEventData eventData) => Flip();

    public virtual void OnSubmit(BaseEventData eventData) => Flip();
}
