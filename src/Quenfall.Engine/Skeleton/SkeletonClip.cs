namespace Quenfall.Engine;

/// <summary>A named animation of a skeleton: its timelines; it lasts until its latest key.</summary>
public sealed class SkeletonClip
{
    readonly SkeletonTimeline[] _timelines;
    readonly bool[] _keysAttachment;

    internal SkeletonClip(string name, SkeletonTimeline[] timelines, int slotCount)
    {
        Name = name;
        _timelines = timelines;
        _keysAttachment = new bool[slotCount];
        foreach (var t in timelines)
        {
            Duration = MathF.Max(Duration, t.LastTime);
            if (t is AttachmentTimeline a) _keysAttachment[a.SlotIndex] = true;
        }
    }

    public string Name { get; }
    public float Duration { get; }
    public IReadOnlyList<SkeletonTimeline> Timelines => _timelines;

    /// <summary>Whether this animation sets the attachment of the slot with that index.</summary>
    public bool KeysAttachmentOf(int slotIndex) => _keysAttachment[slotIndex];

    /// <summary>Poses the skeleton at <paramref name="time"/> seconds; a looping animation wraps round. Bones move
    /// <paramref name="alpha"/> of the way from their current pose; <paramref name="bonesOnly"/> leaves slots and
    /// draw order alone (an animation being mixed out).</summary>
    internal void Apply(Skeleton skeleton, float time, bool loop, float alpha, bool bonesOnly)
    {
        if (loop && Duration > 0f) time %= Duration;
        else if (time > Duration) time = Duration;
        var timelines = _timelines;
        for (int i = 0; i < timelines.Length; i++)
            if (!bonesOnly || timelines[i] is BoneTimeline) timelines[i].Apply(skeleton, time, alpha);
    }
}
