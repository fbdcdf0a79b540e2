namespace Quenfall.Engine;

/// <summary>The mixer's clock and output format.</summary>
public static class AudioSettings
{
    /// <summary>Seconds of sound mixed so far; <see cref="AudioSource.PlayScheduled"/> counts on this clock.</summary>
    public static double dspTime => EngineRuntime.Current.Audio.DspTime;

    public static int outputSampleRate => AudioSystem.OutputSampleRate;
}
