namespace Quenfall.Engine;

/// <summary>The running skeleton components, advanced once a frame after Update and the timed routines.</summary>
public sealed class SkeletonSystem
{
    SkeletonAnimation[] _running = new SkeletonAnimation[16];
    int _count;

    public int Count => _count;

    internal void Add(SkeletonAnimation skeleton)
    {
        if (skeleton._systemSlot >= 0) return;
        if (_count == _running.Length) Array.Resize(ref _running, _count * 2);
        skeleton._systemSlot = _count;
        _running[_count++] = skeleton;
    }

    internal void Remove(SkeletonAnimation skeleton)
    {
        int i = skeleton._systemSlot;
        if (i < 0) return;
        var last = _running[--_count];
        _running[i] = last;
        last._systemSlot = i;
        _running[_count] = null;
        skeleton._systemSlot = -1;
    }

    /// <summary>Advances every running skeleton by <paramref name="deltaTime"/> scaled seconds.</summary>
    internal void Step(float deltaTime)
    {
        // A skeleton's own step never adds or removes one, so the list holds still while it runs.
        for (int i = 0; i < _count; i++) _running[i].Advance(deltaTime);
    }
}
