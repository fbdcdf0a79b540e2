namespace Quenfall.Engine;

/// <summary>A track of a sequence: what it does to one object over time.</summary>
/// <remarks>The object path is relative to the player's object ("Door/Leaf"), or from a scene root when it
/// starts with '/'.</remarks>
public abstract class SequenceTrack
{
    protected SequenceTrack(string path) => this.path = path ?? "";

    public string path { get; }

    /// <summary>Fixes the track to its object: its state over time, and the calls it adds to <paramref name="cues"/>.</summary>
    internal abstract SequenceBinding Bind(GameObject target, List<SequenceCue> cues, Sequence sequence);
}

/// <summary>A bound track's state at a time of the sequence.</summary>
internal abstract class SequenceBinding
{
    public abstract void Apply(float time);
}

/// <summary>A call at a time of a bound sequence: a method on the components of an object, or a sound.</summary>
internal sealed class SequenceCue
{
    public SequenceCue(double time, TimedCall call, AudioSource audio)
    {
        Time = time;
        Call = call;
        Audio = audio;
    }

    public double Time { get; }
    TimedCall Call { get; }
    AudioSource Audio { get; }

    public void Fire()
    {
        if (Call != null) Call.Invoke();
        else if (Audio != null) Audio.Play();
    }
}
