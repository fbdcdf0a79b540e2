/*
 * Switches a sequence's target object on and off by time: Bind pairs the target with the ranges,
 * and the binding's Apply works out the state afresh from the time it is given, so times may jump
 * or run backwards.
 */
namespace Quenfall.Engine;

/// <summary>An object that is active exactly while the sequence time lies in one of its ranges [from, to).</summary>
public sealed class ActivationTrack : SequenceTrack
{
    public ActivationTrack(string path, params (float from, float to)[] ranges) : base(path) => this.ranges = ranges;

    public (float from, float to)[] ranges { get; }

    internal override SequenceBinding Bind(GameObject target, List<SequenceCue> cues, Sequence sequence) => new Bound(target, ranges);

    sealed class Bound : SequenceBinding
    {
        readonly GameObject _target;
        readonly (float from, float to)[] _ranges;

        public Bound(GameObject target, (float, float)[] ranges)
        {
            _target = target;
            _ranges = ranges;
        }

        public override void Apply(float time)
        {
            if (!_target) return;
            bool on = false;
            // One hit is enough, so ranges may overlap or come unsorted; (1, 2) is on at 1 and off
            // at 2.
            foreach (var (from, to) in _ranges)
                if (time >= from && time < to) on = true;
            // SetActive is called only on a change.
            if (_target.activeSelf != on) _target.SetActive(on);
        }
    }
}
