namespace Gameplay.Platform;

/// <summary>The wall clock the timers of the game read: the system's unless another clock is installed.</summary>
public static class Clock
{
    static IClock _service = new SystemClock();

    public static IClock Service
    {
        get => _service;
        set => _service = value ?? new SystemClock();
    }

    public static DateTime Now => _service.Now;
}
