/*
 * Tests reading and writing of WAV data, mostly with files built byte by byte in memory. Wav joins
 * a format chunk from Fmt and a data chunk through Chunk and Riff, and the Le helpers supply
 * little-endian sample bytes, so WavFile.Decode is checked against bytes that WavFile.Write did
 * not produce. Writing is tested by a round trip through a temporary file. The shipped sample goes
 * through the asset database instead.
 */
using System.Buffers.Binary;
using Xunit;

namespace Quenfall.Engine.Tests.Audio;

public class WavFileTests
{
    /// <summary>
    /// Format codes as they are stored in the first field of the fmt chunk.
    /// </summary>
    const ushort Pcm = 1, Float = 3;

    /// <summary>
    /// Integer samples are divided by half their range, so the lowest value is exactly -1 and the
    /// highest falls just short of 1. 8-bit data is unsigned with silence at 128: 192 becomes 64 /
    /// 128 = 0.5. The expected values are exact as floats, which lets the test compare without a
    /// tolerance.
    /// </summary>
    public static TheoryData<ushort, int, byte[], float[]> Formats => new()
    {
        { Pcm, 8, new byte[] { 0, 128, 192, 255 }, new[] { -1f, 0f, 0.5f, 127 / 128f } },
        { Pcm, 16, Le16(-32768, 0, 16384, 32767), new[] { -1f, 0f, 0.5f, 32767 / 32768f } },
        { Pcm, 24, Le24(-8388608, 0, 4194304, 8388607), new[] { -1f, 0f, 0.5f, 8388607 / 8388608f } },
        { Pcm, 32, Le32(int.MinValue, 0, 1 << 30, -(1 << 29)), new[] { -1f, 0f, 0.5f, -0.25f } },
        { Float, 32, LeF32(0.25f, -0.75f, 1f, 0f), new[] { 0.25f, -0.75f, 1f, 0f } },
        { Float, 64, LeF64(0.125, -0.5, 0.0625, -1), new[] { 0.125f, -0.5f, 0.0625f, -1f } },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void Every_sample_format_decodes_to_the_same_scale(ushort format, int bits, byte[] data, float[] expected)
    {
        var clip = WavFile.Decode(Wav(format, bits, 1, 22050, data), "test.wav", "test");

        Assert.Equal(1, clip.channels);
        Assert.Equal(22050, clip.frequency);
        Assert.Equal(expected.Length, clip.samples);
        var decoded = new float[expected.Length];
        clip.GetData(decoded, 0);
        Assert.Equal(expected, decoded);
    }

    /// <summary>
    /// Integer output may be off by one part in 32767, while float output must come back exactly.
    /// </summary>
    [Theory]
    [InlineData(false, 1.0 / 32767)]
    [InlineData(true, 0.0)]
    public void A_written_clip_reads_back_with_its_channels_rate_and_samples(bool asFloat, double tolerance)
    {
        var samples = new float[] { 0f, 0.5f, -0.5f, 0.123f, 1f, -1f, 0.999f, -0.001f };
        // The clip gets its own copy, so the comparison below cannot be affected by anything done
        // to the clip's array. Eight interleaved values in two channels make four samples per
        // channel.
        var clip = AudioClip.Create("pair", (float[])samples.Clone(), 2, 48000);
        var path = Path.Combine(Path.GetTempPath(), "quenfall-wav-" + Guid.NewGuid().ToString("N") + ".wav");
        try
        {
            WavFile.Write(path, clip, asFloat);
            var back = WavFile.Read(path, "pair.wav", "pair");

            Assert.Equal(2, back.channels);
            Assert.Equal(48000, back.frequency);
            Assert.Equal(4, back.samples);
            Assert.Equal(4 / 48000f, back.length, 6);
            var data = new float[samples.Length];
            back.GetData(data, 0);
            for (int i = 0; i < samples.Length; i++) Assert.Equal(samples[i], data[i], tolerance);
        }
        finally
        {
            // File.Delete accepts a missing file, so a failed write is not hidden by a second
            // exception here.
            File.Delete(path);
        }
    }

    [Fact]
    public void Other_chunks_odd_sizes_and_the_extensible_header_are_read_past()
    {
        // The extensible header puts 0xFFFE in the usual format field and the real code at offset
        // 24, at the start of the sub-format identifier. Fields that are not set stay zero.
        var fmt = new byte[40];
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, 0xFFFE);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), 2);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(4), 44100);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(8), 44100 * 4);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), 4);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), 16);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(24), Pcm);
        // The three-byte LIST body is followed by a padding byte that its size does not count. A
        // reader that ignores the padding would look for "fmt " one byte too early.
        var file = Riff(Chunk("LIST", new byte[] { 1, 2, 3 }), Chunk("fmt ", fmt), Chunk("data", Le16(16384, -16384)));

        var clip = WavFile.Decode(file, "ext.wav", "ext");

        var data = new float[2];
        clip.GetData(data, 0);
        Assert.Equal(2, clip.channels);
        Assert.Equal(new[] { 0.5f, -0.5f }, data);
    }

    /// <summary>
    /// Each entry is well formed up to the one thing its message names, apart from the first, which
    /// has no RIFF header at all.
    /// </summary>
    public static TheoryData<byte[], string> BadFiles => new()
    {
        { new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 }, "not a WAV file" },
        { Wav(Pcm, 12, 1, 44100, new byte[4]), "12-bit" },
        { Wav(Pcm, 16, 3, 44100, new byte[12]), "3 channels" },
        { Wav(2, 16, 1, 44100, new byte[4]), "format code 2" },
        { Riff(Chunk("fmt ", Fmt(Pcm, 16, 1, 44100))), "no data chunk" },
        { Wav(Pcm, 16, 1, 44100, new byte[0]), "no samples" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_cannot_be_read_names_itself_and_the_problem(byte[] file, string problem)
    {
        var e = Assert.Throws<ContentException>(() => WavFile.Decode(file, "audio/broken.wav", "broken"));

        Assert.Equal("audio/broken.wav", e.File);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void The_shipped_sample_loads_by_its_content_path()
    {
        using var host = new HeadlessHost(TestPaths.ContentRoot);

        var clip = host.Runtime.Assets.Load<AudioClip>("audio/samples/bell.wav");

        Assert.Equal("bell", clip.name);
        Assert.Equal(1, clip.channels);
        Assert.Equal(44100, clip.frequency);
        // 0.9 seconds at 44100 Hz.
        Assert.Equal(39690, clip.samples);
        // A second load from the same database must return the same instance, not an equal copy.
        Assert.Same(clip, host.Runtime.Assets.Load<AudioClip>("audio/samples/bell.wav"));
    }

    static byte[] Wav(ushort format, int bits, int channels, int rate, byte[] data) =>
        Riff(Chunk("fmt ", Fmt(format, bits, channels, rate)), Chunk("data", data));

    static byte[] Fmt(ushort format, int bits, int channels, int rate)
    {
        var fmt = new byte[16];
        // Bytes for one sample across all channels: 16-bit stereo gives 4. The division rounds
        // down, so the 12-bit mono case gets 1.
        int block = channels * bits / 8;
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, format);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(4), (uint)rate);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(8), (uint)(rate * block));
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), (ushort)block);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), (ushort)bits);
        return fmt;
    }

    static byte[] Chunk(string tag, byte[] body)
    {
        // Chunks start on even offsets, so an odd body gets one zero byte after it. Three bytes of
        // body take 8 + 3 + 1 = 12 in the file, yet the size field still says 3.
        var chunk = new byte[8 + body.Length + (body.Length & 1)];
        for (int i = 0; i < 4; i++) chunk[i] = (byte)tag[i];
        BinaryPrimitives.WriteUInt32LittleEndian(chunk.AsSpan(4), (uint)body.Length);
        body.CopyTo(chunk, 8);
        return chunk;
    }

    static byte[] Riff(params byte[][] chunks)
    {
        var body = new List<byte>();
        foreach (var c in chunks) body.AddRange(c);
        var file = new byte[12 + body.Count];
        "RIFF"u8.CopyTo(file);
        // The RIFF size leaves out the first eight bytes, so it covers the four of "WAVE" and the
        // chunks.
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(4), (uint)(4 + body.Count));
        "WAVE"u8.CopyTo(file.AsSpan(8));
        body.CopyTo(file, 12);
        return file;
    }

    /// <summary>
    /// Takes int so that callers need no casts; values must lie within -32768 to 32767 to be stored
    /// unchanged.
    /// </summary>
    static byte[] Le16(params int[] v)
    {
        var b = new byte[v.Length * 2];
        for (int i = 0; i < v.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(i * 2), (short)v[i]);
        return b;
    }

    static byte[] Le24(params int[] v)
    {
        var b = new byte[v.Length * 3];
        for (int i = 0; i < v.Length; i++)
        {
            // Stores the low three bytes, lowest first. The two's complement sign survives in the
            // third: -8388608 becomes 0, 0, 128.
            b[i * 3] = (byte)v[i];
            b[i * 3 + 1] = (byte)(v[i] >> 8);
            b[i * 3 + 2] = (byte)(v[i] >> 16);
        }
        return b;
    }

    static byte[] Le32(params int[] v)
    {
        var b = new byte[v.Length * 4];
        for (int i = 0; i < v.Length; i++) BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(i * 4), v[i]);
        return b;
    }

    static byte[] LeF32(params float[] v)
    {
        var b = new byte[v.Length * 4];
        for (int i = 0; i < v.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(b.AsSpan(i * 4), v[i]);
        return b;
    }

    static byte[] LeF64(params double[] v)
    {
        var b = new byte[v.Length * 8];
        for (int i = 0; i < v.Length; i++) BinaryPrimitives.WriteDoubleLittleEndian(b.AsSpan(i * 8), v[i]);
        return b;
    }
}
