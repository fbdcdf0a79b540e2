/*
 * Keeps a chosen index into a list of options and builds the pop-up list for it in code each time
 * it opens. A click or submit leads to Show, which puts a screen-wide blocker under the template
 * and fills the template with toggle rows. Switching a row goes through Choose, which closes the
 * list and then sets the value; the blocker's button and disabling the control close it without a
 * choice. The row list and the blocker reference hold what Show created, and Hide must destroy
 * both before the next opening.
 */
using System.Numerics;

namespace Quenfall.Engine;

/// <summary>A choice among <see cref="options"/>: the caption shows the chosen one; a click opens the list
/// inside <see cref="template"/>, one toggle row per option, and choosing a row sets <see cref="value"/>.</summary>
/// <remarks>The template is an inactive rectangle placed where the list should appear; its height is set to fit
/// the rows. While open, the list draws over everything (a canvas of its own with <see cref="ListSortingOrder"/>)
/// and a transparent blocker under it covers the screen: a click outside the list closes it.</remarks>
public class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler
{
    [Serializable]
    public class OptionData
    {
        public string text = "";
        public Sprite image;

        public OptionData() { }
        public OptionData(string text) => this.text = text ?? "";
        public OptionData(string text, Sprite image) : this(text) => this.image = image;
    }

    [SerializeField] RectTransform m_Template;
    [SerializeField] Text m_CaptionText;
    [SerializeField] Image m_CaptionImage;
    [SerializeField] List<OptionData> m_Options = new();
    [SerializeField] int m_Value;
    [SerializeField] float m_ItemHeight = 30f;
    [SerializeField] Color m_ItemColor = Color.white;
    [SerializeField] Color m_ItemTextColor = Color.black;
    [SerializeField] PersistentEvent<int> m_OnValueChanged = new();

    /// <summary>How far above its root canvas the open list sorts.</summary>
    public const int ListSortingOrder = 30000;

    /// <summary>
    /// Doubles as the open flag: IsExpanded only tests whether it holds rows.
    /// </summary>
    readonly List<GameObject> _rows = new();
    GameObject _blocker;

    public RectTransform template { get => m_Template; set => m_Template = value; }
    public Text captionText { get => m_CaptionText; set { m_CaptionText = value; RefreshShownValue(); } }
    public Image captionImage { get => m_CaptionImage; set { m_CaptionImage = value; RefreshShownValue(); } }
    public float itemHeight { get => m_ItemHeight; set => m_ItemHeight = Math.Max(1f, value); }
    public Color itemColor { get => m_ItemColor; set => m_ItemColor = value; }
    public Color itemTextColor { get => m_ItemTextColor; set => m_ItemTextColor = value; }

    public List<OptionData> options
    {
        get => m_Options;
        set
        {
            m_Options = value ?? new List<OptionData>();
            RefreshShownValue();
        }
    }

    public PersistentEvent<int> onValueChanged
    {
        get => m_OnValueChanged;
        set => m_OnValueChanged = value ?? new PersistentEvent<int>();
    }

    public int value { get => m_Value; set => Set(value, true); }

    public void SetValueWithoutNotify(int v) => Set(v, false);

    /// <summary>Whether the list is open.</summary>
    public bool IsExpanded => _rows.Count > 0;

    /// <summary>The option rows while the list is open, in option order.</summary>
    public IReadOnlyList<GameObject> Rows => _rows;

    void Set(int v, bool notify)
    {
        // With three options, 7 is stored as 2; with none, the value is 0. The comparison comes
        // after clamping, so asking for 7 while 2 is chosen raises no event.
        v = m_Options.Count == 0 ? 0 : Math.Clamp(v, 0, m_Options.Count - 1);
        bool changed = v != m_Value;
        m_Value = v;
        // The caption is redrawn before listeners run, so they see the control already up to date.
        RefreshShownValue();
        if (changed && notify) m_OnValueChanged.Invoke(v);
    }

    public void AddOptions(List<string> texts)
    {
        foreach (var t in texts) m_Options.Add(new OptionData(t));
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        m_Options.Clear();
        // Resets the choice without raising onValueChanged.
        m_Value = 0;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        // Replacing or editing the options doesn't clamp the value, so an index outside the list
        // is possible here and shows an empty caption.
        var option = m_Value >= 0 && m_Value < m_Options.Count ? m_Options[m_Value] : null;
        if (m_CaptionText != null) m_CaptionText.text = option?.text ?? "";
        if (m_CaptionImage != null)
        {
            m_CaptionImage.sprite = option?.image;
            // The image is switched off when the option has no sprite, rather than left enabled
            // with nothing to show.
            m_CaptionImage.enabled = option?.image != null;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshShownValue();
    }

    protected override void OnDisable()
    {
        // The blocker sits under the root canvas, not under this control, so it has to be removed
        // explicitly.
        Hide();
        base.OnDisable();
    }

    /// <summary>Opens the list: the template is shown with one row per option, the chosen one switched on.</summary>
    public void Show()
    {
        if (IsExpanded || m_Template == null || !isActiveAndEnabled || !IsInteractable()) return;
        var root = GetComponentInParent<Canvas>()?.rootCanvas;
        // Under a root canvas of order 5 the list sorts at 30005 and the blocker at 30004: above
        // the other UI, yet below the rows.
        int order = (root?.sortingOrder ?? 0) + ListSortingOrder;
        if (root != null) _blocker = BuildBlocker(root, order - 1);
        // A canvas added by an earlier opening is found and reused.
        var listCanvas = m_Template.GetComponent<Canvas>() ?? m_Template.gameObject.AddComponent<Canvas>();
        listCanvas.overrideSorting = true;
        listCanvas.sortingOrder = order;
        m_Template.gameObject.SetActive(true);
        // Four options at the default height of 30 make the list 120 high.
        m_Template.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, m_Options.Count * m_ItemHeight);
        for (int i = 0; i < m_Options.Count; i++) _rows.Add(BuildRow(i));
    }

    GameObject BuildBlocker(Canvas root, int order)
    {
        var blocker = new GameObject("Blocker", true);
        var rt = (RectTransform)blocker.transform;
        rt.SetParent(root.transform, false);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        var canvas = blocker.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingOrder = order;
        // The clear image draws nothing visible but gives the blocker a graphic that takes the
        // pointer, so its button receives the click.
        blocker.AddComponent<Image>().color = Color.clear;
        blocker.AddComponent<Button>().onClick.AddListener(Hide);
        return blocker;
    }

    GameObject BuildRow(int index)
    {
        var row = new GameObject("Item " + index + ": " + m_Options[index].text, true);
        var rt = (RectTransform)row.transform;
        rt.SetParent(m_Template, false);
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = new Vector2(1, 1);
        rt.pivot = new Vector2(0.5f, 1);
        rt.sizeDelta = new Vector2(0, m_ItemHeight);
        // Rows hang from the template's top edge and stack downwards: at height 30, index 2 sits
        // at -60.
        rt.anchoredPosition = new Vector2(0, -index * m_ItemHeight);
        var background = row.AddComponent<Image>();
        background.color = m_ItemColor;

        var label = new GameObject("Item Label", true);
        var lrt = (RectTransform)label.transform;
        lrt.SetParent(rt, false);
        lrt.anchorMin = Vector2.Zero;
        lrt.anchorMax = Vector2.One;
        lrt.sizeDelta = new Vector2(-20, 0);
        var text = label.AddComponent<Text>();
        text.text = m_Options[index].text;
        text.color = m_ItemTextColor;
        text.alignment = TextAnchor.MiddleLeft;
        // Leaves the pointer to the row's background, which the toggle uses as its target.
        text.raycastTarget = false;
        if (m_CaptionText != null)
        {
            text.fontSize = m_CaptionText.fontSize;
            text.fontStyle = m_CaptionText.fontStyle;
        }

        var toggle = row.AddComponent<Toggle>();
        toggle.targetGraphic = background;
        // Set silently and before the listener is attached, so building the chosen row can't count
        // as choosing it.
        toggle.SetIsOnWithoutNotify(index == m_Value);
        // The new on/off state is ignored: switching the already chosen row off also counts as
        // picking it and closes the list.
        toggle.onValueChanged.AddListener(_ => Choose(index));
        return row;
    }

    void Choose(int index)
    {
        // Closing comes first, so value listeners run with the list already gone and may open it
        // again. Picking the current option closes the list without an event.
        Hide();
        value = index;
        Select();
    }

    /// <summary>Closes the list; its rows go at the end of the frame.</summary>
    public void Hide()
    {
        for (int i = 0; i < _rows.Count; i++)
        {
            // Destruction waits until the end of the frame, so deactivating takes the row out of
            // view and out of use at once.
            _rows[i].SetActive(false);
            Destroy(_rows[i]);
        }
        _rows.Clear();
        if (_blocker != null)
        {
            _blocker.SetActive(false);
            Destroy(_blocker);
            _blocker = null;
        }
        // Also runs when nothing is open, in which case it just keeps the template inactive.
        if (m_Template != null) m_Template.gameObject.SetActive(false);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsExpanded) Hide();
        else Show();
    }

    /// <summary>
    /// Submitting only opens; while the list is open, Show returns at once.
    /// </summary>
    public virtual void OnSubmit(BaseEventData eventData) => Show();
}
