namespace Quenfall.Engine;

/// <summary>Plays a <see cref="Sequence"/> on the objects below (or named from) its own object.</summary>
/// <remarks>
/// Signals fire in time order as the playhead passes them, all of them when a fast frame (a high
/// <see cref="speed"/>) spans several. A signal that pauses, stops or seeks the player halts the playhead at
/// its own time, so a pause set in the sequence holds there at any speed. Setting <see cref="time"/> shows the
/// state at that time and fires nothing on the way.
/// </remarks>
public sealed class SequencePlayer : Behaviour, IAnimationStepper, ICueSource
{
    public Sequence sequence;
    /// <summary>Plays from the start each time the player starts running.</summary>
    public bool playOnAwake = true;
    public SequenceWrap extrapolation = SequenceWrap.Hold;
    /// <summary>Playing speed: 20 runs the sequence twenty times as fast, firing every signal on the way.</summary>
    public float speed = 1f;
    /// <summary>Advance on unscaled time, so the sequence runs while the game clock is stopped.</summary>
    public bool unscaledTime;

    Sequence _bound;
    SequenceBinding[] _bindings;
    SequenceCue[] _cues;
    double _time;
    bool _includeStart;
    int _version;

    /// <summary>Raised when the player stops: by <see cref="Stop"/>, or at the end with <see cref="SequenceWrap.None"/>.</summary>
    public event Action<SequencePlayer> stopped;

    public SequenceState state { get; private set; }

    public double duration => sequence?.duration ?? 0;

    /// <summary>The playhead in seconds; setting it seeks and shows the state there without firing signals.</summary>
    public double time
    {
        get => _time;
        set
        {
            _version++;
            _time = Math.Clamp(value, 0, duration);
            _includeStart = false;
            Evaluate();
        }
    }

    /// <summary>Plays from the playhead (from 0 after a stop); a paused player resumes.</summary>
    public void Play()
    {
        if (sequence == null)
        {
            Debug.LogWarning($"The sequence player '{gameObject.name}' has no sequence to play.", this);
            return;
        }
        if (state == SequenceState.Playing) return;
        if (state == SequenceState.Stopped) _includeStart = true;
        _version++;
        state = SequenceState.Playing;
        Evaluate();
    }

    public void Pause()
    {
        if (state != SequenceState.Playing) return;
        _version++;
        state = SequenceState.Paused;
    }

    public void Resume()
    {
        if (state != SequenceState.Paused) return;
        _version++;
        state = SequenceState.Playing;
    }

    /// <summary>Stops and puts the playhead back to 0; the objects keep the state they were left in.</summary>
    public void Stop()
    {
        if (state == SequenceState.Stopped) return;
        _version++;
        state = SequenceState.Stopped;
        _time = 0;
        stopped?.Invoke(this);
    }

    /// <summary>Applies every track at the playhead.</summary>
    public void Evaluate()
    {
        if (!Bind()) return;
        float t = (float)_time;
        foreach (var b in _bindings) b?.Apply(t);
    }

    bool Bind()
    {
        if (sequence == null) return false;
        if (ReferenceEquals(_bound, sequence)) return true;
        _bound = sequence;
        var cues = new List<SequenceCue>();
        _bindings = new SequenceBinding[sequence.tracks.Length];
        for (int i = 0; i < _bindings.Length; i++)
        {
            var track = sequence.tracks[i];
            var target = Target(track.path);
            if (target != null) _bindings[i] = track.Bind(target, cues, sequence);
        }
        cues.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        _cues = cues.ToArray();
        return true;
    }

    GameObject Target(string path)
    {
        GameObject found;
        if (path.Length == 0) found = gameObject;
        else if (path[0] == '/') found = ObjectPath.Resolve(path);
        else found = transform.Find(path)?.gameObject;
        if (found == null) Debug.LogWarning($"Sequence '{sequence.name}' has a track for '{path}', which '{gameObject.name}' cannot find.", this);
        return found;
    }

    internal override void EngineEnable()
    {
        EngineRuntime.Current.Animations.Add(this);
        if (playOnAwake) Play();
    }

    /// <summary>A player that stops running stops, so one that plays on awake starts over when it runs again.</summary>
    internal override void EngineDisable()
    {
        EngineRuntime.Current.Animations.Remove(this);
        Stop();
    }

    void IAnimationStepper.StepAnimation(float deltaTime, float unscaledDeltaTime)
    {
        if (state != SequenceState.Playing || !Bind()) return;
        double end = duration;
        double from = _time;
        double to = from + Math.Max(0, (unscaledTime ? unscaledDeltaTime : deltaTime) * speed);
        bool loops = extrapolation == SequenceWrap.Loop && end > 0;
        if (!loops) to = Math.Min(to, end);
        int version = _version;
        double halted = Cues.Fire(this, from, to, loops ? end : double.PositiveInfinity, _includeStart);
        _includeStart = false;
        if (!double.IsNaN(halted))
        {
            // A signal paused or stopped the player: the playhead stays where that signal stands.
            if (_version != version && state == SequenceState.Paused && _time == from)
            {
                _time = loops ? halted % end : halted;
                Evaluate();
            }
            return;
        }
        _time = loops ? to % end : to;
        Evaluate();
        if (!loops && to >= end && extrapolation == SequenceWrap.None) Stop();
    }

    int ICueSource.CueCount => _cues.Length;

    double ICueSource.CueTime(int index) => _cues[index].Time;

    bool ICueSource.FireCue(int index)
    {
        int version = _version;
        _cues[index].Fire();
        return _version == version && state == SequenceState.Playing;
    }
}
