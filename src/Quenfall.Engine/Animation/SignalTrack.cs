namespace Quenfall.Engine;

/// <summary>A method called at a time of a sequence, with at most one argument.</summary>
public sealed class SequenceSignal
{
    public float time;
    public string method;
    public EventArgument argument;
    public int intArgument;
    public float floatArgument;
    public string stringArgument;
}

/// <summary>Calls methods on the components of an object as the sequence passes their times.</summary>
public sealed class SignalTrack : SequenceTrack
{
    public SignalTrack(string path, params SequenceSignal[] signals) : base(path) => this.signals = signals;

    public SequenceSignal[] signals { get; }

    internal override SequenceBinding Bind(GameObject target, List<SequenceCue> cues, Sequence sequence)
    {
        foreach (var s in signals)
        {
            var call = TimedCall.Bind(target, s.method, s.argument, s.intArgument, s.floatArgument, s.stringArgument,
                $"A signal of sequence '{sequence.name}'");
            if (call != null) cues.Add(new SequenceCue(s.time, call, null));
        }
        return null;
    }
}
