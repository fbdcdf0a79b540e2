using Quenfall.Engine;

namespace Gameplay.Platform;

/// <summary>
/// The clock of the free-to-play timers: a <see cref="TamperResistantClock"/> over the device clock, remembering in the
/// user data folder, unless another clock is installed.
/// </summary>
public static class TrustedClock
{
    static IClock _installed;
    static IClock _default;
    static EngineRuntime _defaultFor;

    public static IClock Service
    {
        get => _installed ?? Default();
        set => _installed = value;
    }

    public static DateTime Now => Service.Now;

    // One remembered file per user data folder, so each run of the engine opens its own.
    static IClock Default()
    {
        if (_default != null && _defaultFor == EngineRuntime.Current) return _default;
        _default = new TamperResistantClock(DeviceClock.Instance, Path.Combine(Application.persistentDataPath, TamperResistantClock.FileName));
        _defaultFor = EngineRuntime.Current;
        return _default;
    }

    // Follows whatever device clock is installed at the time of each reading.
    sealed class DeviceClock : IClock
    {
        public static readonly DeviceClock Instance = new();

        public DateTime Now => Clock.Now;
    }
}
