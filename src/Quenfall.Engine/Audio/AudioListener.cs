namespace Quenfall.Engine;

/// <summary>The ears of the scene. Sound is 2D, so the component only marks where they are; the master
/// volume and pause are global.</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Master volume, 0–1.</summary>
    public static float volume
    {
        get => EngineRuntime.Current.Audio.ListenerVolume;
        set => EngineRuntime.Current.Audio.ListenerVolume = value;
    }

    /// <summary>Pauses every source while true.</summary>
    public static bool pause
    {
        get => EngineRuntime.Current.Audio.ListenerPaused;
        set => EngineRuntime.Current.Audio.ListenerPaused = value;
    }
}
