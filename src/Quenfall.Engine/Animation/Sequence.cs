namespace Quenfall.Engine;

/// <summary>Tracks of activations, clips, moves, calls and sounds over <see cref="duration"/> seconds
/// (content/animation/*.seq.yaml), played by a <see cref="SequencePlayer"/>.</summary>
public sealed class Sequence : EngineObject
{
    public Sequence(string name, float duration, params SequenceTrack[] tracks)
    {
        this.name = name;
        this.duration = Math.Max(0f, duration);
        this.tracks = tracks;
    }

    public float duration { get; }
    public SequenceTrack[] tracks { get; }

    internal override void DestroyNow() => _destroyed = true;
}
