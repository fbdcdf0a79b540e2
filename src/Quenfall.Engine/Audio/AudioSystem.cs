namespace Quenfall.Engine;

/// <summary>The software mixer: sources are mixed here and pulled by the backend's output.</summary>
/// <remarks>The backend may call <see cref="Render"/> from its own thread; every change to the voices is
/// made under one lock. Without a device the game thread renders into a scratch buffer instead, so clips
/// end when they would have been heard.</remarks>
public sealed class AudioSystem
{
    public const int OutputSampleRate = 44100;

    /// <summary>Voices beyond this are not started; a busy scene drops the newest one-shots.</summary>
    public const int MaxVoices = 128;

    const float SoftKnee = 0.75f;

    readonly Lock _lock = new();
    readonly List<Voice> _voices = new(MaxVoices);
    readonly Stack<Voice> _pool = new(MaxVoices);
    readonly float[] _scratch = new float[2048 * 2];
    long _dspFrame;
    double _owedFrames;
    float _listenerVolume = 1f;

    internal AudioSystem(EngineRuntime runtime) { }

    public int SampleRate => OutputSampleRate;

    public int Channels => 2;

    /// <summary>Set by the backend: false when there is no sound device and the game runs silent.</summary>
    public bool DeviceAvailable { get; set; }

    /// <summary>Frames mixed since start.</summary>
    public long DspFrame => Interlocked.Read(ref _dspFrame);

    /// <summary>Seconds of sound mixed since start: the clock scheduled starts are measured on.</summary>
    public double DspTime => DspFrame / (double)OutputSampleRate;

    /// <summary>Master volume, 0–1.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>While true no voice advances and the output is silent.</summary>
    public bool ListenerPaused { get; set; }

    /// <summary>Voices started and not yet ended, paused ones included.</summary>
    public int ActiveVoiceCount
    {
        get { lock (_lock) return _voices.Count; }
    }

    /// <summary>Mixes the next frames into <paramref name="interleaved"/>; returns the frames written.</summary>
    public int Render(Span<float> interleaved)
    {
        int frames = interleaved.Length / Channels;
        var output = interleaved.Slice(0, frames * Channels);
        output.Clear();
        lock (_lock)
        {
            if (!ListenerPaused)
                for (int v = _voices.Count - 1; v >= 0; v--)
                {
                    var voice = _voices[v];
                    if (!voice.Paused && Mix(voice, output, frames)) Finish(v);
                }
            Interlocked.Exchange(ref _dspFrame, _dspFrame + frames);
        }
        for (int i = 0; i < output.Length; i++) output[i] = SoftClip(output[i]);
        return frames;
    }

    /// <summary>Keeps the mixer clock running with the game's clock while there is no device to pull it.</summary>
    internal void Tick(double unscaledDelta)
    {
        if (DeviceAvailable || unscaledDelta <= 0) return;
        _owedFrames += unscaledDelta * OutputSampleRate;
        long due = (long)_owedFrames;
        _owedFrames -= due;
        while (due > 0)
        {
            int n = (int)Math.Min(due, _scratch.Length / Channels);
            Render(_scratch.AsSpan(0, n * Channels));
            due -= n;
        }
    }

    bool Mix(Voice voice, Span<float> output, int frames)
    {
        long offset = voice.StartFrame - _dspFrame;
        if (offset >= frames) return false;
        var clip = voice.Clip;
        var data = clip.Data;
        int length = clip.samples;
        var source = voice.Source;
        bool loop = !voice.OneShot && source.loop;
        float gain = source.mute ? 0f : Math.Clamp(source.volume, 0f, 1f) * voice.VolumeScale * _listenerVolume;
        double step = clip.frequency / (double)OutputSampleRate * Math.Max(0f, source.pitch);
        double pos = voice.Position;
        bool stereo = clip.channels == 2;
        for (int i = offset > 0 ? (int)offset : 0; i < frames; i++)
        {
            if (pos >= length)
            {
                if (!loop) break;
                pos %= length;
            }
            int i0 = (int)pos;
            int i1 = i0 + 1 < length ? i0 + 1 : loop ? 0 : i0;
            float t = (float)(pos - i0);
            float left, right;
            if (stereo)
            {
                left = data[i0 * 2] + (data[i1 * 2] - data[i0 * 2]) * t;
                right = data[i0 * 2 + 1] + (data[i1 * 2 + 1] - data[i0 * 2 + 1]) * t;
            }
            else
            {
                left = right = data[i0] + (data[i1] - data[i0]) * t;
            }
            output[i * 2] += left * gain;
            output[i * 2 + 1] += right * gain;
            pos += step;
        }
        voice.Position = pos;
        return !loop && pos >= length;
    }

    /// <summary>Unity below the knee, then a smooth bend that never passes ±1.</summary>
    static float SoftClip(float x)
    {
        float a = Math.Abs(x);
        if (a <= SoftKnee) return x;
        float bent = SoftKnee + (1f - SoftKnee) * MathF.Tanh((a - SoftKnee) / (1f - SoftKnee));
        return x < 0 ? -bent : bent;
    }

    internal void PlayMain(AudioSource source, Voice main, AudioClip clip, long startFrame)
    {
        lock (_lock)
        {
            if (!main.Active)
            {
                if (_voices.Count >= MaxVoices) return;
                main.Active = true;
                _voices.Add(main);
            }
            else main.Position = 0;
            main.Source = source;
            main.Clip = clip;
            main.StartFrame = startFrame < 0 ? _dspFrame : startFrame;
            main.Paused = false;
        }
    }

    internal void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        lock (_lock)
        {
            if (_voices.Count >= MaxVoices) return;
            var voice = _pool.Count > 0 ? _pool.Pop() : new Voice();
            voice.Source = source;
            voice.Clip = clip;
            voice.OneShot = true;
            voice.VolumeScale = volumeScale;
            voice.StartFrame = _dspFrame;
            voice.Position = 0;
            voice.Paused = false;
            voice.Active = true;
            _voices.Add(voice);
            source._oneShots++;
        }
    }

    /// <summary>Removes every voice of <paramref name="source"/>.</summary>
    internal void Stop(AudioSource source)
    {
        lock (_lock)
        {
            for (int v = _voices.Count - 1; v >= 0; v--)
                if (ReferenceEquals(_voices[v].Source, source)) Finish(v);
        }
    }

    internal void SetPaused(AudioSource source, bool paused)
    {
        lock (_lock)
        {
            foreach (var voice in _voices)
                if (ReferenceEquals(voice.Source, source)) voice.Paused = paused;
        }
    }

    /// <summary>The mixer frame <paramref name="seconds"/> from now.</summary>
    internal long FrameIn(double seconds)
    {
        lock (_lock) return _dspFrame + (long)Math.Round(Math.Max(0, seconds) * OutputSampleRate);
    }

    internal void Seek(Voice main, double position)
    {
        lock (_lock) main.Position = position;
    }

    void Finish(int index)
    {
        var voice = _voices[index];
        int last = _voices.Count - 1;
        _voices[index] = _voices[last];
        _voices.RemoveAt(last);
        voice.Active = false;
        voice.Position = 0;
        if (voice.OneShot)
        {
            voice.Source._oneShots--;
            voice.Source = null;
            voice.Clip = null;
            _pool.Push(voice);
        }
    }
}
