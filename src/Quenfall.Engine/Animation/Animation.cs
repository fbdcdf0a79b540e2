namespace Quenfall.Engine;

/// <summary>Plays clips on its object and the objects below it, one at a time, on scaled time.</summary>
/// <remarks>Curves are bound to their targets the first time a clip plays or is sampled; the clips' own
/// names are the names <see cref="Play(string)"/> takes.</remarks>
public sealed class Animation : Behaviour, IAnimationStepper
{
    /// <summary>The default clip: the one <see cref="Play()"/> and <see cref="playAutomatically"/> play.</summary>
    public AnimationClip clip;
    public AnimationClip[] clips = Array.Empty<AnimationClip>();
    /// <summary>Plays the default clip each time the component starts running.</summary>
    public bool playAutomatically = true;

    List<AnimationState> _states;
    AnimationClip _seenClip;
    AnimationClip[] _seenClips;

    /// <summary>A state per clip; clips set since the last look are added.</summary>
    List<AnimationState> States
    {
        get
        {
            if (_states != null && ReferenceEquals(_seenClip, clip) && ReferenceEquals(_seenClips, clips)) return _states;
            _states ??= new List<AnimationState>();
            _seenClip = clip;
            _seenClips = clips;
            if (clip != null) AddState(clip, clip.name);
            if (clips != null)
                foreach (var c in clips)
                    if (c != null) AddState(c, c.name);
            return _states;
        }
    }

    void AddState(AnimationClip c, string stateName)
    {
        foreach (var s in _states)
            if (s.name == stateName) return;
        _states.Add(new AnimationState(c, stateName, gameObject));
    }

    AnimationState Find(string stateName)
    {
        foreach (var s in States)
            if (s.name == stateName) return s;
        return null;
    }

    /// <summary>The state of a clip by name, or null.</summary>
    public AnimationState this[string name] => Find(name);

    public bool isPlaying
    {
        get
        {
            foreach (var s in States)
                if (s.enabled) return true;
            return false;
        }
    }

    public bool IsPlaying(string name) => Find(name)?.enabled ?? false;

    public AnimationClip GetClip(string name) => Find(name)?.clip;

    public int GetClipCount() => States.Count;

    public void AddClip(AnimationClip newClip, string newName)
    {
        if (newClip == null) return;
        var states = States;
        states.RemoveAll(s => s.name == newName);
        states.Add(new AnimationState(newClip, newName, gameObject));
    }

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play()
    {
        if (clip != null) return Play(clip.name);
        Debug.LogWarning($"'{gameObject.name}' has no default clip to play.", this);
        return false;
    }

    /// <summary>Plays the named clip from its start, stopping the others; a clip already playing plays on.
    /// An unknown name is reported and changes nothing.</summary>
    public bool Play(string name)
    {
        var state = Find(name);
        if (state == null)
        {
            Debug.LogWarning($"The animation '{gameObject.name}' has no clip '{name}'.", this);
            return false;
        }
        foreach (var s in States)
            if (s != state) s.Stop();
        state.Start();
        return true;
    }

    public void Stop()
    {
        foreach (var s in States) s.Stop();
    }

    public void Stop(string name) => Find(name)?.Stop();

    /// <summary>Shows the first frame of the playing clips (of the default clip when none plays); playing ones go on from there.</summary>
    public void Rewind()
    {
        bool any = false;
        foreach (var s in States)
            if (s.enabled)
            {
                s.Rewind();
                any = true;
            }
        if (!any && clip != null) Find(clip.name)?.Rewind();
    }

    public void Rewind(string name) => Find(name)?.Rewind();

    internal override void EngineEnable()
    {
        EngineRuntime.Current.Animations.Add(this);
        if (playAutomatically && clip != null) Play(clip.name);
    }

    internal override void EngineDisable() => EngineRuntime.Current.Animations.Remove(this);

    void IAnimationStepper.StepAnimation(float deltaTime, float unscaledDeltaTime)
    {
        var states = States;
        for (int i = 0; i < states.Count; i++) states[i].Step(deltaTime);
    }
}
