using System.Numerics;

namespace Quenfall.Engine;

public enum HorizontalWrapMode { Wrap, Overflow }
public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>Text in a rectangle: wrapped to its width, placed by <see cref="alignment"/>, with the rich-text
/// tags of <see cref="TextLayout"/> and an optional best fit that shrinks the size until the text fits.</summary>
/// <remarks>The layout is redone only when the text, a setting or the rectangle's size changes.</remarks>
public sealed class Text : Graphic
{
    public const float CaretWidth = 2f;

    [SerializeField] string m_Text = "";
    [SerializeField] int m_FontSize = 14;
    [SerializeField] FontStyle m_FontStyle;
    [SerializeField] float m_LineSpacing = 1f;
    [SerializeField] TextAnchor m_Alignment = TextAnchor.UpperLeft;
    [SerializeField] bool m_RichText = true;
    [SerializeField] HorizontalWrapMode m_HorizontalOverflow = HorizontalWrapMode.Wrap;
    [SerializeField] VerticalWrapMode m_VerticalOverflow = VerticalWrapMode.Truncate;
    [SerializeField] bool m_BestFit;
    [SerializeField] int m_MinSize = 10;
    [SerializeField] int m_MaxSize = 40;

    TextLayout _layout, _unwrapped;
    bool _dirty = true;
    Vector2 _laidSize = new(-1, -1);

    /// <summary>Set by an input field: the source index the caret stands before, or -1.</summary>
    internal int _caretIndex = -1;

    public string text { get => m_Text; set => Set(ref m_Text, value ?? ""); }
    public int fontSize { get => m_FontSize; set => Set(ref m_FontSize, Math.Max(1, value)); }
    public FontStyle fontStyle { get => m_FontStyle; set => Set(ref m_FontStyle, value); }
    public float lineSpacing { get => m_LineSpacing; set => Set(ref m_LineSpacing, value); }
    public TextAnchor alignment { get => m_Alignment; set => Set(ref m_Alignment, value); }
    public bool supportRichText { get => m_RichText; set => Set(ref m_RichText, value); }
    public HorizontalWrapMode horizontalOverflow { get => m_HorizontalOverflow; set => Set(ref m_HorizontalOverflow, value); }
    public VerticalWrapMode verticalOverflow { get => m_VerticalOverflow; set => Set(ref m_VerticalOverflow, value); }
    public bool resizeTextForBestFit { get => m_BestFit; set => Set(ref m_BestFit, value); }
    public int resizeTextMinSize { get => m_MinSize; set => Set(ref m_MinSize, Math.Max(1, value)); }
    public int resizeTextMaxSize { get => m_MaxSize; set => Set(ref m_MaxSize, Math.Max(1, value)); }

    /// <summary>The colour of text outside colour tags.</summary>
    public override Color color { get => m_Color; set => Set(ref m_Color, value); }

    /// <summary>The laid-out text for the current rectangle.</summary>
    public TextLayout Layout
    {
        get
        {
            Refresh();
            return _layout;
        }
    }

    /// <summary>The size the text was laid out at: <see cref="fontSize"/>, or the best fit's choice.</summary>
    public int fontSizeUsedForBestFit => (int)Layout.PixelSize;

    /// <summary>The width of the text on unwrapped lines.</summary>
    public float preferredWidth
    {
        get
        {
            _unwrapped ??= new TextLayout();
            Configure(_unwrapped, m_FontSize, 0);
            return _unwrapped.Size.X;
        }
    }

    /// <summary>The height of the text wrapped to the rectangle's width.</summary>
    public float preferredHeight => Layout.Size.Y;

    void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _dirty = true;
    }

    void Configure(TextLayout layout, float size, float maxWidth)
    {
        layout.Text = m_Text;
        layout.PixelSize = size;
        layout.Style = m_FontStyle;
        layout.LineSpacing = m_LineSpacing;
        layout.Alignment = m_Alignment.LineAlignment();
        layout.RichText = m_RichText;
        layout.MaxWidth = maxWidth;
        layout.Color = m_Color;
    }

    void Refresh()
    {
        _layout ??= new TextLayout();
        var size = rectTransform?.rect.size ?? Vector2.Zero;
        if (!_dirty && size == _laidSize) return;
        _dirty = false;
        _laidSize = size;
        float wrapWidth = m_HorizontalOverflow == HorizontalWrapMode.Wrap ? Math.Max(1f, size.X) : 0f;
        if (!m_BestFit)
        {
            Configure(_layout, m_FontSize, wrapWidth);
            return;
        }
        // The largest size between the limits at which the text fits the rectangle.
        int lo = Math.Min(m_MinSize, m_MaxSize), hi = Math.Max(m_MinSize, m_MaxSize);
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (Fits(mid, wrapWidth, size)) lo = mid;
            else hi = mid - 1;
        }
        Configure(_layout, lo, wrapWidth);
    }

    bool Fits(int size, float wrapWidth, Vector2 box)
    {
        Configure(_layout, size, wrapWidth);
        var s = _layout.Size;
        return s.Y <= box.Y && s.X <= box.X;
    }

    /// <summary>Block pixels (y down from the block's top left) to local canvas pixels.</summary>
    Matrix3x2 BlockToLocal(out int maxLines)
    {
        var r = rectTransform.rect;
        var layout = Layout;
        maxLines = m_VerticalOverflow == VerticalWrapMode.Truncate ? layout.LinesFitting(r.height) : int.MaxValue;
        var size = layout.Size;
        if (maxLines < layout.LineCount && maxLines > 0)
            size.Y = layout.Ascent + layout.Descent + (maxLines - 1) * layout.LineHeight;
        float x = r.xMin + (r.width - size.X) * m_Alignment.HorizontalFraction();
        float top = r.yMax - (r.height - size.Y) * m_Alignment.VerticalFraction();
        return Matrix3x2.CreateScale(1, -1) * Matrix3x2.CreateTranslation(x, top);
    }

    internal override void Populate(UiDrawContext draw, float groupAlpha)
    {
        var rt = rectTransform;
        if (rt == null) return;
        var layout = Layout;
        var tint = _tint;
        tint.a *= groupAlpha;
        var m = BlockToLocal(out int maxLines) * draw.LocalToScreen(rt);
        if (m_Text.Length > 0 && tint.a > 0) layout.Emit(draw.List, m, tint, maxLines);
        if (_caretIndex < 0) return;
        var at = layout.CaretPosition(_caretIndex);
        var caret = Rect.MinMaxRect(at.X, at.Y - layout.Ascent, at.X + CaretWidth, at.Y + layout.Descent);
        var c = m_Color;
        c.a *= groupAlpha;
        draw.BlockQuad(m, caret, c);
    }
}
