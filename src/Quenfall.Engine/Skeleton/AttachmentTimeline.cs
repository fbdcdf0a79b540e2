namespace Quenfall.Engine;

/// <summary>The attachment one slot shows over time, switching exactly at each key.</summary>
public sealed class AttachmentTimeline : SkeletonTimeline
{
    readonly SkeletonAttachment[] _attachments;

    /// <param name="attachments">One per key; null hides the slot.</param>
    internal AttachmentTimeline(int slotIndex, float[] times, SkeletonAttachment[] attachments)
        : base(times, new KeyCurve[times.Length])
    {
        SlotIndex = slotIndex;
        _attachments = attachments;
    }

    public int SlotIndex { get; }

    internal override void Apply(Skeleton skeleton, float time, float alpha) =>
        skeleton.SlotAt(SlotIndex).attachment = _attachments[Segment(time, out _)];
}
