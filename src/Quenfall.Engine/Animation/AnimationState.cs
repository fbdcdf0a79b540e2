namespace Quenfall.Engine;

/// <summary>One clip as an animated object plays it: time, speed, playing, and the clip bound to that object.</summary>
/// <remarks><see cref="time"/> runs on past the end of a looping clip (2.5 on a 1 s loop is halfway through the
/// third pass); the clip is sampled at the time within the pass. Events fire once each time the playhead
/// passes them, also when one frame spans several events or passes.</remarks>
public sealed class AnimationState : ICueSource
{
    readonly GameObject _root;
    BoundClip _bound;
    double _time;
    bool _includeStart;
    int _version;

    internal AnimationState(AnimationClip clip, string name, GameObject root)
    {
        this.clip = clip;
        this.name = name;
        _root = root;
        wrapMode = clip.wrapMode;
    }

    public AnimationClip clip { get; }
    public string name { get; }
    public float length => clip.length;
    public float speed { get; set; } = 1f;
    public WrapMode wrapMode { get; set; }

    /// <summary>Whether the state plays (advances with the frames).</summary>
    public bool enabled { get; internal set; }

    /// <summary>Seconds since the start; setting it moves the playhead without firing the events in between.</summary>
    public float time
    {
        get => (float)_time;
        set => Seek(value);
    }

    public float normalizedTime
    {
        get => length > 0 ? (float)(_time / length) : 1f;
        set => Seek(value * length);
    }

    bool Loops => wrapMode == WrapMode.Loop && length > 0;

    internal BoundClip Bound => _bound ??= new BoundClip(clip, _root);

    /// <summary>Starts from the beginning unless already playing; events at time 0 fire with the first step.</summary>
    internal void Start()
    {
        if (enabled) return;
        _version++;
        _time = 0;
        _includeStart = true;
        enabled = true;
        Bound.Sample(0);
    }

    internal void Stop()
    {
        _version++;
        enabled = false;
        _time = 0;
    }

    void Seek(double t)
    {
        _version++;
        _time = Math.Max(0, t);
        _includeStart = false;
        Bound.Sample(LocalTime(_time));
    }

    /// <summary>Goes back to the first frame and shows it; a playing state plays on from there.</summary>
    internal void Rewind()
    {
        Seek(0);
        _includeStart = enabled;
    }

    float LocalTime(double t)
    {
        if (Loops) return (float)(t % length);
        return (float)Math.Min(t, length);
    }

    /// <summary>Advances by <paramref name="delta"/> seconds scaled by <see cref="speed"/>.</summary>
    internal void Step(float delta)
    {
        if (!enabled) return;
        double from = _time;
        double to = from + Math.Max(0, delta * speed);
        bool ends = !Loops && to >= length;
        if (ends) to = length;
        if (!double.IsNaN(Cues.Fire(this, from, to, Loops ? length : double.PositiveInfinity, _includeStart))) return;
        _includeStart = false;
        _time = to;
        Bound.Sample(LocalTime(to));
        if (ends) enabled = false;
    }

    int ICueSource.CueCount => Bound.CallCount;

    double ICueSource.CueTime(int index) => Bound.CallTime(index);

    bool ICueSource.FireCue(int index)
    {
        int version = _version;
        Bound.Call(index);
        return _version == version && enabled;
    }
}
