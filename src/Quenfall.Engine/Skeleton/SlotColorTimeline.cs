/*
 * Blends between the two key colours around a time and writes the result over one slot's colour,
 * without using alpha.
 */
namespace Quenfall.Engine;

/// <summary>The colour of one slot over time.</summary>
public sealed class SlotColorTimeline : SkeletonTimeline
{
    readonly Color[] _colors;

    internal SlotColorTimeline(int slotIndex, float[] times, KeyCurve[] curves, Color[] colors) : base(times, curves)
    {
        SlotIndex = slotIndex;
        _colors = colors;
    }

    public int SlotIndex { get; }

    internal override void Apply(Skeleton skeleton, float time, float alpha)
    {
        int i = Segment(time, out float share);
        // At or past the last key, the next index stays on that key, so its colour holds.
        int j = i + 1 < _colors.Length ? i + 1 : i;
        skeleton.SlotAt(SlotIndex).color = Color.LerpUnclamped(_colors[i], _colors[j], share);
    }
}
