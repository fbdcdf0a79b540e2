using GameSettings;
using Quenfall.Engine;

namespace Gameplay.Logic;

/// <summary>A sequence of steps that only moves forward; only the furthest step is remembered and replayed at start.</summary>
public class ConsistentStateControl : MonoBehaviour
{
    public List<MyEvent> StateEventList = new();

    int _saveKey;

    protected override void Awake()
    {
        _saveKey = Utils.GetStableHashCode(SceneManager.GetActiveScene().name + ObjectKeys.AncestorNames(gameObject, activeAncestorsOnly: true));
    }

    protected override void Start()
    {
        if (Utils.EventsStateData.TryGetValue(_saveKey, out int step) && InRange(step)) StateEventList[step]?.Invoke(false);
    }

    /// <summary>Reaches step <paramref name="index"/> when it lies beyond the furthest step reached.</summary>
    public void Invoke(int index)
    {
        if (!InRange(index)) return;
        if (Utils.EventsStateData.TryGetValue(_saveKey, out int step) && step >= index) return;
        Utils.EventsStateData[_saveKey] = index;
        StateEventList[index]?.Invoke(false);
    }

    bool InRange(int index) => StateEventList != null && index >= 0 && index < StateEventList.Count;
}
