namespace Quenfall.Engine;

/// <summary>The running clip animations, animators and sequence players, advanced once a frame after the
/// timed routines and before <c>LateUpdate</c>.</summary>
/// <remarks>Components that stop running while the step goes on (an event deactivated them) are skipped and
/// dropped after it; ones that start running are first stepped the next frame.</remarks>
public sealed class AnimationSystem
{
    IAnimationStepper[] _running = new IAnimationStepper[64];
    int _count;
    bool _stepping;
    bool _holes;

    internal void Add(IAnimationStepper stepper)
    {
        if (Array.IndexOf(_running, stepper, 0, _count) >= 0) return;
        if (_count == _running.Length) Array.Resize(ref _running, _running.Length * 2);
        _running[_count++] = stepper;
    }

    internal void Remove(IAnimationStepper stepper)
    {
        int i = Array.IndexOf(_running, stepper, 0, _count);
        if (i < 0) return;
        if (_stepping)
        {
            _running[i] = null;
            _holes = true;
            return;
        }
        Array.Copy(_running, i + 1, _running, i, _count - i - 1);
        _running[--_count] = null;
    }

    internal void Step(float deltaTime, float unscaledDeltaTime)
    {
        int count = _count;
        _stepping = true;
        try
        {
            for (int i = 0; i < count; i++) _running[i]?.StepAnimation(deltaTime, unscaledDeltaTime);
        }
        finally
        {
            _stepping = false;
        }
        if (_holes) Compact();
    }

    void Compact()
    {
        int kept = 0;
        for (int i = 0; i < _count; i++)
            if (_running[i] != null) _running[kept++] = _running[i];
        Array.Clear(_running, kept, _count - kept);
        _count = kept;
        _holes = false;
    }
}
