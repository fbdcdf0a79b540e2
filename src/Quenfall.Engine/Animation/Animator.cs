/*
 * Runs a state machine of clips on one object, with one state current at a time. Enabling it
 * registers it with the AnimationSystem and enters the default state; from then on each frame
 * steps the current state and lets TakeTransition switch through Enter. Ready has to run before
 * the arrays are used, since it builds them when the controller is first seen or replaced, which
 * also resets the parameters and the current state.
 */
namespace Quenfall.Engine;

/// <summary>Plays the states of a controller on its object, moving between them as the bool parameters say.</summary>
/// <remarks>Transitions are checked after each step, in file order (transitions from any state included);
/// the first that holds is taken at once, without blending.</remarks>
public sealed class Animator : Behaviour, IAnimationStepper
{
    public AnimatorController runtimeAnimatorController;
    /// <summary>Multiplies the speed of every state.</summary>
    public float speed = 1f;

    /// <summary>
    /// The controller that the arrays below were built for. The parameter values are a clone of its
    /// defaults, so SetBool on one animator leaves the controller and other animators alone.
    /// </summary>
    AnimatorController _built;
    bool[] _values;
    AnimationState[] _states;
    int _current = -1;

    bool Ready()
    {
        var c = runtimeAnimatorController;
        if (c == null) return false;
        if (!ReferenceEquals(_built, c))
        {
            _built = c;
            _values = (bool[])c.defaults.Clone();
            _states = new AnimationState[c.states.Length];
            _current = -1;
        }
        return true;
    }

    /// <summary>
    /// Makes the AnimationState on first use and keeps it. The result is null for a state without a
    /// clip, so callers have to allow for that.
    /// </summary>
    AnimationState State(int index)
    {
        var def = _built.states[index];
        if (_states[index] == null && def.clip != null) _states[index] = new AnimationState(def.clip, def.name, gameObject);
        return _states[index];
    }

    public void SetBool(string name, bool value)
    {
        int i = Parameter(name);
        if (i >= 0) _values[i] = value;
    }

    public bool GetBool(string name)
    {
        int i = Parameter(name);
        return i >= 0 && _values[i];
    }

    int Parameter(string name)
    {
        if (!Ready())
        {
            Debug.LogWarning($"The animator '{gameObject.name}' has no controller; parameter '{name}' is ignored.", this);
            return -1;
        }
        int i = _built.ParameterIndex(name);
        if (i < 0) Debug.LogWarning($"The controller '{_built.name}' of '{gameObject.name}' has no parameter '{name}'.", this);
        return i;
    }

    /// <summary>Goes to the named state at once and plays it from <paramref name="normalizedTime"/>.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        if (!Ready()) return;
        int i = _built.StateIndex(stateName);
        if (i < 0)
        {
            Debug.LogWarning($"The controller '{_built.name}' of '{gameObject.name}' has no state '{stateName}'.", this);
            return;
        }
        Enter(i);
        // This has to follow Enter, whose Start puts the time back to 0. The setter seeks, so
        // events before the new time do not fire.
        if (normalizedTime > 0 && State(i) != null) State(i).normalizedTime = normalizedTime;
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (!Ready() || _current < 0) return default;
        var s = State(_current);
        var def = _built.states[_current];
        return new AnimatorStateInfo(def.name, s?.normalizedTime ?? 1f, s?.length ?? 0f, def.speed);
    }

    void Enter(int index)
    {
        // Stopping first also matters when a state is entered again: Start returns at once while
        // the state is enabled, so without Stop it would play on instead of restarting.
        if (_current >= 0) State(_current)?.Stop();
        _current = index;
        var s = State(index);
        if (s == null) return;
        s.speed = _built.states[index].speed;
        s.Start();
    }

    internal override void EngineEnable()
    {
        EngineRuntime.Current.Animations.Add(this);
        EnterDefault();
    }

    /// <summary>Enters the default state unless a state plays; false without a controller or states.</summary>
    bool EnterDefault()
    {
        if (!Ready() || _built.states.Length == 0) return false;
        if (_current < 0) Enter(_built.defaultState);
        return true;
    }

    internal override void EngineDisable() => EngineRuntime.Current.Animations.Remove(this);

    void IAnimationStepper.StepAnimation(float deltaTime, float unscaledDeltaTime)
    {
        // Tried every frame, so a controller assigned or replaced after enabling starts playing at
        // the next step.
        if (!EnterDefault()) return;
        State(_current)?.Step(deltaTime * speed);
        TakeTransition();
    }

    void TakeTransition()
    {
        foreach (var t in _built.transitions)
        {
            // A transition from any state is skipped when its target already plays; otherwise it
            // would restart that state every frame while its conditions hold. One that names the
            // same state as 'from' and 'to' is not skipped.
            if (t.from >= 0 ? t.from != _current : t.to == _current) continue;
            // The time counts passes, so on a loop an exit time of 0.5 holds from the middle of
            // the first pass onwards. A state without a clip counts as 1, played once.
            if (t.exitTime.HasValue && (State(_current)?.normalizedTime ?? 1f) < t.exitTime.Value) continue;
            bool holds = true;
            foreach (var c in t.conditions)
                if (_values[c.parameter] != c.value) { holds = false; break; }
            if (!holds) continue;
            Enter(t.to);
            return;
        }
    }
}
