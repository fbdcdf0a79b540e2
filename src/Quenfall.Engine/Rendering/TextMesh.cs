using System.Numerics;

namespace Quenfall.Engine;

/// <summary>Text placed in the world, drawn by the cameras like a sprite.</summary>
/// <remarks>Size: the em is <c>fontSize × characterSize / 10</c> world units, so fontSize 48 at characterSize 0.1
/// is 0.48 units, 48 pixels on the reference screen. A fontSize of 0 means 13.</remarks>
public sealed class TextMesh : Renderer
{
    public const int DefaultFontSize = 13;

    [SerializeField] string m_Text = "";
    [SerializeField] int m_FontSize;
    [SerializeField] FontStyle m_FontStyle;
    [SerializeField] float m_CharacterSize = 1f;
    [SerializeField] float m_LineSpacing = 1f;
    [SerializeField] TextAnchor m_Anchor = TextAnchor.UpperLeft;
    [SerializeField] TextAlignment m_Alignment = TextAlignment.Left;
    [SerializeField] Color m_Color = Color.white;
    [SerializeField] bool m_RichText = true;
    [SerializeField] float m_MaxWidth;

    TextLayout _layout;

    public string text { get => m_Text; set => m_Text = value ?? ""; }
    public int fontSize { get => m_FontSize; set => m_FontSize = value; }
    public FontStyle fontStyle { get => m_FontStyle; set => m_FontStyle = value; }
    public float characterSize { get => m_CharacterSize; set => m_CharacterSize = value; }
    public float lineSpacing { get => m_LineSpacing; set => m_LineSpacing = value; }
    public TextAnchor anchor { get => m_Anchor; set => m_Anchor = value; }
    public TextAlignment alignment { get => m_Alignment; set => m_Alignment = value; }
    public Color color { get => m_Color; set => m_Color = value; }
    public bool richText { get => m_RichText; set => m_RichText = value; }

    /// <summary>Lines wrap at this width in local units (CJK text between characters); 0 or less for no wrapping.</summary>
    public float maxWidth { get => m_MaxWidth; set => m_MaxWidth = value; }

    /// <summary>The laid-out text in layout pixels (one pixel is characterSize / 10 world units).</summary>
    public TextLayout Layout
    {
        get
        {
            _layout ??= new TextLayout();
            _layout.Text = m_Text;
            _layout.PixelSize = m_FontSize > 0 ? m_FontSize : DefaultFontSize;
            _layout.Style = m_FontStyle;
            _layout.LineSpacing = m_LineSpacing;
            _layout.Alignment = m_Alignment;
            _layout.RichText = m_RichText;
            _layout.Color = m_Color;
            _layout.MaxWidth = m_MaxWidth > 0 && m_CharacterSize > 0 ? m_MaxWidth * 10f / m_CharacterSize : 0f;
            return _layout;
        }
    }

    /// <summary>Layout pixels (y down from the block's top left) to the object's local space (y up).</summary>
    Matrix3x2 BlockToLocal(TextLayout layout)
    {
        var size = layout.Size;
        float k = m_CharacterSize / 10f;
        return Matrix3x2.CreateTranslation(-size.X * m_Anchor.HorizontalFraction(), -size.Y * m_Anchor.VerticalFraction()) *
               Matrix3x2.CreateScale(k, -k);
    }

    static Matrix3x2 Flatten(Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    public override Bounds bounds
    {
        get
        {
            var layout = Layout;
            var m = BlockToLocal(layout) * Flatten(transform.localToWorldMatrix);
            var size = layout.Size;
            var p0 = Vector2.Transform(Vector2.Zero, m);
            var b = new Bounds(new Vector3(p0, transform.position.Z), Vector3.Zero);
            b.Encapsulate(new Vector3(Vector2.Transform(new Vector2(size.X, 0), m), transform.position.Z));
            b.Encapsulate(new Vector3(Vector2.Transform(new Vector2(0, size.Y), m), transform.position.Z));
            b.Encapsulate(new Vector3(Vector2.Transform(size, m), transform.position.Z));
            return b;
        }
    }

    internal override void Submit(RenderContext context)
    {
        if (m_Text.Length == 0) return;
        var layout = Layout;
        var m = BlockToLocal(layout) * Flatten(transform.localToWorldMatrix) * context.WorldToScreen;
        layout.Emit(context.List, m, Color.white);
    }
}
