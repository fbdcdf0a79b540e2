namespace Quenfall.Engine;

/// <summary>Destruction requested during the frame, carried out at its end.</summary>
internal sealed class Destroyer
{
    readonly List<EngineObject> _now = new();
    readonly List<(EngineObject obj, double at)> _later = new();
    readonly List<EngineObject> _work = new();
    readonly TimeState _time;

    public Destroyer(TimeState time) => _time = time;

    public void Schedule(EngineObject obj, float delay)
    {
        if (delay > 0) _later.Add((obj, _time.Time + delay));
        else if (!_now.Contains(obj)) _now.Add(obj);
    }

    public void Flush()
    {
        for (int i = _later.Count - 1; i >= 0; i--)
            if (_later[i].at <= _time.Time)
            {
                _now.Add(_later[i].obj);
                _later.RemoveAt(i);
            }
        // OnDestroy handlers may ask for more destruction; keep going until nothing is left.
        while (_now.Count > 0)
        {
            _work.AddRange(_now);
            _now.Clear();
            foreach (var o in _work)
                if (!o._destroyed) o.DestroyNow();
            _work.Clear();
        }
    }
}
