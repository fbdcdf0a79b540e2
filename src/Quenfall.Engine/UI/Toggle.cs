namespace Quenfall.Engine;

/// <summary>An on/off control: a click or submit flips <see cref="isOn"/>, which shows or hides its check
/// graphic.</summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    [SerializeField] bool m_IsOn = true;
    [SerializeField] Graphic m_Graphic;
    [SerializeField] PersistentEvent<bool> m_OnValueChanged = new();

    /// <summary>Shown while the toggle is on.</summary>
    public Graphic graphic { get => m_Graphic; set { m_Graphic = value; ShowState(); } }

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
            m_IsOn = value;
            ShowState();
            m_OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        m_IsOn = value;
        ShowState();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowState();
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
