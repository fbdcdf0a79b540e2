namespace Quenfall.Engine;

/// <summary>A callback list set in scene data (persistent calls) plus listeners added by code.</summary>
[Serializable]
public class PersistentEvent
{
    public List<PersistentCall> calls = new();
    [NonSerialized] Action _listeners;

    public void AddListener(Action listener) => _listeners += listener;
    public void RemoveListener(Action listener) => _listeners -= listener;
    public void RemoveAllListeners() => _listeners = null;

    public int GetPersistentEventCount() => calls.Count;

    public void Invoke()
    {
        for (int i = 0; i < calls.Count; i++) calls[i].Invoke(null, null);
        _listeners?.Invoke();
    }
}

/// <summary>A callback list with one argument; a persistent call may pass it on or use its own.</summary>
[Serializable]
public class PersistentEvent<T>
{
    public List<PersistentCall> calls = new();
    [NonSerialized] Action<T> _listeners;

    public void AddListener(Action<T> listener) => _listeners += listener;
    public void RemoveListener(Action<T> listener) => _listeners -= listener;
    public void RemoveAllListeners() => _listeners = null;

    public int GetPersistentEventCount() => calls.Count;

    public void Invoke(T value)
    {
        for (int i = 0; i < calls.Count; i++) calls[i].Invoke(value, typeof(T));
        _listeners?.Invoke(value);
    }
}

/// <summary>A callback list with two arguments; a persistent call may pass both on or use its own single argument.</summary>
[Serializable]
public class PersistentEvent<T0, T1>
{
    static readonly Type PairType = typeof(ValueTuple<T0, T1>);

    public List<PersistentCall> calls = new();
    [NonSerialized] Action<T0, T1> _listeners;

    public void AddListener(Action<T0, T1> listener) => _listeners += listener;
    public void RemoveListener(Action<T0, T1> listener) => _listeners -= listener;
    public void RemoveAllListeners() => _listeners = null;

    public int GetPersistentEventCount() => calls.Count;

    public void Invoke(T0 first, T1 second)
    {
        for (int i = 0; i < calls.Count; i++) calls[i].InvokePair(first, second, PairType);
        _listeners?.Invoke(first, second);
    }
}
