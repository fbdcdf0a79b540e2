/*
 * Converts between WAV bytes and AudioClip samples. Decode walks the file's chunks, remembering
 * the format fields and the data slice, and validates them only after the walk, so the two may
 * come in either order. Sample then turns each stored value into a float. Write goes the other way
 * with a fixed 44-byte header, scaling 16-bit samples by the same 32768 that Sample divides by.
 */
using System.Buffers.Binary;

namespace Quenfall.Engine;

/// <summary>Reads and writes RIFF WAVE files: PCM 8/16/24/32-bit and 32/64-bit float, mono or stereo.</summary>
public static class WavFile
{
    const ushort FormatPcm = 1, FormatFloat = 3, FormatExtensible = 0xFFFE;

    /// <summary>Reads the file; <paramref name="contentPath"/> names it in errors.</summary>
    public static AudioClip Read(string fullPath, string contentPath, string name)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(fullPath); }
        catch (IOException e) { throw new ContentException(contentPath, 0, "cannot be read: " + e.Message); }
        return Decode(bytes, contentPath, name);
    }

    public static AudioClip Decode(ReadOnlySpan<byte> file, string contentPath, string name)
    {
        // The length test comes first because Tag indexes four bytes without a check of its own.
        if (file.Length < 12 || !Tag(file, 0, "RIFF") || !Tag(file, 8, "WAVE"))
            throw new ContentException(contentPath, 0, "is not a WAV file (no RIFF/WAVE header)");
        // The format code is read as 16 unsigned bits, so -1 can only mean that no format chunk
        // was found.
        int format = -1, channels = 0, rate = 0, bits = 0, blockAlign = 0;
        ReadOnlySpan<byte> data = default;
        bool haveData = false;
        int pos = 12;
        // Each chunk starts with a four-byte tag and a four-byte size. Fewer than 8 bytes left
        // over at the end are ignored.
        while (pos + 8 <= file.Length)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(pos + 4));
            int body = pos + 8;
            // The stated size is capped at what the file holds, so a truncated file yields the
            // samples it has instead of a slice out of range.
            int available = (int)Math.Min(size, (uint)(file.Length - body));
            if (Tag(file, pos, "fmt "))
            {
                if (available < 16) throw new ContentException(contentPath, 0, "has a format chunk shorter than 16 bytes");
                var fmt = file.Slice(body, available);
                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt.Slice(2));
                rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(fmt.Slice(4));
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt.Slice(12));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt.Slice(14));
                // The extensible header carries the real format code in the first two bytes of its sub-format.
                if (format == FormatExtensible && available >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(fmt.Slice(24));
            }
            else if (Tag(file, pos, "data"))
            {
                // A later data chunk replaces an earlier one; they are not joined.
                data = file.Slice(body, available);
                haveData = true;
            }
            // Chunks are padded to an even length, so a size of 5 advances 6. The sum is a long
            // because the largest uint plus its pad byte would wrap to 0, and the cap keeps pos
            // inside the file.
            pos = body + (int)Math.Min(size + (long)(size & 1), file.Length - body);
        }
        if (format < 0) throw new ContentException(contentPath, 0, "has no format chunk");
        if (!haveData) throw new ContentException(contentPath, 0, "has no data chunk");
        if (format != FormatPcm && format != FormatFloat)
            throw new ContentException(contentPath, 0, $"uses WAV format code {format}; only PCM (1) and float (3) are read");
        if (channels is not (1 or 2)) throw new ContentException(contentPath, 0, $"has {channels} channels; mono and stereo are read");
        if (rate <= 0) throw new ContentException(contentPath, 0, $"has a sample rate of {rate}");
        // This must precede the block-size test: with a supported depth and one or two channels, a
        // matching blockAlign is at least 1, so the division below is never by zero.
        bool supported = format == FormatPcm ? bits is 8 or 16 or 24 or 32 : bits is 32 or 64;
        if (!supported)
            throw new ContentException(contentPath, 0, $"has {bits}-bit {(format == FormatPcm ? "PCM" : "float")} samples, which are not read");
        int bytesPerSample = bits / 8;
        if (blockAlign != bytesPerSample * channels)
            throw new ContentException(contentPath, 0, $"has a block size of {blockAlign} bytes for {channels} × {bits}-bit samples");
        // Whole frames only: 10 data bytes of 16-bit stereo have 4-byte frames, giving 2 frames
        // and 4 samples, and the last 2 bytes are dropped.
        int count = data.Length / blockAlign * channels;
        if (count == 0) throw new ContentException(contentPath, 0, "has no samples");
        var samples = new float[count];
        for (int i = 0; i < count; i++)
            samples[i] = Sample(data.Slice(i * bytesPerSample, bytesPerSample), format, bits);
        return AudioClip.Create(name, samples, channels, rate);
    }

    /// <summary>
    /// Expects a slice of exactly one sample in a format and depth Decode has accepted. Float
    /// values pass through unscaled and unclamped.
    /// </summary>
    static float Sample(ReadOnlySpan<byte> b, int format, int bits)
    {
        if (format == FormatFloat)
            return bits == 32 ? BinaryPrimitives.ReadSingleLittleEndian(b) : (float)BinaryPrimitives.ReadDoubleLittleEndian(b);
        // Integers are divided by the size of their most negative value, so 16-bit -32768 gives -1
        // and 32767 just under 1. Eight-bit samples are unsigned with silence at 128, hence the
        // subtraction. The last arm serves 32-bit only.
        return bits switch
        {
            8 => (b[0] - 128) / 128f,
            16 => BinaryPrimitives.ReadInt16LittleEndian(b) / 32768f,
            // Shifted up and back down to carry the sign of the top byte.
            24 => ((b[0] | b[1] << 8 | b[2] << 16) << 8 >> 8) / 8388608f,
            _ => BinaryPrimitives.ReadInt32LittleEndian(b) / 2147483648f,
        };
    }

    /// <summary>Writes <paramref name="clip"/> as 16-bit PCM, or as 32-bit float when <paramref name="asFloat"/>.</summary>
    public static void Write(string path, AudioClip clip, bool asFloat = false)
    {
        var samples = clip.Data;
        int bytesPerSample = asFloat ? 4 : 2;
        // Samples take 2 or 4 bytes, so the data length is always even and needs no pad byte.
        int dataBytes = samples.Length * bytesPerSample;
        var bytes = new byte[44 + dataBytes];
        var s = bytes.AsSpan();
        WriteTag(s, 0, "RIFF");
        // The RIFF size leaves out its own tag and size field: 44 header bytes less 8 is 36.
        BinaryPrimitives.WriteUInt32LittleEndian(s.Slice(4), (uint)(36 + dataBytes));
        WriteTag(s, 8, "WAVE");
        WriteTag(s, 12, "fmt ");
        BinaryPrimitives.WriteUInt32LittleEndian(s.Slice(16), 16);
        BinaryPrimitives.WriteUInt16LittleEndian(s.Slice(20), asFloat ? FormatFloat : FormatPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(s.Slice(22), (ushort)clip.channels);
        BinaryPrimitives.WriteUInt32LittleEndian(s.Slice(24), (uint)clip.frequency);
        // Bytes per second: 44100 Hz stereo at 16 bits gives 176400.
        BinaryPrimitives.WriteUInt32LittleEndian(s.Slice(28), (uint)(clip.frequency * clip.channels * bytesPerSample));
        BinaryPrimitives.WriteUInt16LittleEndian(s.Slice(32), (ushort)(clip.channels * bytesPerSample));
        BinaryPrimitives.WriteUInt16LittleEndian(s.Slice(34), (ushort)(bytesPerSample * 8));
        WriteTag(s, 36, "data");
        BinaryPrimitives.WriteUInt32LittleEndian(s.Slice(40), (uint)dataBytes);
        for (int i = 0; i < samples.Length; i++)
        {
            var at = s.Slice(44 + i * bytesPerSample);
            // A full-scale 1.0 becomes 32768, one more than a short can hold, so it is clamped to
            // 32767. A 16-bit sample read by Decode is written back unchanged. Floats are stored
            // as they are, even beyond 1.
            if (asFloat) BinaryPrimitives.WriteSingleLittleEndian(at, samples[i]);
            else BinaryPrimitives.WriteInt16LittleEndian(at, (short)Math.Clamp(MathF.Round(samples[i] * 32768f), -32768f, 32767f));
        }
        AtomicFile.WriteAllBytes(path, bytes);
    }

    static bool Tag(ReadOnlySpan<byte> s, int at, string tag) =>
        s[at] == tag[0] && s[at + 1] == tag[1] && s[at + 2] == tag[2] && s[at + 3] == tag[3];

    static void WriteTag(Span<byte> s, int at, string tag)
    {
        for (int i = 0; i < 4; i++) s[at + i] = (byte)tag[i];
    }
}
