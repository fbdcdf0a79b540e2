/*
 * Supplies the shared set-up for tests of the event bus and the managers around it. BusHost resets
 * the static store, swaps in a recording analytics service and loads a one-scene host, while
 * EventCounter listens on the bus that scene holds. Because the store and the analytics service
 * are static, a BusHost has to be disposed before another test relies on them.
 */
using GameSettings;
using Gameplay.Logic;
using Gameplay.Platform;
using Quenfall.Engine;

namespace Quenfall.Game.Tests.Core;

/// <summary>A host whose scene carries the game event bus, with the state store back at its start values.</summary>
internal sealed class BusHost : IDisposable
{
    /// <summary>
    /// Passing false loads the same scene without an EventManager, for tests of a missing bus.
    /// </summary>
    public BusHost(bool withBus = true)
    {
        ResetStore();
        Analytics.Service = Sent;
        Host = new HeadlessHost();
        Host.AddScene("Bus", _ =>
        {
            if (withBus) new GameObject("_Managers").AddComponent<EventManager>();
        });
        Host.LoadScene("Bus");
    }

    public HeadlessHost Host { get; }

    public RecordingAnalytics Sent { get; } = new();

    public IReadOnlyList<string> Log => Host.Runtime.Log.Lines;

    /// <summary>
    /// Counts matching lines, not matches: a line that holds the text twice counts once.
    /// </summary>
    public int LogCount(string text)
    {
        int n = 0;
        foreach (var line in Log) if (line.Contains(text, StringComparison.Ordinal)) n++;
        return n;
    }

    public static void ResetStore()
    {
        Utils.ClearAllData();
        Utils.HintsCount = 10;
        Utils.PowerCount = 300;
        Utils.AchievementsrRceiveSaveData = new bool[Utils.AchievementCount];
        Utils.SoundVolume = 0.75f;
        Utils.MusicVolume = 0.75f;
        Utils.IsSystemCursor = false;
        // Static callbacks outlive a test, so one left here could run against the next test's
        // counters.
        Utils.UpdateData = null;
        Utils.PayButtonData = null;
    }

    public void Dispose()
    {
        Analytics.Service = null;
        Host.Dispose();
    }
}

internal sealed class RecordingAnalytics : IAnalytics
{
    public List<string> Events { get; } = new();

    public void SendEvent(string eventName) => Events.Add(eventName);
}

/// <summary>Counts the raises of one game event.</summary>
internal sealed class EventCounter
{
    public int Count;

    public void Listen(string name) => EventManager.StartListening(name, OnEvent);

    /// <summary>
    /// Public so that tests can hand the same method to StopListening.
    /// </summary>
    public void OnEvent() => Count++;
}
