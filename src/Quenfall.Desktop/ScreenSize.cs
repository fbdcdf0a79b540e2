/*
 * Holds a size read from text and written back in the same form.
 */
using System.Globalization;

namespace Quenfall.Desktop;

/// <summary>A window size given as WxH, such as 1280x720.</summary>
public readonly record struct ScreenSize(int Width, int Height)
{
    public const int Min = 64, Max = 16384;

    /// <summary>
    /// "1280x720" splits at index 4 into 1280 and 720. Signs, spaces, a missing side or a second x
    /// fail, as does a side outside Min to Max; size is then 0x0.
    /// </summary>
    public static bool TryParse(string text, out ScreenSize size)
    {
        size = default;
        if (string.IsNullOrEmpty(text)) return false;
        int x = text.IndexOfAny(['x', 'X']);
        if (x <= 0 || x == text.Length - 1) return false;
        if (!int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w) ||
            !int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h) ||
            w < Min || w > Max || h < Min || h > Max) return false;
        size = new ScreenSize(w, h);
        return true;
    }

    public override string ToString() => FormattableString.Invariant($"{Width}x{Height}");
}
