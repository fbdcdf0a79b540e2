using System.Collections;

namespace Quenfall.Engine;

/// <summary>A handle to a running timed routine.</summary>
public sealed class Coroutine
{
    internal MonoBehaviour Owner;
    internal IEnumerator[] Stack = new IEnumerator[4];
    internal int Depth;
    internal WaitKind Wait;
    internal double ResumeAt;
    internal object WaitObject;
    internal bool Done;

    public bool IsDone => Done;
}

internal enum WaitKind : byte { NextFrame, ScaledTime, RealTime, Until, While, Routine, Custom }

/// <summary>Suspends a routine for a span of scaled time; stops while the time scale is 0.</summary>
public sealed class WaitForSeconds
{
    public readonly float Seconds;
    public WaitForSeconds(float seconds) => Seconds = seconds;
}

/// <summary>Suspends a routine for a span of unscaled time.</summary>
public sealed class WaitForSecondsRealtime
{
    public float waitTime;
    public WaitForSecondsRealtime(float time) => waitTime = time;
}

/// <summary>Suspends a routine until the predicate holds; checked once a frame.</summary>
public sealed class WaitUntil
{
    internal readonly Func<bool> Predicate;
    public WaitUntil(Func<bool> predicate) => Predicate = predicate ?? throw new ArgumentNullException(nameof(predicate));
}

/// <summary>Suspends a routine while the predicate holds; checked once a frame.</summary>
public sealed class WaitWhile
{
    internal readonly Func<bool> Predicate;
    public WaitWhile(Func<bool> predicate) => Predicate = predicate ?? throw new ArgumentNullException(nameof(predicate));
}

/// <summary>A wait of one's own: the routine resumes once <see cref="keepWaiting"/> turns false.</summary>
public abstract class CustomYieldInstruction
{
    public abstract bool keepWaiting { get; }
}
