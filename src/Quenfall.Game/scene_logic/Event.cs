using GameSettings;
using Gameplay.Inventory;
using Quenfall.Engine;

namespace Gameplay.Logic;

/// <summary>
/// Companion of a pickup spot: marks the spot ready to take once its item is actualized (already, or when the
/// item's game event is raised), then removes itself.
/// </summary>
public class Event : MonoBehaviour
{
    [SerializeField] string _saveKey;

    GetItem _spot;
    Action _onActualized;
    bool _listening;

    protected override void Awake()
    {
        _spot = GetComponent<GetItem>();
        _saveKey = _spot != null && _spot.Item != null ? _spot.Item.name : null;
        _onActualized = MarkReady;
    }

    protected override void OnEnable()
    {
        if (string.IsNullOrEmpty(_saveKey)) return;
        if (Utils.GetUpdateItemSaveData(_saveKey))
        {
            MarkReady();
            return;
        }
        EventManager.StartListening(_saveKey, _onActualized);
        _listening = true;
    }

    protected override void OnDisable() => StopListening();

    void MarkReady()
    {
        StopListening();
        if (_spot != null) _spot.IsReadyToTake = true;
        Destroy(this);
    }

    void StopListening()
    {
        if (!_listening) return;
        EventManager.StopListening(_saveKey, _onActualized);
        _listening = false;
    }
}
