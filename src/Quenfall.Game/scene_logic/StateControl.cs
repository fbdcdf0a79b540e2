using GameSettings;
using Gameplay.FreeToPlay;
using Quenfall.Engine;

namespace Gameplay.Logic;

/// <summary>
/// A numbered set of states, each reached at most once and remembered per object; reached states are replayed with
/// onLoad true when the scene loads.
/// </summary>
public class StateControl : MonoBehaviour
{
    public List<MyEvent> StateEventList = new();

    int _saveKey;

    protected override void Awake() => Init();

    /// <summary>Replays the saved states once; content that is still switched off can be brought up to date early.</summary>
    public void Init()
    {
        if (_saveKey != 0) return;
        _saveKey = ObjectKeys.OfPath(gameObject);
        var reached = Utils.GetStateSaveData(_saveKey);
        if (reached == null) return;
        // A replayed callback may reach further states; those run now and are not replayed twice.
        int count = reached.Count;
        for (int i = 0; i < count; i++) Call(reached[i], true);
    }

    protected override void OnMouseDown() => EconomyValues.UpdateEnoughStrength();

    /// <summary>Reaches state <paramref name="index"/>, unless it was reached before or the player lacks power.</summary>
    public void Invoke(int index)
    {
        if (!EconomyValues.enoughstrength) return;
        if (index < 0 || StateEventList == null || index >= StateEventList.Count) return;
        if (_saveKey == 0) _saveKey = ObjectKeys.OfPath(gameObject);
        var reached = Utils.GetStateSaveData(_saveKey);
        if (reached != null && reached.Contains((ushort)index)) return;
        Utils.SetStateSaveData(_saveKey, (ushort)index);
        Call(index, false);
    }

    void Call(int index, bool onLoad)
    {
        if (index >= StateEventList.Count)
        {
            Debug.LogError($"State {index} of '{gameObject.name}' was saved but the object has {StateEventList.Count} states.", this);
            return;
        }
        StateEventList[index]?.Invoke(onLoad);
    }
}
