using System.Collections;
using GameSettings;
using Quenfall.Engine;

namespace Gameplay.Logic;

/// <summary>
/// Calls its callback when all its story flags are set, on an extra trigger event, or on waking or starting.
/// A state already reached when the scene loads fires at once with onLoad true; during play the call comes
/// <see cref="TimeBeforeInvoke"/> seconds of scaled time later, with onLoad false.
/// </summary>
public class State : MonoBehaviour
{
    public bool InvokeOnWake;
    public bool InvokeOnStart;
    public float TimeBeforeInvoke;
    public SaveKey[] KeyList = Array.Empty<SaveKey>();
    public MyEventType TriggeredEventType;
    public MyEvent StateEvent = new();
    public bool once;

    bool _instancyFlag;
    bool _started;
    bool _finished;
    float _time;
    bool _pending;

    Action _onStateChange;
    Action _onTriggered;
    Coroutine _wait;
    bool _listening;

    bool HasKeys => KeyList != null && KeyList.Length > 0;

    bool HasTrigger => TriggeredEventType != MyEventType.StateСhange;

    protected override void Awake()
    {
        _onStateChange = OnStateChange;
        _onTriggered = OnTriggered;
        if (!InvokeOnStart && InvokeOnWake) ScheduleFiring();
        if (!HasKeys) return;
        _instancyFlag = true;
        OnStateChange();
        _instancyFlag = false;
    }

    protected override void OnEnable()
    {
        if (_pending && _wait == null) _wait = StartCoroutine(Wait());
        StartListening();
    }

    protected override void Start()
    {
        if (InvokeOnStart) ScheduleFiring();
    }

    protected override void OnDisable()
    {
        StopListening();
        // The engine ends the wait with the object; _time keeps what was waited.
        _wait = null;
    }

    /// <summary>After <see cref="TimeBeforeInvoke"/> seconds, sets the first flag of the list.</summary>
    public void SetKey()
    {
        if (!HasKeys) return;
        StartCoroutine(SetKeyLater(SaveKeyNames.Of(KeyList[0])));
    }

    IEnumerator SetKeyLater(string key)
    {
        if (TimeBeforeInvoke > 0f) yield return new WaitForSeconds(TimeBeforeInvoke);
        Utils.SetBool(key);
    }

    void StartListening()
    {
        if (_listening) return;
        _listening = true;
        if (HasKeys) EventManager.StartListening(MyEventType.StateСhange, _onStateChange);
        if (HasTrigger) EventManager.StartListening(TriggeredEventType, _onTriggered);
    }

    void StopListening()
    {
        if (!_listening) return;
        _listening = false;
        if (HasKeys) EventManager.StopListening(MyEventType.StateСhange, _onStateChange);
        if (HasTrigger) EventManager.StopListening(TriggeredEventType, _onTriggered);
    }

    void OnStateChange()
    {
        if (!HasKeys || _started || !AllKeysSet()) return;
        if (_instancyFlag) StateEvent.Invoke(true);
        else ScheduleFiring();
        if (once)
        {
            _started = true;
            StopListening();
        }
    }

    void OnTriggered()
    {
        if (HasKeys && !AllKeysSet()) return;
        ScheduleFiring();
    }

    bool AllKeysSet()
    {
        for (int i = 0; i < KeyList.Length; i++)
            if (!Utils.GetBool(SaveKeyNames.Of(KeyList[i]))) return false;
        return true;
    }

    void ScheduleFiring()
    {
        _started = true;
        if (TimeBeforeInvoke <= 0f)
        {
            Fire();
            return;
        }
        // A firing already on its way is the one this request asks for.
        if (_pending) return;
        _pending = true;
        _finished = false;
        if (isActiveAndEnabled) _wait = StartCoroutine(Wait());
    }

    IEnumerator Wait()
    {
        while (_time < TimeBeforeInvoke)
        {
            yield return null;
            _time += Time.deltaTime;
        }
        _wait = null;
        Fire();
    }

    void Fire()
    {
        _pending = false;
        StateEvent.Invoke(false);
        _time = 0f;
        _finished = true;
    }
}
