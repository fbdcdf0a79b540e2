namespace Quenfall.Engine;

/// <summary>A state of a controller: the clip it plays and at what speed.</summary>
public sealed record AnimatorStateDefinition(string name, AnimationClip clip, float speed = 1f);

/// <summary>A bool parameter that must have this value for a transition to be taken.</summary>
public readonly record struct AnimatorCondition(int parameter, bool value);

/// <summary>A move from one state (or from any, <see cref="from"/> = -1) to another when every condition holds
/// and, with an exit time, the state has played that far (normalised time).</summary>
public sealed record AnimatorTransition(int from, int to, AnimatorCondition[] conditions, float? exitTime = null);

/// <summary>A small state machine of clips driven by bool parameters (content/animation/*.controller.yaml).</summary>
public sealed class AnimatorController : EngineObject
{
    public AnimatorController(string name, string[] parameters, bool[] defaults, AnimatorStateDefinition[] states,
        int defaultState, AnimatorTransition[] transitions)
    {
        this.name = name;
        this.parameters = parameters;
        this.defaults = defaults;
        this.states = states;
        this.defaultState = defaultState;
        this.transitions = transitions;
    }

    public string[] parameters { get; }
    public bool[] defaults { get; }
    public AnimatorStateDefinition[] states { get; }
    public int defaultState { get; }
    public AnimatorTransition[] transitions { get; }

    public int ParameterIndex(string parameter) => Array.IndexOf(parameters, parameter);

    public int StateIndex(string state)
    {
        for (int i = 0; i < states.Length; i++)
            if (states[i].name == state) return i;
        return -1;
    }

    internal override void DestroyNow() => _destroyed = true;
}
