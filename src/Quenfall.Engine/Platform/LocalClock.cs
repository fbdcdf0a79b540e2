namespace Quenfall.Engine;

/// <summary>
/// The device's local wall-clock time. A host on a manual clock can make it follow the engine's unscaled time from a
/// chosen moment, so code that measures wall-clock intervals runs the same in tests as on the desktop.
/// </summary>
public static class LocalClock
{
    static EngineRuntime _runtime;
    static DateTime _start;
    static double _startUnscaled;

    /// <summary>The local time now: the system clock, or the followed moment plus the unscaled time since.</summary>
    public static DateTime Now
    {
        get
        {
            var runtime = EngineRuntime.Current;
            if (_runtime == null || !ReferenceEquals(_runtime, runtime)) return DateTime.Now;
            return _start.AddSeconds(runtime.Time.UnscaledTime - _startUnscaled);
        }
    }

    /// <summary>From now on, for the current engine, <see cref="Now"/> starts at <paramref name="start"/> and
    /// advances with the engine's unscaled time.</summary>
    public static void FollowEngineTime(DateTime start)
    {
        _runtime = EngineRuntime.Current;
        _start = start;
        _startUnscaled = _runtime.Time.UnscaledTime;
    }

    /// <summary>Back to the system clock.</summary>
    public static void UseSystemClock() => _runtime = null;
}
