namespace Quenfall.Engine;

/// <summary>A one-line text field: selecting it starts editing; typed characters insert at the caret,
/// Backspace and Delete remove, the arrows, Home and End move the caret, Return ends editing.</summary>
/// <remarks>Text comes from the host's typed characters (<see cref="Input.inputString"/>); control characters
/// there are ignored, the keys are read as keys. An input method's uncommitted text shows at the caret.</remarks>
public class InputField : Selectable, IPointerClickHandler, ISubmitHandler
{
    [SerializeField] Text m_TextComponent;
    [SerializeField] Graphic m_Placeholder;
    [SerializeField] string m_Text = "";
    [SerializeField] int m_CharacterLimit;
    [SerializeField] float m_CaretBlinkRate = 0.85f;
    [SerializeField] bool m_ReadOnly;
    [SerializeField] PersistentEvent<string> m_OnValueChanged = new();
    [SerializeField] PersistentEvent<string> m_OnEndEdit = new();

    bool _focused;
    int _caret;
    int _endedFrame = -1, _startedFrame = -1;
    float _blinkStart;
    string _shownText, _shownComposition;

    public Text textComponent { get => m_TextComponent; set { m_TextComponent = value; ShowText(); } }
    public Graphic placeholder { get => m_Placeholder; set { m_Placeholder = value; ShowText(); } }
    /// <summary>The most characters the field holds; 0 for no limit.</summary>
    public int characterLimit { get => m_CharacterLimit; set { m_CharacterLimit = Math.Max(0, value); SetText(m_Text, true); } }
    public float caretBlinkRate { get => m_CaretBlinkRate; set => m_CaretBlinkRate = value; }
    public bool readOnly { get => m_ReadOnly; set => m_ReadOnly = value; }
    public bool isFocused => _focused;

    public PersistentEvent<string> onValueChanged
    {
        get => m_OnValueChanged;
        set => m_OnValueChanged = value ?? new PersistentEvent<string>();
    }

    public PersistentEvent<string> onEndEdit
    {
        get => m_OnEndEdit;
        set => m_OnEndEdit = value ?? new PersistentEvent<string>();
    }

    public string text { get => m_Text; set => SetText(value, true); }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>The caret's place: the number of characters before it.</summary>
    public int caretPosition
    {
        get => _caret;
        set
        {
            _caret = Math.Clamp(value, 0, m_Text.Length);
            _blinkStart = Time.unscaledTime;
        }
    }

    void SetText(string value, bool notify)
    {
        value ??= "";
        if (m_CharacterLimit > 0 && value.Length > m_CharacterLimit) value = value.Substring(0, m_CharacterLimit);
        if (value == m_Text) return;
        m_Text = value;
        _caret = Math.Clamp(_caret, 0, m_Text.Length);
        ShowText();
        if (notify) m_OnValueChanged.Invoke(m_Text);
    }

    protected override void Awake()
    {
        base.Awake();
        if (m_TextComponent != null) m_TextComponent.supportRichText = false;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowText();
    }

    protected override void OnDisable()
    {
        if (_focused) DeactivateInputField();
        base.OnDisable();
    }

    public void ActivateInputField()
    {
        if (_focused || !IsInteractable() || m_ReadOnly) return;
        _focused = true;
        _startedFrame = Time.frameCount;
        _caret = m_Text.Length;
        _blinkStart = Time.unscaledTime;
        ShowText();
    }

    /// <summary>Ends editing and reports the text through <see cref="onEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        if (!_focused) return;
        _focused = false;
        _endedFrame = Time.frameCount;
        ShowText();
        m_OnEndEdit.Invoke(m_Text);
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        ActivateInputField();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    public virtual void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    /// <summary>Return on a selected field that is not being edited starts editing again, unless that Return just
    /// ended editing.</summary>
    public virtual void OnSubmit(BaseEventData eventData)
    {
        if (_endedFrame != Time.frameCount) ActivateInputField();
    }

    protected override void Update()
    {
        if (!_focused) return;
        if (!IsInteractable()) { DeactivateInputField(); return; }
        var typed = Input.inputString;
        for (int i = 0; i < typed.Length; i++)
            if (!char.IsControl(typed[i])) Insert(typed[i]);
        if (Input.GetKeyDown(KeyCode.Backspace) && _caret > 0)
        {
            _caret--;
            SetText(m_Text.Remove(_caret, 1), true);
        }
        if (Input.GetKeyDown(KeyCode.Delete) && _caret < m_Text.Length) SetText(m_Text.Remove(_caret, 1), true);
        if (Input.GetKeyDown(KeyCode.LeftArrow)) caretPosition = _caret - 1;
        if (Input.GetKeyDown(KeyCode.RightArrow)) caretPosition = _caret + 1;
        if (Input.GetKeyDown(KeyCode.Home)) caretPosition = 0;
        if (Input.GetKeyDown(KeyCode.End)) caretPosition = m_Text.Length;
        // The Return that started editing this frame does not also end it.
        if (Input.GetKeyDown(KeyCode.Return) && _startedFrame != Time.frameCount)
        {
            DeactivateInputField();
            return;
        }
        ShowText();
    }

    void Insert(char c)
    {
        if (m_CharacterLimit > 0 && m_Text.Length >= m_CharacterLimit) return;
        var next = m_Text.Insert(_caret, c.ToString());
        _caret++;
        _blinkStart = Time.unscaledTime;
        SetText(next, true);
    }

    /// <summary>Puts the text, the uncommitted composition and the caret on the text component, rebuilding the
    /// shown string only when one of them changed.</summary>
    void ShowText()
    {
        var composition = _focused ? Input.compositionString : "";
        if (m_TextComponent != null)
        {
            if (!ReferenceEquals(_shownText, m_Text) || _shownComposition != composition)
            {
                _shownText = m_Text;
                _shownComposition = composition;
                m_TextComponent.text = composition.Length == 0 ? m_Text : m_Text.Insert(_caret, composition);
            }
            bool blinkOn = m_CaretBlinkRate <= 0 || (Time.unscaledTime - _blinkStart) * m_CaretBlinkRate % 1f < 0.5f;
            m_TextComponent._caretIndex = _focused && blinkOn ? _caret + composition.Length : -1;
        }
        if (m_Placeholder != null) m_Placeholder.enabled = m_Text.Length == 0 && composition.Length == 0;
    }
}
