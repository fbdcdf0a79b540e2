/*
 * Keeps the frame's clocks and exposes them to scripts. TimeState.Advance moves the scaled and
 * unscaled clocks once per frame, and the static Time class reads them from the current runtime.
 * While InFixedStep is set, time and deltaTime report the fixed clock instead, so the same script
 * code works in both kinds of update.
 */
namespace Quenfall.Engine;

/// <summary>The engine's clocks for the current frame.</summary>
internal sealed class TimeState
{
    /// <summary>
    /// Doubles keep small frame steps from being lost as the totals grow.
    /// </summary>
    public double Time, UnscaledTime, FixedTime;
    public float DeltaTime, UnscaledDeltaTime;
    public float TimeScale = 1f;
    public float FixedDeltaTime = 0.02f;
    public float MaximumDeltaTime = 1f / 3f;
    public int FrameCount;
    public bool InFixedStep;

    public void Advance(double unscaledDelta)
    {
        if (unscaledDelta < 0) unscaledDelta = 0;
        UnscaledDeltaTime = (float)unscaledDelta;
        UnscaledTime += unscaledDelta;
        // The cap applies before scaling, and only to scaled time. A 1 second stall at scale 2
        // adds 2/3 second to Time but a full second to UnscaledTime.
        double scaled = Math.Min(unscaledDelta, MaximumDeltaTime) * TimeScale;
        DeltaTime = (float)scaled;
        Time += scaled;
        FrameCount++;
    }
}

/// <summary>Frame time, scaled and unscaled.</summary>
public static class Time
{
    static TimeState S => EngineRuntime.Current.Time;

    /// <summary>Scaled seconds since start; stops while <see cref="timeScale"/> is 0.</summary>
    public static float time => (float)(S.InFixedStep ? S.FixedTime : S.Time);
    public static double timeAsDouble => S.InFixedStep ? S.FixedTime : S.Time;
    public static float deltaTime => S.InFixedStep ? S.FixedDeltaTime : S.DeltaTime;
    public static float unscaledTime => (float)S.UnscaledTime;
    public static double unscaledTimeAsDouble => S.UnscaledTime;
    public static float unscaledDeltaTime => S.UnscaledDeltaTime;
    public static float realtimeSinceStartup => (float)S.UnscaledTime;
    public static float fixedTime => (float)S.FixedTime;
    public static int frameCount => S.FrameCount;

    public static float timeScale
    {
        get => S.TimeScale;
        set => S.TimeScale = value < 0 ? 0 : value;
    }

    public static float fixedDeltaTime
    {
        get => S.FixedDeltaTime;
        // Zero or negative values are ignored and the old step is kept.
        set => S.FixedDeltaTime = value > 0 ? value : S.FixedDeltaTime;
    }

    public static float maximumDeltaTime
    {
        get => S.MaximumDeltaTime;
        set => S.MaximumDeltaTime = value;
    }
}
