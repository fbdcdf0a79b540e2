namespace GameSettings;

/// <summary>The chapter music steps aside while a cutscene plays its own sounds.</summary>
public partial class GameManager
{
    /// <summary>Silences the music (true), or gives it back the mute state its volume calls for (false).</summary>
    public static void HushMusic(bool hushed)
    {
        var m = Instance;
        if (m == null || m.musicAudioSource == null) return;
        m.musicAudioSource.mute = hushed || Utils.MusicVolume < MuteVolume;
    }
}
