using GameSettings;
using Gameplay.FreeToPlay;
using Gameplay.Logic;
using Quenfall.Engine;

namespace Gameplay.Inventory;

/// <summary>
/// A pickup spot: once its item is actualized, a click spends power and sends one piece of the item flying into
/// the inventory. A taken spot is gone for good.
/// </summary>
public class GetItem : Savable
{
    public const float WaitSeconds = 1f;
    public const string NoRecordWarning = "The item of this pickup spot is not needed any more: ";

    public GameObject Item;
    public bool wait;
    public bool IsReadyToTake;
    [SerializeField] BoxCollider2D _collider;
    [SerializeField] List<int> _isNotReadyToTakeMessages = new() { 200, 201, 202, 279, 280, 281 };

    Action _transfer;
    System.Numerics.Vector2 _takenAt;

    protected override void Start()
    {
        if (GetComponent<Event>() == null) gameObject.AddComponent<Event>();
        if (_collider == null) _collider = GetComponent<BoxCollider2D>();
        _transfer = Transfer;
    }

    protected override void OnMouseDown() => EconomyValues.UpdateEnoughStrength();

    protected override void OnMouseUpAsButton()
    {
        if (Item == null || !GameManager.canMove) return;
        if (Item.GetComponent<Item>() == null)
        {
            Debug.Log(InventoryBase.NotAnItemMessage + Item.name, this);
            return;
        }
        if (!IsReadyToTake)
        {
            ShowNotReadyMessage();
            return;
        }
        // Without a record the item was used up already; taking the spot would only cost power.
        if (!Utils.ItemSaveData.ContainsKey(Item.name))
        {
            Debug.LogWarning(NoRecordWarning + Item.name, this);
            return;
        }
        if (Utils.PowerCount < EconomyValues.halfPrices)
        {
            StoreOffer.Open();
            return;
        }
        Utils.PowerCount -= EconomyValues.halfPrices;
        Utils.UpdateData?.Invoke();
        if (_collider != null) _collider.enabled = false;
        Save();
        Utils.SaveItemData(Item.name);
        var p = transform.position;
        _takenAt = new System.Numerics.Vector2(p.X, p.Y);
        var inventory = Gameplay.Inventory.Inventory.Instance;
        // The wait runs on the inventory: the piece is recorded already and must arrive even if the spot's view
        // closes meanwhile.
        if (wait && inventory != null) inventory.StartCoroutine(Utils.DelayedAction(WaitSeconds, _transfer));
        else Transfer();
        GameManager.PlayUISound(UISound.ItemReceive);
    }

    /// <summary>For the hints: the spot can be taken now.</summary>
    /// <remarks>Asks the spot's own switch, not its parents': a spot inside a closed close-up still leads the hint to
    /// the close-up's opener.</remarks>
    public bool ReadyToHint()
    {
        if (!gameObject.activeSelf || CheckIfDone()) return false;
        if (_collider == null) _collider = GetComponent<BoxCollider2D>();
        return _collider != null && _collider.enabled && Item != null && Utils.GetUpdateItemSaveData(Item.name);
    }

    void ShowNotReadyMessage()
    {
        if (_isNotReadyToTakeMessages == null || _isNotReadyToTakeMessages.Count == 0) return;
        GameManager.ShowMessage(_isNotReadyToTakeMessages[Quenfall.Engine.Random.Range(0, _isNotReadyToTakeMessages.Count)]);
    }

    void Transfer()
    {
        // A template that went with its scene during the wait; the record brings the piece back at the next load.
        if (Item == null) return;
        var inventory = Gameplay.Inventory.Inventory.Instance;
        if (inventory == null)
            Debug.LogError("There is no inventory to take " + Item.name + " into.", this);
        else
            inventory.AddItem(Item, _takenAt);
        EventManager.TriggerEvent(MyEventType.CollectItemTaken);
        if (this != null) gameObject.SetActive(false);
    }
}
