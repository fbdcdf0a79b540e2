namespace Quenfall.Engine;

/// <summary>A call at a time of a clip: the method of that name on every component of the animated object that has it.</summary>
public sealed class AnimationEvent
{
    public float time;
    public string functionName;
    public EventArgument argument;
    public int intParameter;
    public float floatParameter;
    public string stringParameter;
}
