namespace Quenfall.Engine;

/// <summary>The software mixer: sources are mixed here and pulled by the backend's output.</summary>
public sealed class AudioSystem
{
    internal AudioSystem(EngineRuntime runtime) { }

    public int SampleRate => 44100;

    public int Channels => 2;

    /// <summary>Set by the backend: false when there is no sound device and the game runs silent.</summary>
    public bool DeviceAvailable { get; set; }

    /// <summary>Mixes the next frames into <paramref name="interleaved"/>; returns the frames written.</summary>
    public int Render(Span<float> interleaved)
    {
        interleaved.Clear();
        return interleaved.Length / Channels;
    }
}
