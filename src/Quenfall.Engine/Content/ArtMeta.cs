using System.Numerics;
using YamlDotNet.Serialization;
using YamlDotNet.Serialization.NamingConventions;

namespace Quenfall.Engine;

/// <summary>Optional settings of one art file, read from "&lt;file&gt;.meta" next to it (YAML mapping).</summary>
/// <remarks>Only this fixed shape is read; unknown keys are an error, so a typo does not pass silently.</remarks>
public sealed class ArtMeta
{
    /// <summary>Rasterised width in pixels; 0 keeps the art's own width, or follows <see cref="Height"/> in proportion.</summary>
    public int Width { get; set; }

    /// <summary>Rasterised height in pixels; 0 keeps the art's own height, or follows <see cref="Width"/> in proportion.</summary>
    public int Height { get; set; }

    /// <summary>Normalised pivot (x, y), (0, 0) bottom left; the centre when absent.</summary>
    public float[] Pivot { get; set; }

    public float PixelsPerUnit { get; set; } = Sprite.DefaultPixelsPerUnit;

    /// <summary>Sliced drawing borders in pixels: left, bottom, right, top.</summary>
    public float[] Border { get; set; }

    static readonly IDeserializer Reader = new DeserializerBuilder().WithNamingConvention(CamelCaseNamingConvention.Instance).Build();

    public const string Suffix = ".meta";

    /// <summary>The settings beside <paramref name="artPath"/>, or defaults when there are none.</summary>
    public static ArtMeta ReadBeside(string artPath, string contentPath)
    {
        var path = artPath + Suffix;
        if (!File.Exists(path)) return new ArtMeta();
        try
        {
            return Reader.Deserialize<ArtMeta>(File.ReadAllText(path)) ?? new ArtMeta();
        }
        catch (YamlDotNet.Core.YamlException e)
        {
            throw new ContentException(contentPath + Suffix, (int)e.Start.Line, e.InnerException?.Message ?? e.Message);
        }
    }

    public Vector2 PivotVector => Pivot is { Length: 2 } p ? new Vector2(p[0], p[1]) : new Vector2(0.5f, 0.5f);

    public Vector4 BorderVector => Border is { Length: 4 } b ? new Vector4(b[0], b[1], b[2], b[3]) : Vector4.Zero;

    /// <summary>The size asked for, as a name part: "native", "w256", "h128" or "256x128".</summary>
    public string SizeKey =>
        Width > 0 && Height > 0 ? $"{Width}x{Height}" : Width > 0 ? $"w{Width}" : Height > 0 ? $"h{Height}" : "native";

    /// <summary>The pixel size for art whose own size is <paramref name="w"/> × <paramref name="h"/>.</summary>
    public (int Width, int Height) SizeFor(float w, float h)
    {
        if (Width > 0 && Height > 0) return (Width, Height);
        if (Width > 0) return (Width, Math.Max(1, (int)MathF.Round(h * Width / w)));
        if (Height > 0) return (Math.Max(1, (int)MathF.Round(w * Height / h)), Height);
        return (Math.Max(1, (int)MathF.Ceiling(w)), Math.Max(1, (int)MathF.Ceiling(h)));
    }
}
