/*
 * Checks how TrueTypeMetrics reads the height per em and the whole-pixel flag directly from font
 * bytes. Font builds a tiny file whose values sit at known offsets, and the tests vary those
 * values, cut the file short or set the units per em to zero. Unreadable input gives 1 or false
 * and no exception. The last test compares the shipped fonts with Skia.
 */
using System.Buffers.Binary;
using Quenfall.Engine.MonoGame;
using SkiaSharp;
using Xunit;

namespace Quenfall.Engine.Tests.Desktop;

public class TrueTypeMetricsTests
{
    /// <summary>A font file with only a table directory: a filler table, 'hhea' with the given ascent and
    /// descent, and 'head' with the given units per em.</summary>
    static byte[] Font(short ascent, short descent, ushort unitsPerEm, ushort flags = 0)
    {
        // A 12-byte header and three 16-byte records put 'hhea' at 60. Its 36 bytes put 'head' at
        // 96, and 54 more end the file at 150.
        const int hhea = 12 + 3 * 16, head = hhea + 36;
        var bytes = new byte[head + 54];
        // The table count. Each record that follows has its tag at 0 and its table's offset at 8;
        // checksums and lengths stay zero.
        BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(4), 3);
        "cmap"u8.CopyTo(bytes.AsSpan(12));
        "hhea"u8.CopyTo(bytes.AsSpan(28));
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(28 + 8), hhea);
        "head"u8.CopyTo(bytes.AsSpan(44));
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(44 + 8), head);
        BinaryPrimitives.WriteInt16BigEndian(bytes.AsSpan(hhea + 4), ascent);
        BinaryPrimitives.WriteInt16BigEndian(bytes.AsSpan(hhea + 6), descent);
        BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(head + 16), flags);
        BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(head + 18), unitsPerEm);
        return bytes;
    }

    /// <summary>
    /// Expected is (ascent - descent) / unitsPerEm, so the second case gives (1901 + 483) / 2048,
    /// about 1.164.
    /// </summary>
    [Theory]
    [InlineData(800, -200, 1000, 1.0)]
    [InlineData(1901, -483, 2048, 2384.0 / 2048.0)]
    [InlineData(1100, -300, 1000, 1.4)]
    [InlineData(900, 0, 1000, 0.9)]
    public void The_height_per_em_comes_from_the_hhea_and_head_tables(short ascent, short descent, ushort unitsPerEm, double expected) =>
        Assert.Equal(expected, TrueTypeMetrics.HeightPerEm(Font(ascent, descent, unitsPerEm)), 5);

    /// <summary>
    /// 8 bytes end inside the header, 50 inside the last directory record, and 100 inside 'head'
    /// before its units per em at 114.
    /// </summary>
    [Theory]
    [InlineData(8)]
    [InlineData(50)]
    [InlineData(100)]
    public void A_truncated_file_reads_as_one_em_high(int length)
    {
        var font = Font(1100, -300, 1000);
        Assert.Equal(1.4f, TrueTypeMetrics.HeightPerEm(font), 5);
        Assert.Equal(1f, TrueTypeMetrics.HeightPerEm(font.AsSpan(0, length)));
    }

    /// <summary>
    /// A plain division by zero units would give infinity.
    /// </summary>
    [Fact]
    public void Units_per_em_of_zero_read_as_one_em_high() =>
        Assert.Equal(1f, TrueTypeMetrics.HeightPerEm(Font(800, -200, 0)));

    /// <summary>
    /// Only bit 3, value 8, decides: 0x1f contains it, while 0x17 sets the other low bits without
    /// it.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(8, true)]
    [InlineData(0x1f, true)]
    [InlineData(0x17, false)]
    public void Whole_pixel_sizes_follow_the_head_flags(ushort flags, bool expected)
    {
        var font = Font(800, -200, 1000, flags);
        Assert.Equal(expected, TrueTypeMetrics.WholePixelSizes(font));
        // The flags lie at 112, beyond the cut.
        Assert.False(TrueTypeMetrics.WholePixelSizes(font.AsSpan(0, 100)));
    }

    public static TheoryData<string> ShippedFonts => new() { FontLibrary.RegularFile, FontLibrary.BoldFile, FontLibrary.FallbackFile };

    [Theory]
    [MemberData(nameof(ShippedFonts))]
    public void A_shipped_font_has_the_line_height_the_layout_measures(string file)
    {
        var path = Path.Combine(TestPaths.ContentRoot, file);
        using var face = SKTypeface.FromFile(path);
        using var font = new SKFont(face, 100);
        float layoutHeight = (font.Metrics.Descent - font.Metrics.Ascent) / 100;
        Assert.Equal(layoutHeight, TrueTypeMetrics.HeightPerEm(File.ReadAllBytes(path)), 2);
    }
}
