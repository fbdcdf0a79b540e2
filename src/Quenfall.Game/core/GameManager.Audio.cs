using GameSettings.Localization;
using Gameplay.Logic;
using Quenfall.Engine;

namespace GameSettings;

/// <summary>
/// The game's sound: effects, interface sounds and cutscene sounds by number, the menu theme, the chapter playlists
/// and ambiences, the two volume settings and the permanent interface sounds of bus events.
/// The manager's start calls <see cref="StartAudio"/>, its scene-loaded step <see cref="SceneLoadedAudio"/> and its
/// frame <see cref="UpdatePlaylist"/>.
/// </summary>
public partial class GameManager
{
    /// <summary>Below this a volume counts as off and its sources are muted.</summary>
    public const float MuteVolume = 0.025f;
    /// <summary>Silence after each chapter track.</summary>
    public const float ThemePause = 10f;

    public AudioSource audioSource;
    public AudioSource subAudioSource;
    public AudioSource uIAudioSource;
    public AudioSource musicAudioSource;
    public AudioSource ambientAudioSource;

    short _themeIndex = -1;
    float _themeLenght;
    int _playlistChapter;
    Action[] _eventSounds;

    /// <summary>Applies the stored volumes and adds the permanent event sounds to the game event bus.</summary>
    public void StartAudio()
    {
        ApplyStoredVolumes();
        PlaySoundByEvent();
    }

    /// <summary>Adds the permanent event sounds to the game event bus, once per manager; they are never removed.</summary>
    void PlaySoundByEvent()
    {
        if (_eventSounds != null) return;
        _eventSounds = new Action[]
        {
            () => PlayUISound(UISound.HintPress),
            () => PlayUISound(UISound.ItemComplete),
            () => PlayUISound(UISound.MGReset),
            () => PlayUISound(UISound.SkipReady),
            () => PlayUISound(UISound.PetalReceive),
            () => PlayUISound(UISound.PuzzleReceive),
        };
        EventManager.StartListening(MyEventType.HintClick, _eventSounds[0]);
        EventManager.StartListening(MyEventType.ItemComplete, _eventSounds[1]);
        EventManager.StartListening(MyEventType.MiniGameReset, _eventSounds[2]);
        EventManager.StartListening(MyEventType.SkipIsActive, _eventSounds[3]);
        EventManager.StartListening(MyEventType.HintFly, _eventSounds[4]);
        EventManager.StartListening(MyEventType.PuzzleFly, _eventSounds[5]);
    }

    /// <summary>The menu theme in the menu, a fresh playlist and the ambience in a chapter; other scenes change
    /// nothing.</summary>
    public void SceneLoadedAudio(Scene scene)
    {
        var data = DataManager.GetMusicSound;
        if (scene.buildIndex == MenuSceneIndex)
        {
            _playlistChapter = 0;
            if (musicAudioSource != null)
            {
                musicAudioSource.loop = true;
                musicAudioSource.clip = data?.menuMainTheme;
                musicAudioSource.Play();
            }
            if (ambientAudioSource != null) ambientAudioSource.Stop();
            return;
        }
        if (scene.buildIndex < FirstChapterSceneIndex || scene.buildIndex > LastChapterSceneIndex)
        {
            _playlistChapter = 0;
            return;
        }
        _playlistChapter = scene.buildIndex - 1;
        _themeLenght = 0f;
        _themeIndex = -1;
        if (musicAudioSource != null) musicAudioSource.loop = false;
        if (ambientAudioSource == null) return;
        ambientAudioSource.clip = data?.AmbientTheme(_playlistChapter);
        ambientAudioSource.Play();
    }

    /// <summary>While a chapter is on: when the last track and its pause are over, starts the next track of the
    /// chapter's list (a random one first); <paramref name="deltaTime"/> is the frame's scaled time.</summary>
    public void UpdatePlaylist(float deltaTime)
    {
        if (_playlistChapter == 0) return;
        if (_themeLenght <= 0f)
        {
            var themes = DataManager.GetMusicSound?.Themes(_playlistChapter);
            if (themes == null || themes.Length == 0) return;
            _themeIndex = _themeIndex < 0 ? (short)Quenfall.Engine.Random.Range(0, themes.Length)
                : (short)((_themeIndex + 1) % themes.Length);
            var track = themes[_themeIndex];
            _themeLenght = (track != null ? track.length : 0f) + ThemePause;
            if (musicAudioSource != null)
            {
                musicAudioSource.clip = track;
                if (track != null) musicAudioSource.Play();
            }
        }
        _themeLenght -= deltaTime;
    }

    public static void PlaySound(ChapterOneSound sound) => PlaySound((int)sound);

    /// <summary>Plays chapter sound <paramref name="number"/>: its first clip after its delay, its second after
    /// the second delay; 0 is silence.</summary>
    public static void PlaySound(int number)
    {
        if (number == 0) return;
        var entry = DataManager.GetChapterSound(number);
        PlaySound(entry.clip, entry.delay);
        if (entry.clip2 != null) PlaySoundWithDelay(entry.clip2, entry.delay2);
    }

    /// <summary>Plays <paramref name="clip"/> on the effects sources: on the main source when it is free, else on the
    /// secondary one.</summary>
    public static void PlaySound(AudioClip clip, float delay)
    {
        var m = Instance;
        if (clip == null || m == null || m.audioSource == null || m.subAudioSource == null) return;
        if (delay > 0f)
        {
            var source = m.audioSource.isPlaying ? m.subAudioSource : m.audioSource;
            source.clip = clip;
            source.PlayDelayed(delay);
            return;
        }
        if (m.audioSource.isPlaying)
        {
            m.subAudioSource.PlayOneShot(clip);
            return;
        }
        m.audioSource.clip = clip;
        m.audioSource.Play();
    }

    /// <summary>After <paramref name="delay"/> seconds of unscaled time, plays the clip on the effects sources.</summary>
    public static void PlaySoundWithDelay(AudioClip clip, float delay)
    {
        var m = Instance;
        if (clip == null || m == null) return;
        m.StartCoroutine(Utils.DelayedAction(delay, () => PlaySound(clip, 0f)));
    }

    /// <summary>Plays interface sound <paramref name="sound"/>: each clip after its own delay, both counted from
    /// now.</summary>
    public static void PlayUISound(UISound sound)
    {
        if (sound == UISound.None) return;
        var entry = DataManager.GetUISound(sound);
        if (entry.clip != null) PlayUISoundWithDelay(entry.clip, entry.delay);
        if (entry.clip2 != null) PlayUISoundWithDelay(entry.clip2, entry.delay2);
    }

    /// <summary>From the next frame on, after <paramref name="delay"/> seconds of unscaled time, plays the clip once
    /// over whatever the interface source plays.</summary>
    public static void PlayUISoundWithDelay(AudioClip clip, float delay)
    {
        var m = Instance;
        if (clip == null || m == null) return;
        m.StartCoroutine(Utils.DelayedAction(delay, () =>
        {
            if (m.uIAudioSource != null) m.uIAudioSource.PlayOneShot(clip);
        }));
    }

    /// <summary>Plays cutscene sound <paramref name="number"/> (from 1); its second clip is not used.</summary>
    public static void PlayMoviesSound(int number)
    {
        if (number == 0) return;
        var entry = DataManager.GetChapterOneMoviesSound(number - 1);
        PlaySound(entry.clip, entry.delay);
    }

    public static void PlayMoviesSound(ChapterOneMoviesSound sound) => PlayMoviesSound((int)sound);

    public static void PlaySkipUISound() => PlayUISound(UISound.SkipReady);

    public static void PlayHintUISound(bool onLoad)
    {
        if (!onLoad) PlayUISound(UISound.HintReady);
    }

    public static void PlayUIButtonSound(bool press) => PlayUISound(press ? UISound.ButtonPress : UISound.ButtonHighlight);

    public static void PlayUIHintSound() => PlayUISound(UISound.HintIsNotComplete);

    /// <summary>Plays a music track of the bonus scene's player on the ambience source, silencing the music.</summary>
    public static void PlaySound(AudioClip track)
    {
        var m = Instance;
        if (m == null) return;
        if (m.musicAudioSource != null) m.musicAudioSource.mute = true;
        if (m.ambientAudioSource == null) return;
        m.ambientAudioSource.clip = track;
        m.ambientAudioSource.Play();
    }

    /// <summary>Stops the music player's track and lets the music be heard again unless its volume is off.</summary>
    public static void StopSound()
    {
        var m = Instance;
        if (m == null) return;
        if (m.ambientAudioSource != null) m.ambientAudioSource.Stop();
        if (m.musicAudioSource != null && Utils.MusicVolume >= MuteVolume) m.musicAudioSource.mute = false;
    }

    /// <summary>The effects volume: effects, interface and ambience sources.</summary>
    public static void SetSoundVolume(float volume)
    {
        var m = Instance;
        if (m != null)
        {
            Apply(m.audioSource, volume);
            Apply(m.subAudioSource, volume);
            Apply(m.uIAudioSource, volume);
            Apply(m.ambientAudioSource, volume);
        }
        Utils.SoundVolume = volume;
    }

    public static void SetMusicVolume(float volume)
    {
        var m = Instance;
        if (m != null) Apply(m.musicAudioSource, volume);
        Utils.MusicVolume = volume;
    }

    /// <summary>Sets both volumes from the store, as a profile load leaves them.</summary>
    public static void ApplyStoredVolumes()
    {
        SetSoundVolume(Utils.SoundVolume);
        SetMusicVolume(Utils.MusicVolume);
    }

    public static void MuteAll()
    {
        var m = Instance;
        if (m == null) return;
        Mute(m.audioSource);
        Mute(m.subAudioSource);
        Mute(m.uIAudioSource);
        Mute(m.musicAudioSource);
        Mute(m.ambientAudioSource);
    }

    /// <summary>Gives every source back the mute state its current volume calls for.</summary>
    public static void UnmuteAll()
    {
        var m = Instance;
        if (m == null) return;
        if (m.audioSource != null) SetSoundVolume(m.audioSource.volume);
        if (m.musicAudioSource != null) SetMusicVolume(m.musicAudioSource.volume);
    }

    static void Apply(AudioSource source, float volume)
    {
        if (source == null) return;
        source.mute = volume < MuteVolume;
        source.volume = volume;
    }

    static void Mute(AudioSource source)
    {
        if (source != null) source.mute = true;
    }
}
