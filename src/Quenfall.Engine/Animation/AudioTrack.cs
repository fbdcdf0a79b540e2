/*
 * Turns a list of times into sound cues: Bind looks up the AudioSource once and adds one
 * SequenceCue per time, which the sequence player fires as its playhead passes.
 */
namespace Quenfall.Engine;

/// <summary>Plays an object's <see cref="AudioSource"/> at each of its times.</summary>
public sealed class AudioTrack : SequenceTrack
{
    public AudioTrack(string path, params float[] times) : base(path) => this.times = times;

    public float[] times { get; }

    internal override SequenceBinding Bind(GameObject target, List<SequenceCue> cues, Sequence sequence)
    {
        var source = target.GetComponent<AudioSource>();
        if (source == null)
        {
            Debug.LogWarning($"Sequence '{sequence.name}' plays the sound of '{target.name}', which has no AudioSource.", target);
            return null;
        }
        foreach (var t in times) cues.Add(new SequenceCue(t, null, source));
        // A sound has no state to apply at a time, so there is no binding and seeking plays
        // nothing.
        return null;
    }
}
