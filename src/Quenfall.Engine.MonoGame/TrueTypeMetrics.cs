using System.Buffers.Binary;

namespace Quenfall.Engine.MonoGame;

/// <summary>A font's vertical metrics from its 'hhea' table, to place text by its baseline.</summary>
public static class TrueTypeMetrics
{
    /// <summary>The ascent as a share of the pixel height the font rasteriser scales to (ascent minus descent).</summary>
    public static float AscentRatio(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12) return 0.8f;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + i * 16;
            if (record + 16 > font.Length) break;
            if (!font.Slice(record, 4).SequenceEqual("hhea"u8)) continue;
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font[(record + 8)..]);
            if (offset + 8 > font.Length) break;
            short ascent = BinaryPrimitives.ReadInt16BigEndian(font[(offset + 4)..]);
            short descent = BinaryPrimitives.ReadInt16BigEndian(font[(offset + 6)..]);
            return ascent - descent <= 0 ? 0.8f : ascent / (float)(ascent - descent);
        }
        return 0.8f;
    }
}
