using System.Buffers.Binary;
using Quenfall.Engine.MonoGame;
using Xunit;

namespace Quenfall.Engine.Tests.Desktop;

public class TrueTypeMetricsTests
{
    /// <summary>A font file with only a table directory: a filler table, then 'hhea' with the given metrics.</summary>
    static byte[] Font(short ascent, short descent)
    {
        var bytes = new byte[12 + 2 * 16 + 36];
        BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(4), 2);
        "cmap"u8.CopyTo(bytes.AsSpan(12));
        "hhea"u8.CopyTo(bytes.AsSpan(28));
        int offset = 44;
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(28 + 8), (uint)offset);
        BinaryPrimitives.WriteInt16BigEndian(bytes.AsSpan(offset + 4), ascent);
        BinaryPrimitives.WriteInt16BigEndian(bytes.AsSpan(offset + 6), descent);
        return bytes;
    }

    [Theory]
    [InlineData(800, -200, 0.8)]
    [InlineData(1901, -483, 1901.0 / 2384.0)]
    [InlineData(1000, 0, 1.0)]
    public void The_ascent_share_comes_from_the_hhea_table(short ascent, short descent, double expected) =>
        Assert.Equal(expected, TrueTypeMetrics.AscentRatio(Font(ascent, descent)), 5);

    [Fact]
    public void A_truncated_file_gives_the_usual_share()
    {
        var font = Font(900, -100);
        Assert.Equal(0.9f, TrueTypeMetrics.AscentRatio(font), 5);
        Assert.Equal(0.8f, TrueTypeMetrics.AscentRatio(font.AsSpan(0, 50)), 5);
        Assert.Equal(0.8f, TrueTypeMetrics.AscentRatio(font.AsSpan(0, 8)), 5);
    }

    [Fact]
    public void The_shipped_fonts_have_their_baseline_inside_the_line()
    {
        foreach (var style in new[] { FontStyle.Regular, FontStyle.Bold })
        {
            float ratio = TrueTypeMetrics.AscentRatio(File.ReadAllBytes(FontLibrary.FullPath(TestPaths.ContentRoot, style)));
            Assert.InRange(ratio, 0.6f, 0.95f);
            Assert.NotEqual(0.8f, ratio);
        }
    }
}
