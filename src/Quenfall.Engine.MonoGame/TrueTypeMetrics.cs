using System.Buffers.Binary;

namespace Quenfall.Engine.MonoGame;

/// <summary>A font's sizing facts from its 'hhea' and 'head' tables.</summary>
public static class TrueTypeMetrics
{
    /// <summary>The height from ascent to descent ('hhea') per em ('head' units per em): the pixel height
    /// a rasteriser that scales by that height needs for a given em size. 1 when the tables are unreadable.</summary>
    public static float HeightPerEm(ReadOnlySpan<byte> font)
    {
        var hhea = Table(font, "hhea"u8, 8);
        var head = Table(font, "head"u8, 20);
        if (hhea.IsEmpty || head.IsEmpty) return 1f;
        int height = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]) - BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
        int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head[18..]);
        return height <= 0 || unitsPerEm == 0 ? 1f : height / (float)unitsPerEm;
    }

    /// <summary>Whether the font asks to be scaled to whole pixels per em ('head' flags bit 3), as the
    /// engine's layout rasteriser then does.</summary>
    public static bool WholePixelSizes(ReadOnlySpan<byte> font)
    {
        var head = Table(font, "head"u8, 20);
        return !head.IsEmpty && (BinaryPrimitives.ReadUInt16BigEndian(head[16..]) & 8) != 0;
    }

    /// <summary>The start of the named table, at least <paramref name="length"/> bytes long; empty when absent.</summary>
    static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> font, ReadOnlySpan<byte> tag, int length)
    {
        if (font.Length < 12) return default;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + i * 16;
            if (record + 16 > font.Length) break;
            if (!font.Slice(record, 4).SequenceEqual(tag)) continue;
            long offset = BinaryPrimitives.ReadUInt32BigEndian(font[(record + 8)..]);
            return offset + length > font.Length ? default : font.Slice((int)offset, length);
        }
        return default;
    }
}
