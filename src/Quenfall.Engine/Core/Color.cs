/*
 * Holds a colour as four floats and converts it to and from packed 32-bit integers and HTML-style
 * text. Arithmetic and interpolation work channel by channel, alpha included, and don't clamp the
 * result, so a value can leave 0–1 until ToRgba32 clamps it for packing. TryParseHtmlString looks
 * a bare word up in a name table and reads anything after '#' as hex, unpacking the longer forms
 * through FromRgba32.
 */
using System.Globalization;

namespace Quenfall.Engine;

/// <summary>A colour with float channels 0–1, straight (not premultiplied) alpha.</summary>
public struct Color : IEquatable<Color>
{
    public float r, g, b, a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r; this.g = g; this.b = b; this.a = a;
    }

    public static Color white => new(1, 1, 1, 1);
    public static Color black => new(0, 0, 0, 1);
    public static Color clear => new(0, 0, 0, 0);
    public static Color red => new(1, 0, 0, 1);
    public static Color green => new(0, 1, 0, 1);
    public static Color blue => new(0, 0, 1, 1);
    public static Color yellow => new(1, 0.92156863f, 0.015686275f, 1);
    public static Color gray => new(0.5f, 0.5f, 0.5f, 1);
    public static Color grey => gray;
    public static Color cyan => new(0, 1, 1, 1);
    public static Color magenta => new(1, 0, 1, 1);

    public static Color Lerp(Color x, Color y, float t)
    {
        t = Mathf.Clamp01(t);
        return LerpUnclamped(x, y, t);
    }

    /// <summary>
    /// Extrapolates when t is outside 0–1: going from 0 to 1 with t = 1.5 gives 1.5 in that
    /// channel. Lerp clamps t first and then comes here.
    /// </summary>
    public static Color LerpUnclamped(Color x, Color y, float t) =>
        new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    public static Color operator *(Color x, float k) => new(x.r * k, x.g * k, x.b * k, x.a * k);
    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
    public static Color operator -(Color x, Color y) => new(x.r - y.r, x.g - y.g, x.b - y.b, x.a - y.a);
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    /// <summary>
    /// Channels match when they differ by less than 0.00001, which absorbs float rounding from
    /// arithmetic; == and != go through here too.
    /// </summary>
    public bool Equals(Color o) =>
        MathF.Abs(r - o.r) < 1e-5f && MathF.Abs(g - o.g) < 1e-5f && MathF.Abs(b - o.b) < 1e-5f && MathF.Abs(a - o.a) < 1e-5f;

    public override bool Equals(object obj) => obj is Color c && Equals(c);

    public override int GetHashCode() => HashCode.Combine(ToRgba32());

    public Color WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>Packs into 0xRRGGBBAA.</summary>
    public uint ToRgba32()
    {
        // Rounds to the nearest step, then clamps, so 0.5 becomes 127.5 and packs as 128, while
        // 1.2 (306) packs as 255 and negatives as 0.
        static uint B(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return (B(r) << 24) | (B(g) << 16) | (B(b) << 8) | B(a);
    }

    public static Color FromRgba32(uint rgba) =>
        new(((rgba >> 24) & 255) / 255f, ((rgba >> 16) & 255) / 255f, ((rgba >> 8) & 255) / 255f, (rgba & 255) / 255f);

    /// <summary>
    /// Lookup ignores case. Entries built from three arguments take the constructor's default alpha
    /// of 1; "clear" is the entry with alpha 0.
    /// </summary>
    static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = white, ["black"] = black, ["red"] = red, ["green"] = green, ["blue"] = blue,
        ["yellow"] = yellow, ["grey"] = gray, ["gray"] = gray, ["cyan"] = cyan, ["magenta"] = magenta,
        ["clear"] = clear, ["orange"] = new(1f, 0.647f, 0f), ["purple"] = new(0.5f, 0f, 0.5f),
        ["brown"] = new(0.647f, 0.165f, 0.165f), ["lime"] = new(0f, 1f, 0f), ["navy"] = new(0f, 0f, 0.5f),
        ["olive"] = new(0.5f, 0.5f, 0f), ["teal"] = new(0f, 0.5f, 0.5f), ["maroon"] = new(0.5f, 0f, 0f),
        ["silver"] = new(0.753f, 0.753f, 0.753f), ["aqua"] = cyan, ["fuchsia"] = magenta,
    };

    /// <summary>Parses "#RGB", "#RRGGBB", "#RRGGBBAA" or a colour name.</summary>
    public static bool TryParseHtmlString(string text, out Color color)
    {
        color = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        text = text.Trim();
        // An unknown name returns false and leaves the colour at its default, four zero channels.
        if (text[0] != '#') return Named.TryGetValue(text, out color);
        var hex = text.AsSpan(1);
        // A lone "#", a non-hex character or a value too large for 32 bits fails here, before the
        // length is looked at.
        if (!uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        switch (hex.Length)
        {
            // Each digit is a 4-bit channel divided by 15, which equals doubling the digit: in
            // "#F80" the 8 gives 8/15 = 0.533, the same as 0x88/255.
            case 3:
                color = new(((v >> 8) & 15) / 15f, ((v >> 4) & 15) / 15f, (v & 15) / 15f);
                return true;
            // Shifts the value up to make room for an opaque alpha byte: "#FF8000" becomes
            // 0xFF8000FF.
            case 6:
                color = FromRgba32((v << 8) | 255);
                return true;
            case 8:
                color = FromRgba32(v);
                return true;
            default:
                return false;
        }
    }

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "RGBA({0:F3}, {1:F3}, {2:F3}, {3:F3})", r, g, b, a);
}
