/*
 * Turns a message into wrapped lines once, at construction, and paints them under a fixed title on
 * each Draw. Wrapping counts characters, not pixels, so the lines do not depend on the size of the
 * draw list.
 */
using System.Numerics;

namespace Quenfall.Engine;

/// <summary>A message on a dark screen, shown instead of a scene that could not be loaded.</summary>
public sealed class ErrorScreen
{
    public const string Title = "The game could not start its scene";
    const int WrapColumn = 110;
    const float Margin = 48f, TitleSize = 36f, BodySize = 22f, LineGap = 1.45f;
    static readonly Color Background = new(0.08f, 0.08f, 0.1f, 1f);
    static readonly Color TitleColor = new(1f, 0.55f, 0.45f, 1f);
    static readonly Color BodyColor = new(0.92f, 0.92f, 0.92f, 1f);

    readonly string[] _lines;

    public ErrorScreen(string message) => _lines = Wrap(message ?? "", WrapColumn);

    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Replaces whatever the list holds with the message.</summary>
    public void Draw(DrawList list)
    {
        int w = list.Width, h = list.Height;
        list.Reset(w, h);
        list.Clear(Background, new Rect(0, 0, w, h));
        // With the constants above, the title is placed at y 84 and the first body line at 84 +
        // 52.2 + 31.9 = 168.1.
        float y = Margin + TitleSize;
        list.TextRun(Title, FontStyle.Bold, TitleSize, new Vector2(Margin, y), TitleColor, Matrix3x2.Identity);
        y += TitleSize * LineGap;
        foreach (var line in _lines)
        {
            y += BodySize * LineGap;
            list.TextRun(line, FontStyle.Regular, BodySize, new Vector2(Margin, y), BodyColor, Matrix3x2.Identity);
        }
    }

    static string[] Wrap(string message, int column)
    {
        var lines = new List<string>();
        foreach (var paragraph in message.Replace("\r", "").Split('\n'))
        {
            var rest = paragraph.TrimEnd();
            while (rest.Length > column)
            {
                // The search runs backwards from index 110, so a space exactly there still gives a
                // full line of 110 characters.
                int cut = rest.LastIndexOf(' ', column);
                // A word longer than the column has no usable space; it is cut hard at 110, since
                // -1 would make the slice below throw.
                if (cut <= 0) cut = column;
                lines.Add(rest[..cut]);
                rest = rest[cut..].TrimStart();
            }
            lines.Add(rest);
        }
        return lines.ToArray();
    }
}
