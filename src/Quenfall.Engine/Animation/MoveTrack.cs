using System.Numerics;

namespace Quenfall.Engine;

/// <summary>A local position from <see cref="time"/> on: <see cref="ease"/> shapes the way to the next key.</summary>
public readonly record struct MoveKey(float time, Vector3 position, Ease ease = Ease.Linear);

/// <summary>Moves an object through keyed local positions; before the first key it is left alone, after the last it holds.</summary>
public sealed class MoveTrack : SequenceTrack
{
    public MoveTrack(string path, params MoveKey[] keys) : base(path)
    {
        this.keys = keys.OrderBy(static k => k.time).ToArray();
    }

    public MoveKey[] keys { get; }

    internal override SequenceBinding Bind(GameObject target, List<SequenceCue> cues, Sequence sequence) => new Bound(target.transform, keys);

    sealed class Bound : SequenceBinding
    {
        readonly Transform _target;
        readonly MoveKey[] _keys;

        public Bound(Transform target, MoveKey[] keys)
        {
            _target = target;
            _keys = keys;
        }

        public override void Apply(float time)
        {
            var keys = _keys;
            if (!_target || keys.Length == 0 || time < keys[0].time) return;
            int i = 0;
            while (i + 1 < keys.Length && keys[i + 1].time <= time) i++;
            var a = keys[i];
            if (i + 1 == keys.Length)
            {
                _target.localPosition = a.position;
                return;
            }
            var b = keys[i + 1];
            float t = (time - a.time) / (b.time - a.time);
            _target.localPosition = Vector3.Lerp(a.position, b.position, AnimationCurve.Shape(a.ease, t));
        }
    }
}
