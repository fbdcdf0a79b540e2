using GameSettings;
using Gameplay.Platform;
using Quenfall.Engine;

namespace Gameplay.Logic;

/// <summary>
/// The game event bus: events keyed by text, listeners without arguments. One active instance sits with the
/// persisting managers; the static operations find it on first use.
/// </summary>
public class EventManager : MonoBehaviour
{
    public const string MissingMessage = "One active EventManager component is needed in the scene.";
    public const string SkipAnalyticsEvent = "Tivra_Skip";
    public const short SkipCost = 15;

    const string SkipEventName = nameof(MyEventType.MiniGameSkip);

    static EventManager _eventManager;
    static EngineRuntime _foundIn;

    Dictionary<string, MulticastEvent> _eventDictionary;

    public static EventManager Instance
    {
        get
        {
            if (Found) return _eventManager;
            _foundIn = EngineRuntime.Current;
            _eventManager = _foundIn == null ? null : FindObjectOfType<EventManager>();
            if (_eventManager == null)
            {
                Debug.LogError(MissingMessage);
                return null;
            }
            _eventManager.Init();
            return _eventManager;
        }
    }

    // A bus of a runtime that has been shut down no longer exists, although nothing destroyed it.
    static bool Found => _eventManager != null && _foundIn == EngineRuntime.Current;

    void Init() => _eventDictionary ??= new Dictionary<string, MulticastEvent>(StringComparer.Ordinal);

    public static void StartListening(string eventName, Action listener)
    {
        var bus = Instance;
        if (bus == null) return;
        if (!bus._eventDictionary.TryGetValue(eventName, out var thisEvent))
        {
            thisEvent = new MulticastEvent();
            bus._eventDictionary.Add(eventName, thisEvent);
        }
        thisEvent.Add(listener);
    }

    public static void StartListening(MyEventType eventType, Action listener) => StartListening(MyEventNames.Of(eventType), listener);

    public static void StopListening(string eventName, Action listener)
    {
        if (!Found) return;
        if (_eventManager._eventDictionary.TryGetValue(eventName, out var thisEvent)) thisEvent.Remove(listener);
    }

    public static void StopListening(MyEventType eventType, Action listener) => StopListening(MyEventNames.Of(eventType), listener);

    /// <summary>How many listeners the event has now; 0 when it has no entry or the bus was not found yet.</summary>
    public static int ListenerCount(string eventName) =>
        Found && _eventManager._eventDictionary.TryGetValue(eventName, out var thisEvent) ? thisEvent.Count : 0;

    public static void TriggerEvent(string eventName) => CheckAndTriggerEvent(eventName);

    public static void TriggerEvent(MyEventType eventType) => CheckAndTriggerEvent(MyEventNames.Of(eventType));

    /// <summary>Raises the event; false when it has no entry, that is when nothing ever listened to it.</summary>
    public static bool CheckAndTriggerEvent(string eventName)
    {
        var bus = Instance;
        if (bus == null || !bus._eventDictionary.TryGetValue(eventName, out var thisEvent)) return false;
        thisEvent.Invoke();
        if (string.Equals(eventName, SkipEventName, StringComparison.Ordinal)) ChargeSkip();
        return true;
    }

    static void ChargeSkip()
    {
        Utils.HintsCount -= SkipCost;
        Analytics.Send(SkipAnalyticsEvent);
        Utils.UpdateData?.Invoke();
    }
}
