using GameSettings;
using Gameplay.FreeToPlay;
using Gameplay.Hints;
using Gameplay.Inventory;
using Quenfall.Engine;

namespace Gameplay.Logic;

/// <summary>
/// Actualizes an item the player has learned to need: raises its name on the game event bus and records it as
/// updated and owned. Fires on a click, when the scene starts, or when told to; once, and then removes itself.
/// On a magic book's page it actualizes every item the book needs instead.
/// </summary>
public class EventTrigger : MonoBehaviour
{
    public const string NotEnoughPower = "体力不够";
    public const string EnoughPower = "体力够";

    public GameObject TriggerItem;
    public TriggerType TriggerType;
    public string CheckedItemKey;

    bool _checked;
    MagicBook _magicBook;
    UseItem _useItem;

    bool ItemActualized => _magicBook != null ? _magicBook.CheckIfActivated()
        : TriggerItem != null && Utils.GetUpdateItemSaveData(TriggerItem.name);

    protected override void Start()
    {
        _useItem = GetComponent<UseItem>();
        if (_useItem == null) _magicBook = GetComponent<MagicBook>();
        if (ItemActualized)
        {
            Destroy(this);
            return;
        }
        if (TriggerType != TriggerType.Instantly) return;
        if (_useItem != null) _useItem.ShowMessage();
        Actualize();
    }

    protected override void OnMouseDown() => EconomyValues.UpdateEnoughStrength();

    protected override void OnMouseUpAsButton()
    {
        Debug.Log("EventTrigger click on " + name);
        if (TriggerType != TriggerType.Default) return;
        if (!string.IsNullOrEmpty(CheckedItemKey) && !Utils.GetUpdateItemSaveData(CheckedItemKey)) return;
        if (!HasEnoughPower()) return;
        Actualize();
    }

    public void Fire()
    {
        Debug.Log("Fire!!!!!!!!!");
        if (!HasEnoughPower()) return;
        if (ItemActualized || TriggerType != TriggerType.Conditional) return;
        Actualize();
        if (_useItem != null) _useItem.ShowMessage();
    }

    /// <summary>Fires a conditional trigger without the message of the use target.</summary>
    public void SilentFire()
    {
        Debug.Log("SilentFire!!!!!!!!!");
        if (ItemActualized || TriggerType != TriggerType.Conditional) return;
        if (!HasEnoughPower()) return;
        Actualize();
    }

    static bool HasEnoughPower()
    {
        if (!EconomyValues.enoughstrength)
        {
            Debug.Log(NotEnoughPower);
            return false;
        }
        Debug.Log(EnoughPower);
        return true;
    }

    void Actualize()
    {
        if (_checked) return;
        _checked = true;
        Destroy(this);
        if (_magicBook != null)
        {
            ActualizeBookPage();
            return;
        }
        if (TriggerItem == null)
        {
            Debug.LogError("EventTrigger on " + name + " has no item to actualize");
            return;
        }
        // Another trigger may have actualized the item since this one started; recording it again would count a
        // second piece of it.
        if (ItemActualized) return;
        var item = TriggerItem.name;
        EventManager.TriggerEvent(item);
        Utils.SetItemUpdateSaveData(item);
        Utils.SaveItemData(item);
        var inventory = GameManager.Inventory;
        if (inventory != null) inventory.AddItem(TriggerItem);
        GameManager.PlayUISound(UISound.ItemActualization);
    }

    void ActualizeBookPage()
    {
        var inventory = GameManager.Inventory;
        foreach (var template in _magicBook.ItemTemplatesList)
        {
            if (template == null) continue;
            var item = template.name;
            if (Utils.GetUpdateItemSaveData(item)) continue;
            EventManager.TriggerEvent(item);
            Utils.SetItemUpdateSaveData(item);
            Utils.SaveItemData(item);
            if (inventory != null) inventory.AddItem(item, true, false);
        }
    }
}
