namespace Quenfall.Engine;

/// <summary>The behaviours that take part in the frame, in the order they were enabled.</summary>
internal sealed class BehaviourRegistry
{
    readonly SlotList<MonoBehaviour> _update = new();
    readonly SlotList<MonoBehaviour> _late = new();
    readonly SlotList<MonoBehaviour> _fixed = new();
    readonly List<MonoBehaviour> _startQueue = new();
    readonly List<MonoBehaviour> _starting = new();

    public void Register(MonoBehaviour b)
    {
        if (!b._started && !b._startQueued)
        {
            b._startQueued = true;
            _startQueue.Add(b);
        }
        if ((b._mask & LifecycleMask.Update) != 0) b._updateSlot = _update.Add(b);
        if ((b._mask & LifecycleMask.LateUpdate) != 0) b._lateSlot = _late.Add(b);
        if ((b._mask & LifecycleMask.FixedUpdate) != 0) b._fixedSlot = _fixed.Add(b);
    }

    public void Unregister(MonoBehaviour b)
    {
        if (b._updateSlot >= 0) { _update.RemoveAt(b._updateSlot); b._updateSlot = -1; }
        if (b._lateSlot >= 0) { _late.RemoveAt(b._lateSlot); b._lateSlot = -1; }
        if (b._fixedSlot >= 0) { _fixed.RemoveAt(b._fixedSlot); b._fixedSlot = -1; }
    }

    public int UpdateCount => _update.Count;

    /// <summary>Calls Start on every running behaviour that has not started yet.</summary>
    public void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        _starting.AddRange(_startQueue);
        _startQueue.Clear();
        foreach (var b in _starting)
        {
            b._startQueued = false;
            if (!b._running) { b._startQueued = true; _startQueue.Add(b); continue; }
            if (b._started) continue;
            b._started = true;
            if ((b._mask & LifecycleMask.Start) == 0) continue;
            try { b.CallStart(); }
            catch (Exception e) { Debug.LogException(e, b); }
        }
        _starting.Clear();
        // Behaviours that stay disabled keep waiting; drop the destroyed ones.
        _startQueue.RemoveAll(b => b._destroyed);
    }

    /// <summary>Whether a behaviour may get its per-frame calls yet: it must have started.</summary>
    static bool Ready(MonoBehaviour b) => b._started && b._running;

    public void RunUpdates()
    {
        _update.BeginIteration();
        for (int i = 0, n = _update.Capacity; i < n; i++)
        {
            var b = _update[i];
            if (b == null || !Ready(b)) continue;
            try { b.CallUpdate(); }
            catch (Exception e) { Debug.LogException(e, b); }
        }
        _update.EndIteration(SetUpdateSlot);
    }

    public void RunLateUpdates()
    {
        _late.BeginIteration();
        for (int i = 0, n = _late.Capacity; i < n; i++)
        {
            var b = _late[i];
            if (b == null || !Ready(b)) continue;
            try { b.CallLateUpdate(); }
            catch (Exception e) { Debug.LogException(e, b); }
        }
        _late.EndIteration(SetLateSlot);
    }

    public void RunFixedUpdates()
    {
        _fixed.BeginIteration();
        for (int i = 0, n = _fixed.Capacity; i < n; i++)
        {
            var b = _fixed[i];
            if (b == null || !Ready(b)) continue;
            try { b.CallFixedUpdate(); }
            catch (Exception e) { Debug.LogException(e, b); }
        }
        _fixed.EndIteration(SetFixedSlot);
    }

    static readonly Action<MonoBehaviour, int> SetUpdateSlot = (b, i) => b._updateSlot = i;
    static readonly Action<MonoBehaviour, int> SetLateSlot = (b, i) => b._lateSlot = i;
    static readonly Action<MonoBehaviour, int> SetFixedSlot = (b, i) => b._fixedSlot = i;
}

/// <summary>An ordered list whose removals leave holes until the next compaction, so it can change
/// while it is being walked without allocating.</summary>
internal sealed class SlotList<T> where T : class
{
    T[] _items = new T[64];
    int _capacity;
    int _holes;
    int _iterating;

    public int Count => _capacity - _holes;

    /// <summary>The number of slots, holes included.</summary>
    public int Capacity => _capacity;

    public T this[int i] => _items[i];

    public int Add(T item)
    {
        if (_capacity == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_capacity] = item;
        return _capacity++;
    }

    public void RemoveAt(int slot)
    {
        if (_items[slot] == null) return;
        _items[slot] = null;
        _holes++;
    }

    public void BeginIteration() => _iterating++;

    /// <summary>Closes the holes once nobody is walking the list; reports each moved item's new slot.</summary>
    public void EndIteration(Action<T, int> moved)
    {
        if (--_iterating > 0 || _holes == 0) return;
        int w = 0;
        for (int r = 0; r < _capacity; r++)
        {
            var item = _items[r];
            if (item == null) continue;
            if (w != r) { _items[w] = item; moved(item, w); }
            w++;
        }
        Array.Clear(_items, w, _capacity - w);
        _capacity = w;
        _holes = 0;
    }
}
