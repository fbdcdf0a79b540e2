namespace Quenfall.Engine;

/// <summary>Plays animations of one skeleton on tracks: each track has the entry playing now and a queue after it.
/// A replacing entry blends the bones over <see cref="DefaultMix"/>; higher tracks apply over lower ones.</summary>
public sealed class SkeletonAnimationState
{
    readonly Skeleton _skeleton;
    TrackEntry[] _tracks = new TrackEntry[1];

    public SkeletonAnimationState(Skeleton skeleton) => _skeleton = skeleton ?? throw new ArgumentNullException(nameof(skeleton));

    public Skeleton Skeleton => _skeleton;

    /// <summary>Seconds over which an entry that replaces another blends the bones over from the old pose; 0 switches
    /// at once.</summary>
    public float DefaultMix { get; set; } = 0.1f;

    /// <summary>Scales the time of every track; 0 pauses.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>The entry playing (or waiting to start) on a track, or null.</summary>
    public TrackEntry GetCurrent(int trackIndex) =>
        trackIndex >= 0 && trackIndex < _tracks.Length ? _tracks[trackIndex] : null;

    /// <summary>Plays an animation now from its start, replacing the track's entry and its queue; an unknown name
    /// warns and changes nothing.</summary>
    public TrackEntry SetAnimation(int trackIndex, string animationName, bool loop)
    {
        var animation = Find(animationName, trackIndex);
        if (animation == null) return null;
        var entry = new TrackEntry(trackIndex, animation, loop);
        Begin(trackIndex, entry);
        return entry;
    }

    /// <summary>Queues an animation after the track's last entry, <paramref name="delay"/> seconds after it ends
    /// (a looping entry ends at the end of its current loop); on an empty track it plays after the delay.</summary>
    public TrackEntry AddAnimation(int trackIndex, string animationName, bool loop, float delay)
    {
        var animation = Find(animationName, trackIndex);
        if (animation == null) return null;
        var entry = new TrackEntry(trackIndex, animation, loop) { Delay = MathF.Max(0f, delay) };
        var last = GetCurrent(trackIndex);
        if (last == null)
        {
            entry.WaitLeft = entry.Delay;
            Begin(trackIndex, entry);
            return entry;
        }
        while (last.Next != null) last = last.Next;
        entry.StartsAt = last.EndTime() + entry.Delay;
        last.Next = entry;
        return entry;
    }

    public void ClearTrack(int trackIndex)
    {
        if (trackIndex >= 0 && trackIndex < _tracks.Length) _tracks[trackIndex] = null;
    }

    public void ClearTracks() => Array.Clear(_tracks);

    /// <summary>Advances every track by <paramref name="delta"/> seconds, moving on to queued entries that are due.</summary>
    public void Update(float delta)
    {
        delta *= TimeScale;
        for (int t = 0; t < _tracks.Length; t++)
        {
            var entry = _tracks[t];
            if (entry == null) continue;
            float step = delta * entry.TimeScale;
            if (entry.WaitLeft > 0f)
            {
                // What is left of the step after the wait plays.
                entry.WaitLeft -= step;
                if (entry.WaitLeft > 0f) continue;
                step = -entry.WaitLeft;
                entry.WaitLeft = 0f;
                _skeleton.PrepareFor(entry.Animation);
            }
            entry.TrackTime += step;
            var from = entry.MixingFrom;
            if (from != null)
            {
                from.TrackTime += step;
                entry.MixTime += step;
                if (entry.MixTime >= entry.MixDuration) entry.MixingFrom = null;
            }
            while (entry.Next != null && entry.TrackTime >= entry.Next.StartsAt)
            {
                var next = entry.Next;
                next.TrackTime = entry.TrackTime - next.StartsAt;
                entry.Next = null;
                StartMix(next, entry);
                entry = next;
                _tracks[t] = entry;
                _skeleton.PrepareFor(entry.Animation);
            }
        }
    }

    /// <summary>Poses the skeleton: bones from their setup pose (except those code overrides), then every track.</summary>
    public void Apply()
    {
        _skeleton.SetBonesToSetupPose();
        for (int t = 0; t < _tracks.Length; t++)
        {
            var entry = _tracks[t];
            if (entry == null || entry.WaitLeft > 0f) continue;
            float alpha = 1f;
            var from = entry.MixingFrom;
            if (from != null)
            {
                alpha = entry.MixTime / entry.MixDuration;
                from.Animation.Apply(_skeleton, from.TrackTime, from.Loop, 1f - alpha, bonesOnly: true);
            }
            entry.Animation.Apply(_skeleton, entry.TrackTime, entry.Loop, alpha, bonesOnly: false);
        }
    }

    void Begin(int trackIndex, TrackEntry entry)
    {
        if (trackIndex >= _tracks.Length) Array.Resize(ref _tracks, trackIndex + 1);
        var previous = _tracks[trackIndex];
        if (previous != null && previous.WaitLeft <= 0f) StartMix(entry, previous);
        _tracks[trackIndex] = entry;
        if (entry.WaitLeft <= 0f) _skeleton.PrepareFor(entry.Animation);
    }

    void StartMix(TrackEntry entry, TrackEntry from)
    {
        if (DefaultMix <= 0f) return;
        from.MixingFrom = null;
        entry.MixingFrom = from;
        entry.MixTime = 0f;
        entry.MixDuration = DefaultMix;
    }

    SkeletonClip Find(string animationName, int trackIndex)
    {
        if (trackIndex < 0)
        {
            _skeleton.Warn($"Skeleton {_skeleton.Data.Path}: no track {trackIndex}");
            return null;
        }
        var animation = animationName == null ? null : _skeleton.Data.FindAnimation(animationName);
        if (animation == null) _skeleton.Warn($"Skeleton {_skeleton.Data.Path} has no animation '{animationName}'");
        return animation;
    }
}
