namespace Quenfall.Engine;

/// <summary>A sound in memory: float PCM, interleaved when stereo.</summary>
public sealed class AudioClip : EngineObject
{
    AudioClip(string name, float[] data, int channels, int frequency)
    {
        this.name = name;
        Data = data;
        this.channels = channels;
        this.frequency = frequency;
    }

    /// <summary>Interleaved samples, <see cref="samples"/> × <see cref="channels"/> long.</summary>
    internal float[] Data { get; }

    public int channels { get; }

    /// <summary>Sample rate in Hz.</summary>
    public int frequency { get; }

    /// <summary>Length in sample frames (samples per channel).</summary>
    public int samples => Data.Length / channels;

    /// <summary>Length in seconds.</summary>
    public float length => samples / (float)frequency;

    /// <summary>A silent clip of <paramref name="lengthSamples"/> frames, to be filled with <see cref="SetData"/>.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency)
    {
        if (lengthSamples <= 0) throw new ArgumentOutOfRangeException(nameof(lengthSamples), $"A clip needs at least one sample, got {lengthSamples}.");
        Validate(channels, frequency);
        return new AudioClip(name, new float[(long)lengthSamples * channels], channels, frequency);
    }

    /// <summary>A clip that takes ownership of <paramref name="interleaved"/>.</summary>
    public static AudioClip Create(string name, float[] interleaved, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(interleaved);
        Validate(channels, frequency);
        if (interleaved.Length == 0 || interleaved.Length % channels != 0)
            throw new ArgumentException($"{interleaved.Length} samples do not make whole frames of {channels} channels.", nameof(interleaved));
        return new AudioClip(name, interleaved, channels, frequency);
    }

    static void Validate(int channels, int frequency)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), $"A clip has 1 or 2 channels, got {channels}.");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), $"A clip needs a positive sample rate, got {frequency}.");
    }

    /// <summary>Copies interleaved samples from frame <paramref name="offsetSamples"/> into <paramref name="data"/>.</summary>
    public bool GetData(float[] data, int offsetSamples)
    {
        if (data == null || offsetSamples < 0 || offsetSamples >= samples) return false;
        int start = offsetSamples * channels;
        Array.Copy(Data, start, data, 0, Math.Min(data.Length, Data.Length - start));
        return true;
    }

    /// <summary>Writes interleaved samples from <paramref name="data"/> starting at frame <paramref name="offsetSamples"/>.</summary>
    public bool SetData(float[] data, int offsetSamples)
    {
        if (data == null || offsetSamples < 0 || offsetSamples >= samples) return false;
        int start = offsetSamples * channels;
        Array.Copy(data, 0, Data, start, Math.Min(data.Length, Data.Length - start));
        return true;
    }

    internal override void DestroyNow() => _destroyed = true;
}
