using System.Collections;
using Gameplay.Platform;
using Quenfall.Engine;

namespace GameSettings;

/// <summary>Delayed steps and time helpers.</summary>
public static partial class Utils
{
    /// <summary>Calls <paramref name="action"/> once more than <paramref name="time"/> seconds have accumulated;
    /// never during the starting call, so a delay of 0 runs it on the next frame.</summary>
    public static IEnumerator DelayedAction(float time, Action action, bool unscaledTime = true)
    {
        float passed = 0f;
        while (passed <= time)
        {
            passed += unscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
            yield return null;
        }
        action();
    }

    /// <summary>Starts <paramref name="routine"/> on <paramref name="owner"/> after stopping the one that
    /// <paramref name="handle"/> still holds, and keeps the new handle.</summary>
    public static Coroutine RestartRoutine(MonoBehaviour owner, ref Coroutine handle, IEnumerator routine)
    {
        if (handle != null) owner.StopCoroutine(handle);
        handle = owner.StartCoroutine(routine);
        return handle;
    }

    /// <summary>Seconds from <paramref name="then"/> to <paramref name="now"/>; negative when then is later.</summary>
    public static float GetPastTime(DateTime now, DateTime then) => (float)(now - then).TotalSeconds;

    /// <summary>Sends one request to a well-known public address and reports whether it completed without error.</summary>
    public static IEnumerator CheckInternetConnection(Action<bool> callback)
    {
        var request = ConnectionCheck.Service.Probe();
        while (!request.IsCompleted) yield return null;
        callback(request.IsCompletedSuccessfully && request.Result);
    }
}
