using Quenfall.Engine;

namespace Gameplay.Logic;

/// <summary>
/// An ordered list of callbacks without arguments. A callback added twice is called twice; removing it removes its
/// first occurrence. During a raise, a callback removed before its turn is skipped and one added is first called by
/// the next raise; nested raises of the same event run to completion inside the outer one.
/// </summary>
public sealed class MulticastEvent
{
    readonly List<Action> _listeners = new();
    int _raising;
    bool _hasHoles;

    /// <summary>Listeners currently added.</summary>
    public int Count { get; private set; }

    public void Add(Action listener)
    {
        if (listener == null) return;
        _listeners.Add(listener);
        Count++;
    }

    public void Remove(Action listener)
    {
        if (listener == null) return;
        for (int i = 0; i < _listeners.Count; i++)
        {
            if (_listeners[i] == null || !_listeners[i].Equals(listener)) continue;
            if (_raising > 0)
            {
                _listeners[i] = null;
                _hasHoles = true;
            }
            else
                _listeners.RemoveAt(i);
            Count--;
            return;
        }
    }

    /// <summary>Calls the listeners in the order they were added; a listener that throws is logged and the rest still run.</summary>
    public void Invoke()
    {
        int end = _listeners.Count;
        _raising++;
        try
        {
            for (int i = 0; i < end; i++)
            {
                var listener = _listeners[i];
                if (listener == null) continue;
                try { listener(); }
                catch (Exception e) { Debug.LogException(e); }
            }
        }
        finally
        {
            _raising--;
            if (_raising == 0 && _hasHoles)
            {
                _listeners.RemoveAll(static l => l == null);
                _hasHoles = false;
            }
        }
    }
}
