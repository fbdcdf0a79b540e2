using System.Collections;
using GameSettings;
using Gameplay.Logic;
using Quenfall.Engine;

namespace Gameplay.Animation;

/// <summary>
/// Plays its callbacks on a schedule of half-second ticks of scaled time, or steps through them one call at a time.
/// One step-mode instance per chapter keeps the heroine's task index; another lights the hint-charge display.
/// </summary>
public class TimedEvent : MonoBehaviour
{
    public const float TickSeconds = 0.5f;
    public const int HintLights = 5;

    static readonly WaitForSeconds Tick = new(TickSeconds);

    public List<MyEvent> EventList = new();
    public List<float> EventsTime = new();
    public bool AlwaysPlayFull;
    public bool DestroyOnFinish = true;
    public bool tivraTasksManager;
    public bool NotTimedEvents;

    bool _go;
    float _time;
    short _count;
    bool[] _fired = Array.Empty<bool>();
    Coroutine _tick;

    public bool IsInit { get; private set; }

    protected override void Start()
    {
        if (!tivraTasksManager) return;
        int task = GameManager.TivraCurrentTask;
        _count = (short)(task < EventList.Count ? task + 1 : EventList.Count - 1);
    }

    protected override void OnDisable()
    {
        if (_go) Stop();
    }

    public void Go(bool instancyFlag)
    {
        if (NotTimedEvents || _go) return;
        if ((!instancyFlag || AlwaysPlayFull) && TimesMissing()) return;
        _go = true;
        if (!instancyFlag || AlwaysPlayFull)
        {
            if (_fired.Length != EventList.Count) _fired = new bool[EventList.Count];
            else Array.Clear(_fired);
            _tick = StartCoroutine(Ticking());
            if (_tick == null) _go = false;
            return;
        }
        for (int i = 0; i < EventList.Count; i++) EventList[i].Invoke(true);
        if (DestroyOnFinish) Destroy(this);
        _go = false;
        _time = 0f;
        _count = 0;
    }

    public void Stop()
    {
        _count = 0;
        if (NotTimedEvents) return;
        _time = 0f;
        _go = false;
        if (_tick != null) StopCoroutine(_tick);
        _tick = null;
    }

    public void InvokeNextEvent()
    {
        if (NotTimedEvents)
        {
            if (_count >= EventList.Count) return;
            if (tivraTasksManager) GameManager.TivraCurrentTask++;
            else EventList[_count].Invoke(false);
            _count++;
            return;
        }
        Stop();
        if (EventList.Count == 0) return;
        EventList[0].Invoke(false);
        if (EventList.Count == 1 || TimesMissing()) return;
        _time = EventsTime[0];
        Go(false);
    }

    public void InvokeCurrentEvent() => InvokeAt(_count - 1);

    public void InvokeLastEvent() => InvokeAt(EventList.Count - 1);

    public void ResetCount() => _count = 0;

    /// <summary>Raises the heroine's task index to <paramref name="id"/>; it never goes down.</summary>
    public void SetTivraTask(int id)
    {
        if (!tivraTasksManager || GameManager.TivraCurrentTask >= id) return;
        GameManager.TivraCurrentTask = (short)id;
        _count = (short)(id + 1);
    }

    /// <summary>Lights one display element per owned hint, at most five; only the first call counts.</summary>
    public void InitHintAnimation()
    {
        if (IsInit) return;
        IsInit = true;
        int lights = Math.Min(Math.Min((int)Utils.HintsCount, HintLights), EventList.Count);
        for (int i = 0; i < lights; i++)
        {
            EventList[i].Invoke(false);
            _count++;
        }
    }

    IEnumerator Ticking()
    {
        yield return null;
        while (TickStep()) yield return Tick;
    }

    // Returns false once the sequence has finished.
    bool TickStep()
    {
        int size = EventList.Count;
        bool finished = size == 0;
        for (int i = 0; i < size && !finished; i++)
        {
            if (MathF.Abs(EventsTime[i] - _time) >= TickSeconds) continue;
            EventList[i].Invoke(false);
            _count++;
            _fired[i] = true;
            finished = AllFired();
        }
        if (!finished)
        {
            _time += TickSeconds;
            return true;
        }
        _go = false;
        _time = 0f;
        _count = 0;
        _tick = null;
        if (DestroyOnFinish) Destroy(this);
        return false;
    }

    // A callback between two ticks fires at both, so the sequence ends when every callback has fired at least once,
    // not after as many calls as there are callbacks.
    bool AllFired()
    {
        for (int i = 0; i < _fired.Length; i++)
            if (!_fired[i]) return false;
        return true;
    }

    bool TimesMissing()
    {
        if (EventsTime.Count >= EventList.Count) return false;
        Debug.LogError("TimedEvent on " + name + " has " + EventList.Count + " events but " + EventsTime.Count + " times");
        return true;
    }

    void InvokeAt(int index)
    {
        if (index < 0 || index >= EventList.Count)
        {
            Debug.LogError("No timed event at index " + index + " on " + name);
            return;
        }
        EventList[index].Invoke(false);
    }
}
