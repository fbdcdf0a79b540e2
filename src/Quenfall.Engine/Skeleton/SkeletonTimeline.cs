namespace Quenfall.Engine;

/// <summary>Keys at times in order, each with the curve towards the next; applies its values to a skeleton.</summary>
public abstract class SkeletonTimeline
{
    private protected SkeletonTimeline(float[] times, KeyCurve[] curves)
    {
        Times = times;
        Curves = curves;
    }

    internal float[] Times { get; }
    internal KeyCurve[] Curves { get; }

    public float LastTime => Times[^1];

    /// <param name="alpha">How far bone values move from the current pose to this timeline's (1 = all the way);
    /// slot and draw order keys apply whole.</param>
    internal abstract void Apply(Skeleton skeleton, float time, float alpha);

    /// <summary>The key at or before <paramref name="time"/> (the first key before it) and the curved share of the
    /// way to the next key; 0 when there is no next key.</summary>
    private protected int Segment(float time, out float share)
    {
        var times = Times;
        share = 0f;
        if (time <= times[0]) return 0;
        int last = times.Length - 1;
        if (time >= times[last]) return last;
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time) lo = mid;
            else hi = mid;
        }
        float span = times[lo + 1] - times[lo];
        share = span > 0f ? Curves[lo].Apply((time - times[lo]) / span) : 0f;
        return lo;
    }
}
