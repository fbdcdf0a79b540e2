namespace Quenfall.Engine;

/// <summary>A value over time through keys sorted by time; before the first key and after the last it holds.</summary>
public sealed class AnimationCurve
{
    readonly Keyframe[] _keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        // A stable order keeps two keys at one time (a jump) in the order given.
        _keys = keys.OrderBy(static k => k.time).ToArray();
    }

    public int length => _keys.Length;

    public Keyframe this[int index] => _keys[index];

    /// <summary>Time of the last key; 0 when there is none.</summary>
    public float EndTime => _keys.Length == 0 ? 0 : _keys[^1].time;

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0) return 0;
        if (time <= keys[0].time) return keys[0].value;
        if (time >= keys[^1].time) return keys[^1].value;
        int lo = 0, hi = keys.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].time <= time) lo = mid;
            else hi = mid;
        }
        return Segment(keys[lo], keys[hi], time);
    }

    static float Segment(in Keyframe a, in Keyframe b, float time)
    {
        float span = b.time - a.time;
        if (span <= 0) return b.value;
        float t = (time - a.time) / span;
        switch (a.ease)
        {
            case Ease.Constant: return a.value;
            case Ease.Tangents:
                float t2 = t * t, t3 = t2 * t;
                return (2 * t3 - 3 * t2 + 1) * a.value + (t3 - 2 * t2 + t) * span * a.outTangent
                    + (-2 * t3 + 3 * t2) * b.value + (t3 - t2) * span * b.inTangent;
            default: return a.value + (b.value - a.value) * Shape(a.ease, t);
        }
    }

    /// <summary>Progress 0–1 along a segment of this ease at linear progress <paramref name="t"/>.</summary>
    public static float Shape(Ease ease, float t) => ease switch
    {
        Ease.EaseIn => t * t,
        Ease.EaseOut => t * (2 - t),
        Ease.EaseInOut => t * t * (3 - 2 * t),
        Ease.Constant => 0,
        _ => t,
    };
}
