namespace Quenfall.Engine;

/// <summary>A stretch of source text drawn in one style and colour (tags removed).</summary>
internal readonly record struct StyledSpan(int Start, int Length, FontStyle Style, Color Color);

/// <summary>Splits text with <c>&lt;color=…&gt;</c> and <c>&lt;b&gt;</c> tags into styled spans.</summary>
/// <remarks>Tags nest; a tag that is unknown, malformed or closes nothing open is kept as literal text.</remarks>
internal sealed class RichText
{
    readonly List<Color> _colors = new();

    public void Parse(string text, FontStyle baseStyle, Color baseColor, bool rich, List<StyledSpan> spans)
    {
        spans.Clear();
        if (string.IsNullOrEmpty(text)) return;
        if (!rich)
        {
            spans.Add(new StyledSpan(0, text.Length, baseStyle, baseColor));
            return;
        }
        _colors.Clear();
        int bold = 0, start = 0, i = 0;
        while (i < text.Length)
        {
            if (text[i] != '<') { i++; continue; }
            int close = text.IndexOf('>', i + 1);
            if (close < 0) break;
            var tag = text.AsSpan(i + 1, close - i - 1);
            // The text before the tag keeps the style that held before it.
            var style = Style(baseStyle, bold);
            var color = Top(baseColor);
            if (!Apply(tag, baseColor, ref bold)) { i++; continue; }
            if (i > start) spans.Add(new StyledSpan(start, i - start, style, color));
            i = close + 1;
            start = i;
        }
        if (text.Length > start) spans.Add(new StyledSpan(start, text.Length - start, Style(baseStyle, bold), Top(baseColor)));
    }

    bool Apply(ReadOnlySpan<char> tag, Color baseColor, ref int bold)
    {
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) { bold++; return true; }
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            if (bold == 0) return false;
            bold--;
            return true;
        }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (_colors.Count == 0) return false;
            _colors.RemoveAt(_colors.Count - 1);
            return true;
        }
        if (tag.Length > 6 && tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var value = tag[6..].Trim().Trim('"');
            if (!Color.TryParseHtmlString(value.ToString(), out var c)) return false;
            c.a *= baseColor.a;
            _colors.Add(c);
            return true;
        }
        return false;
    }

    static FontStyle Style(FontStyle baseStyle, int bold) => bold > 0 ? FontStyle.Bold : baseStyle;

    Color Top(Color baseColor) => _colors.Count == 0 ? baseColor : _colors[^1];
}
