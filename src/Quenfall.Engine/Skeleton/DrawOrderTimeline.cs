namespace Quenfall.Engine;

/// <summary>The order the slots are drawn in over time.</summary>
public sealed class DrawOrderTimeline : SkeletonTimeline
{
    readonly int[][] _orders;

    /// <param name="orders">Per key, slot indices back to front; null for the setup order.</param>
    internal DrawOrderTimeline(float[] times, int[][] orders) : base(times, new KeyCurve[times.Length]) => _orders = orders;

    internal override void Apply(Skeleton skeleton, float time, float alpha) => skeleton.SetDrawOrder(_orders[Segment(time, out _)]);
}
