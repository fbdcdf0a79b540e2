namespace Quenfall.Engine;

/// <summary>Plays a clip of an object's <see cref="Animation"/> from <see cref="start"/>: the sequence samples it
/// at its own time, so seeking and speed carry over, and the clip's events fire as the sequence passes them.
/// A clip that plays once holds its last frame after its end.</summary>
public sealed class ClipTrack : SequenceTrack
{
    public ClipTrack(string path, string clip, float start) : base(path)
    {
        this.clip = clip;
        this.start = start;
    }

    public string clip { get; }
    public float start { get; }

    internal override SequenceBinding Bind(GameObject target, List<SequenceCue> cues, Sequence sequence)
    {
        var found = target.GetComponent<Animation>()?.GetClip(clip);
        if (found == null)
        {
            Debug.LogWarning($"Sequence '{sequence.name}' plays clip '{clip}', which '{target.name}' has no Animation clip of.", target);
            return null;
        }
        var bound = new BoundClip(found, target);
        bool loops = found.wrapMode == WrapMode.Loop && found.length > 0;
        for (double origin = start; origin <= sequence.duration; origin += found.length)
        {
            for (int i = 0; i < bound.CallCount; i++)
                if (bound.CallTime(i) <= found.length && origin + bound.CallTime(i) <= sequence.duration)
                    cues.Add(new SequenceCue(origin + bound.CallTime(i), bound.CallAt(i), null));
            if (!loops) break;
        }
        return new Bound(bound, start);
    }

    sealed class Bound : SequenceBinding
    {
        readonly BoundClip _clip;
        readonly float _start;

        public Bound(BoundClip clip, float start)
        {
            _clip = clip;
            _start = start;
        }

        public override void Apply(float time)
        {
            if (time < _start) return;
            float local = time - _start;
            var c = _clip.Clip;
            _clip.Sample(c.wrapMode == WrapMode.Loop && c.length > 0 ? local % c.length : Math.Min(local, c.length));
        }
    }
}
