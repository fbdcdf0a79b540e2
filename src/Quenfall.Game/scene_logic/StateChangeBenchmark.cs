using System.Diagnostics;
using GameSettings;
using Quenfall.Engine;

namespace Gameplay.Logic;

/// <summary>
/// Times story-flag changes heard by a scene full of waiting states: each toggle of the watched flag makes every
/// state re-check its two flags, one of which is never set, so none of them fires and each toggle costs the same.
/// </summary>
public static class StateChangeBenchmark
{
    public const int DefaultListeners = 50;
    public const int DefaultToggles = 10000;
    public const SaveKey WatchedKey = SaveKey.S1L1Key08GateIsOpen;
    public const SaveKey MissingKey = SaveKey.S1L5Key07BoatIsReady;

    public readonly record struct Result(int Toggles, double MicrosecondsPerSetBool, double BytesPerSetBool);

    /// <summary>Fills a fixture scene: the game event bus and <paramref name="listeners"/> waiting states.</summary>
    public static void Build(int listeners = DefaultListeners)
    {
        new GameObject("_Managers").AddComponent<EventManager>();
        for (int i = 0; i < listeners; i++)
        {
            var state = new GameObject("State" + i).AddComponent<State>();
            state.KeyList = new[] { WatchedKey, MissingKey };
        }
    }

    /// <summary>Sets and clears the watched flag <paramref name="toggles"/> times in the live scene, after a warm-up.</summary>
    /// <exception cref="InvalidOperationException">A missing flag was set, so the states would not stay waiting.</exception>
    public static Result Run(int toggles = DefaultToggles)
    {
        if (toggles < 1) throw new ArgumentOutOfRangeException(nameof(toggles));
        if (Utils.GetBool(SaveKeyNames.Of(MissingKey))) throw new InvalidOperationException("The never-set flag is set.");
        string key = SaveKeyNames.Of(WatchedKey);
        for (int i = 0; i < 100; i++) Toggle(key);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < toggles; i++) Toggle(key);
        double micros = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        int calls = toggles * 2;
        return new Result(toggles, micros / calls, (double)bytes / calls);
    }

    static void Toggle(string key)
    {
        Utils.SetBool(key, true);
        Utils.SetBool(key, false);
    }
}
