using System.Numerics;
using SkiaSharp;

namespace Quenfall.Engine;

/// <summary>One run of laid-out text: a single style and colour on one line, in block pixels (y down from the
/// block's top left).</summary>
public readonly record struct LayoutRun(string Text, FontStyle Style, Color Color, float X, float Baseline, float Width, int Line);

/// <summary>Lays out a string: rich-text tags, word wrap (CJK breaks between characters), line alignment and
/// spacing, measured with the shipped fonts and their fallback face.</summary>
/// <remarks>The layout is redone only when the text or a setting changes; reading a clean layout allocates nothing.</remarks>
public sealed class TextLayout
{
    struct LaidChar
    {
        public int Start, Length;
        public FontStyle Style;
        public Color Color;
        public float Advance;
        public bool Space, Cjk, Newline, NoBreakBefore;
    }

    readonly record struct Line(int Start, int End, float Width);

    static readonly Dictionary<SKTypeface, SKFont> Fonts = new();

    readonly FontLibrary _fonts;
    readonly RichText _rich = new();
    readonly List<StyledSpan> _spans = new();
    readonly List<LaidChar> _chars = new();
    readonly List<Line> _lines = new();
    readonly List<LayoutRun> _runs = new();
    readonly List<float> _lineX = new();
    string _text = "";
    FontStyle _style;
    float _pixelSize = 16, _maxWidth, _lineSpacing = 1;
    TextAlignment _alignment;
    bool _richText = true;
    Color _color = Color.white;
    bool _dirty = true;
    Vector2 _size, _end;
    float _ascent, _descent, _lineHeight;

    /// <param name="fonts">The font library; by default the one of the running engine's content folder.</param>
    public TextLayout(FontLibrary fonts = null)
    {
        _fonts = fonts ?? FontLibrary.For(EngineRuntime.Current.Options.ContentRoot);
    }

    public string Text { get => _text; set => Set(ref _text, value ?? ""); }
    public FontStyle Style { get => _style; set => Set(ref _style, value); }
    /// <summary>The em size in block pixels.</summary>
    public float PixelSize { get => _pixelSize; set => Set(ref _pixelSize, Math.Max(1f, value)); }
    /// <summary>Lines wrap at this width; 0 or less for no wrapping.</summary>
    public float MaxWidth { get => _maxWidth; set => Set(ref _maxWidth, value); }
    public TextAlignment Alignment { get => _alignment; set => Set(ref _alignment, value); }
    /// <summary>A multiple of the font's own line height.</summary>
    public float LineSpacing { get => _lineSpacing; set => Set(ref _lineSpacing, value); }
    public bool RichText { get => _richText; set => Set(ref _richText, value); }
    /// <summary>The colour of text outside colour tags.</summary>
    public Color Color { get => _color; set => Set(ref _color, value); }

    public IReadOnlyList<LayoutRun> Runs { get { Ensure(); return _runs; } }

    /// <summary>The rendered block: the widest line by the top of the first line to the bottom of the last.</summary>
    public Vector2 Size { get { Ensure(); return _size; } }

    public int LineCount { get { Ensure(); return _lines.Count; } }

    public float Ascent { get { Ensure(); return _ascent; } }
    public float Descent { get { Ensure(); return _descent; } }
    /// <summary>Baseline to baseline, line spacing applied.</summary>
    public float LineHeight { get { Ensure(); return _lineHeight; } }

    /// <summary>Where the text ends: x after the last character and that line's baseline (a caret goes here).</summary>
    public Vector2 EndOfText { get { Ensure(); return _end; } }

    void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _dirty = true;
    }

    void Ensure()
    {
        if (!_dirty) return;
        _dirty = false;
        Measure();
        BreakLines();
        BuildRuns();
    }

    static SKFont FontFor(SKTypeface face, float size)
    {
        lock (Fonts)
        {
            if (!Fonts.TryGetValue(face, out var font)) Fonts[face] = font = new SKFont(face, size);
            font.Size = size;
            return font;
        }
    }

    void Measure()
    {
        var metrics = FontFor(_fonts.Primary(_style), _pixelSize).Metrics;
        _ascent = -metrics.Ascent;
        _descent = metrics.Descent;
        _lineHeight = (_ascent + _descent + Math.Max(0, metrics.Leading)) * _lineSpacing;

        _rich.Parse(_text, _style, _color, _richText, _spans);
        _chars.Clear();
        foreach (var span in _spans)
        {
            int end = span.Start + span.Length;
            for (int i = span.Start; i < end;)
            {
                int len = char.IsHighSurrogate(_text[i]) && i + 1 < end && char.IsLowSurrogate(_text[i + 1]) ? 2 : 1;
                int cp = len == 2 ? char.ConvertToUtf32(_text[i], _text[i + 1]) : _text[i];
                var c = new LaidChar { Start = i, Length = len, Style = span.Style, Color = span.Color };
                if (cp == '\n') c.Newline = true;
                else if (cp != '\r')
                {
                    c.Space = cp == ' ' || cp == '\t' || cp == 0x3000;
                    c.Cjk = IsCjk(cp);
                    c.NoBreakBefore = IsClosingPunctuation(cp);
                    var font = FontFor(_fonts.FaceFor(span.Style, cp), _pixelSize);
                    c.Advance = font.MeasureText(_text.AsSpan(i, len));
                }
                _chars.Add(c);
                i += len;
            }
        }
    }

    void BreakLines()
    {
        _lines.Clear();
        int lineStart = 0, lastBreak = -1, previousBreak = -1;
        float x = 0;
        bool wrap = _maxWidth > 0;
        for (int i = 0; i < _chars.Count; i++)
        {
            var c = _chars[i];
            if (c.Newline)
            {
                AddLine(lineStart, i);
                lineStart = i + 1;
                lastBreak = previousBreak = -1;
                x = 0;
                continue;
            }
            if (c.NoBreakBefore && lastBreak == i) lastBreak = previousBreak;
            else if (c.Cjk && i > lineStart && lastBreak != i) { previousBreak = lastBreak; lastBreak = i; }
            if (wrap && i > lineStart && !c.Space && x + c.Advance > _maxWidth)
            {
                int next = lastBreak > lineStart ? lastBreak : i;
                AddLine(lineStart, next);
                lineStart = next;
                while (lineStart < i && _chars[lineStart].Space) lineStart++;
                lastBreak = previousBreak = -1;
                x = 0;
                for (int j = lineStart; j < i; j++) x += _chars[j].Advance;
            }
            x += c.Advance;
            if (c.Space || c.Cjk) { previousBreak = lastBreak; lastBreak = i + 1; }
        }
        if (_chars.Count > 0) AddLine(lineStart, _chars.Count);
    }

    void AddLine(int start, int end)
    {
        int visibleEnd = end;
        while (visibleEnd > start && _chars[visibleEnd - 1].Space) visibleEnd--;
        float w = 0;
        for (int i = start; i < visibleEnd; i++) w += _chars[i].Advance;
        _lines.Add(new Line(start, end, w));
    }

    void BuildRuns()
    {
        _runs.Clear();
        _lineX.Clear();
        float blockWidth = 0;
        foreach (var line in _lines) blockWidth = Math.Max(blockWidth, line.Width);
        float fraction = (int)_alignment * 0.5f;
        _end = new Vector2(0, _ascent);
        for (int li = 0; li < _lines.Count; li++)
        {
            var line = _lines[li];
            float baseline = _ascent + li * _lineHeight;
            float x = (blockWidth - line.Width) * fraction;
            _lineX.Add(x);
            int i = line.Start;
            while (i < line.End)
            {
                if (_chars[i].Newline) { i++; continue; }
                int runStart = i;
                float width = 0;
                var first = _chars[i];
                int sourceEnd = first.Start;
                while (i < line.End && !_chars[i].Newline && _chars[i].Style == first.Style && _chars[i].Color == first.Color &&
                       _chars[i].Start == sourceEnd)
                {
                    width += _chars[i].Advance;
                    sourceEnd += _chars[i].Length;
                    i++;
                }
                _runs.Add(new LayoutRun(_text.Substring(first.Start, sourceEnd - first.Start), first.Style, first.Color, x, baseline, width, li));
                x += width;
            }
            _end = new Vector2(x, baseline);
        }
        _size = _lines.Count == 0 ? Vector2.Zero : new Vector2(blockWidth, _ascent + _descent + (_lines.Count - 1) * _lineHeight);
    }

    /// <summary>Adds the runs to a draw list through a block-to-screen mapping (screen pixels, y down).</summary>
    /// <param name="tint">Multiplies every run's colour (fades, canvas group alpha).</param>
    /// <param name="maxLines">Lines past this count are left out.</param>
    public void Emit(DrawList list, Matrix3x2 blockToScreen, Color tint, int maxLines = int.MaxValue)
    {
        Ensure();
        var linear = blockToScreen with { M31 = 0, M32 = 0 };
        float scale = MathF.Sqrt(MathF.Abs(linear.GetDeterminant()));
        if (scale <= 0) return;
        var shape = linear * (1f / scale);
        for (int i = 0; i < _runs.Count; i++)
        {
            var run = _runs[i];
            if (run.Line >= maxLines) break;
            var at = Vector2.Transform(new Vector2(run.X, run.Baseline), blockToScreen);
            list.TextRun(run.Text, run.Style, _pixelSize * scale, at, run.Color * tint, shape);
        }
    }

    /// <summary>Where a caret before the character at a source index stands: x and that line's baseline.</summary>
    public Vector2 CaretPosition(int sourceIndex)
    {
        Ensure();
        if (_lines.Count == 0) return new Vector2(0, _ascent);
        int li = 0;
        while (li + 1 < _lines.Count && LineSourceStart(li + 1) <= sourceIndex) li++;
        var line = _lines[li];
        float x = _lineX[li];
        for (int i = line.Start; i < line.End && _chars[i].Start < sourceIndex; i++) x += _chars[i].Advance;
        return new Vector2(x, _ascent + li * _lineHeight);
    }

    int LineSourceStart(int line) => _lines[line].Start < _chars.Count ? _chars[_lines[line].Start].Start : _text.Length;

    /// <summary>The number of whole lines that fit in a height.</summary>
    public int LinesFitting(float height)
    {
        Ensure();
        if (_lines.Count == 0 || height >= _size.Y) return _lines.Count;
        if (_lineHeight <= 0) return _lines.Count;
        return Math.Clamp((int)MathF.Floor((height - _ascent - _descent) / _lineHeight) + 1, 0, _lines.Count);
    }

    static bool IsCjk(int cp) =>
        cp is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or
            >= 0x20000 and <= 0x2FFFF;

    static bool IsClosingPunctuation(int cp) =>
        cp is '，' or '。' or '、' or '！' or '？' or '；' or '：' or '）' or '」' or '』' or '》' or '〉' or '】' or '…' or
            ',' or '.' or '!' or '?' or ';' or ':' or ')';
}
