namespace Quenfall.Engine;

/// <summary>Plays a clip, and one-shots over it, through the mixer. Sound is 2D: position plays no part.</summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip clip;
    /// <summary>0–1.</summary>
    public float volume = 1f;
    /// <summary>Playback speed and pitch together: 2 plays twice as fast, an octave up.</summary>
    public float pitch = 1f;
    public bool mute;
    public bool loop;
    /// <summary>Starts the clip each time the source is enabled.</summary>
    public bool playOnAwake = true;
    /// <summary>Kept for scene data; all sound is mixed flat.</summary>
    public float spatialBlend;

    internal int _oneShots;
    readonly Voice _main = new();
    bool _paused;

    static AudioSystem Mixer => EngineRuntime.Current.Audio;

    /// <summary>True while the main clip is scheduled or playing, or a one-shot is sounding; false while paused.</summary>
    public bool isPlaying => !_paused && (_main.Active || _oneShots > 0);

    /// <summary>Playback position of the main clip in seconds.</summary>
    public float time
    {
        get => _main.Clip == null ? 0f : (float)(_main.Position / _main.Clip.frequency);
        set
        {
            var c = _main.Active ? _main.Clip : clip;
            if (c != null) Mixer.Seek(_main, Math.Clamp(value * (double)c.frequency, 0, c.samples));
        }
    }

    /// <summary>Playback position of the main clip in sample frames.</summary>
    public int timeSamples
    {
        get => (int)_main.Position;
        set
        {
            var c = _main.Active ? _main.Clip : clip;
            if (c != null) Mixer.Seek(_main, Math.Clamp(value, 0, c.samples));
        }
    }

    public void Play() => Start(-1);

    /// <summary>Starts the clip after <paramref name="delay"/> seconds of mixer time.</summary>
    public void PlayDelayed(float delay) => Start(Mixer.FrameIn(delay));

    /// <summary>Starts the clip when the mixer clock (<see cref="AudioSettings.dspTime"/>) reaches <paramref name="time"/>.</summary>
    public void PlayScheduled(double time) => Start((long)Math.Round(time * AudioSystem.OutputSampleRate));

    /// <summary>Plays <paramref name="clip"/> once over whatever this source is playing.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (clip == null || !_running) return;
        _paused = false;
        Mixer.SetPaused(this, false);
        Mixer.PlayOneShot(this, clip, Math.Max(0f, volumeScale));
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        _paused = false;
        Mixer.Stop(this);
    }

    public void Pause()
    {
        _paused = true;
        Mixer.SetPaused(this, true);
    }

    public void UnPause()
    {
        _paused = false;
        Mixer.SetPaused(this, false);
    }

    void Start(long startFrame)
    {
        if (clip == null) return;
        if (!_running)
        {
            Debug.LogWarning("Cannot play a disabled audio source", this);
            return;
        }
        _paused = false;
        Mixer.SetPaused(this, false);
        Mixer.PlayMain(this, _main, clip, startFrame);
    }

    internal override void EngineEnable()
    {
        if (playOnAwake) Play();
    }

    internal override void EngineDisable() => Stop();
}
