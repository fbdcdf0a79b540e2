namespace Quenfall.Engine.Tests.Audio;

/// <summary>A live scene with the mixer pulled by hand, as a sound device would pull it.</summary>
internal sealed class MixerFixture : IDisposable
{
    public MixerFixture()
    {
        Host = new HeadlessHost();
        Host.AddScene("Fixture", _ => { });
        Host.LoadScene("Fixture");
        Mixer.DeviceAvailable = true;
    }

    public HeadlessHost Host { get; }

    public AudioSystem Mixer => Host.Runtime.Audio;

    /// <summary>A source on a new object, with nothing started on enable.</summary>
    public AudioSource Source(AudioClip clip = null)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = clip;
        return source;
    }

    /// <summary>A mono clip at the output rate holding <paramref name="value"/> in every sample.</summary>
    public static AudioClip Constant(float value, int frames)
    {
        var data = new float[frames];
        Array.Fill(data, value);
        return AudioClip.Create("constant", data, 1, AudioSystem.OutputSampleRate);
    }

    /// <summary>A mono clip at the output rate whose sample k is <c>(k + 1) / 1000</c>.</summary>
    public static AudioClip Ramp(int frames)
    {
        var data = new float[frames];
        for (int k = 0; k < frames; k++) data[k] = (k + 1) / 1000f;
        return AudioClip.Create("ramp", data, 1, AudioSystem.OutputSampleRate);
    }

    /// <summary>Mixes <paramref name="frames"/> frames and returns the interleaved stereo output.</summary>
    public float[] Render(int frames)
    {
        var buffer = new float[frames * 2];
        Mixer.Render(buffer);
        return buffer;
    }

    public static float[] Left(float[] interleaved)
    {
        var left = new float[interleaved.Length / 2];
        for (int i = 0; i < left.Length; i++) left[i] = interleaved[i * 2];
        return left;
    }

    public void Dispose() => Host.Dispose();
}
