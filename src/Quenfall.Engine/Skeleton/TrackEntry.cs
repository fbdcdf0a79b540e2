namespace Quenfall.Engine;

/// <summary>One animation played, or queued, on a track of a <see cref="SkeletonAnimationState"/>.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(int trackIndex, SkeletonClip animation, bool loop)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
    }

    public int TrackIndex { get; }
    public SkeletonClip Animation { get; }
    public bool Loop { get; set; }

    /// <summary>Seconds played, on the state's and this entry's time scale.</summary>
    public float TrackTime { get; set; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds after the previous entry's end (or, on an empty track, after it was added) that it starts.</summary>
    public float Delay { get; internal set; }

    /// <summary>The entry queued after this one, or null.</summary>
    public TrackEntry Next { get; internal set; }

    /// <summary>The previous entry's track time at which this queued entry starts.</summary>
    internal float StartsAt;

    /// <summary>Seconds still to wait before an entry added to an empty track plays.</summary>
    internal float WaitLeft;

    /// <summary>The entry this one replaced, still fading out, or null.</summary>
    internal TrackEntry MixingFrom;

    internal float MixTime, MixDuration;

    /// <summary>Where this entry's play ends when the next is due now: the animation's end, or for a looping entry
    /// the end of the loop it is in.</summary>
    internal float EndTime()
    {
        float d = Animation.Duration;
        if (!Loop) return d;
        if (d <= 0f) return TrackTime;
        return d * (MathF.Floor(TrackTime / d) + 1f);
    }
}
