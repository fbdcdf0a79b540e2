using GameSettings;
using Gameplay.FreeToPlay;
using Gameplay.Logic;
using Gameplay.Navigation;
using Quenfall.Engine;

namespace Gameplay.Inventory;

/// <summary>
/// A use target: clicked with the item it needs on the cursor, it uses the item up, spends power, sets its story
/// flag, may give another item in exchange, saves the game and is gone for good.
/// </summary>
public class UseItem : Savable
{
    public GameObject UsedItem;
    public GameObject ReceivedItem;
    public int MessageId;
    public SaveKey StateKey;
    public GameObject checkedItem;
    public bool checkReceivedItem;
    public ChapterOneSound sound;
    public ushort soundId;
    public PersistentEvent onUseEvent = new();
    public PersistentEvent onClickEvent = new();
    [SerializeField] bool _done;

    Collider2D _useCollider;

    protected override void Start()
    {
        if (GetComponent<SetCursorType>() == null) gameObject.AddComponent<SetCursorType>().CursorType = CursorType.Look;
        if (GetComponent<EventTrigger>() != null) return;
        var trigger = gameObject.AddComponent<EventTrigger>();
        trigger.TriggerItem = UsedItem;
        if (checkedItem != null) trigger.CheckedItemKey = checkedItem.name;
        else if (checkReceivedItem && ReceivedItem != null) trigger.CheckedItemKey = ReceivedItem.name;
    }

    protected override void OnMouseDown() => EconomyValues.UpdateEnoughStrength();

    protected override void OnMouseUpAsButton()
    {
        if (_done) return;
        if (Utils.PowerCount < EconomyValues.halfPrices)
        {
            StoreOffer.Open();
            return;
        }
        var inventory = Gameplay.Inventory.Inventory.Instance;
        var held = inventory != null ? inventory.ObjectInCursor : null;
        if (held != null && UsedItem != null && held.name == UsedItem.name)
            Use(inventory, held.name);
        else if (held != null)
        {
            GameManager.ShowMessage(GameManager.WrongItemMessageId);
            EventManager.TriggerEvent(MyEventType.WrongItemUsed);
        }
        else
        {
            ShowMessage();
            onClickEvent.Invoke();
        }
    }

    public void ShowMessage() => GameManager.ShowMessage(MessageId);

    public Collider2D GetCollider()
    {
        if (_useCollider == null) _useCollider = GetComponent<Collider2D>();
        return _useCollider;
    }

    /// <summary>The needed item has been actualized already.</summary>
    public bool CheckIfActivated() => UsedItem != null && Utils.GetUpdateItemSaveData(UsedItem.name);

    /// <summary>For the hints: the target can be clicked to learn what it needs.</summary>
    public bool ReadyToHint()
    {
        if (!gameObject.activeSelf || _done || CheckIfDone() || CheckIfActivated()) return false;
        var area = GetCollider();
        return area != null && area.enabled;
    }

    void Use(Inventory inventory, string itemName)
    {
        _done = true;
        inventory.RemoveItem(itemName);
        Utils.ItemSaveData.Remove(itemName);
        inventory.ObjectInCursor = null;
        if (StateKey != SaveKey.Null) Utils.SetBool(SaveKeyNames.Of(StateKey));
        onUseEvent.Invoke();
        if (ReceivedItem != null)
        {
            var hadRecord = Utils.ItemSaveData.ContainsKey(ReceivedItem.name);
            inventory.AddItem(ReceivedItem);
            // A template that is no item was reported by the inventory; it gets no record either.
            var received = ReceivedItem.GetComponent<Item>();
            if (received != null && hadRecord) Utils.SaveItemData(ReceivedItem.name);
            // A new entry keeps the template's pieces, so its record must say the same to survive a reload.
            else if (received != null) Utils.ItemSaveData[ReceivedItem.name] = (ushort)Math.Max((short)0, received.StartValue);
        }
        Utils.PowerCount -= EconomyValues.halfPrices;
        Utils.UpdateData?.Invoke();
        Save();
        GameManager.SaveGame();
        var number = (ushort)sound + soundId;
        if (number != 0) GameManager.PlaySound(number);
        else GameManager.PlayUISound(UISound.ItemUse);
        gameObject.SetActive(false);
    }
}
