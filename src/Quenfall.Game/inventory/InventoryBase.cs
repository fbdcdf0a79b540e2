/*
 * Keeps a static list of held entries in step with a fixed set of slots that show part of it. The
 * AddItem overloads bring pieces in: a known name raises the count of its entry, an unknown one
 * becomes a new entry in the first free slot, after a scroll if the row is full. Slots remember
 * names, not references, so lookups go by name and the list must not hold two entries with the
 * same one. MoveItemsRight and MoveItemsLeft shift the slots and _index together, and MarkArrows
 * then derives the arrow states from _index and the list length.
 */
using System.Collections;
using System.Numerics;
using GameSettings;
using Gameplay.Animation;
using Quenfall.Engine;

namespace Gameplay.Inventory;

/// <summary>
/// The inventory row: the entries held, in order of arrival, shown through a window of slots that scrolls one
/// entry at a time. Slot k shows the entry at list index k − <see cref="_index"/>.
/// </summary>
public class InventoryBase : MonoBehaviour
{
    public const string NotAnItemMessage = "Current gameobject is not an item: ";
    public const string NoSuchItemMessage = "There is no such item: ";
    public const string AirElementName = "S5_Item_element_air";
    public const int AirElementAchievement = 13;
    public const float PieceDelay = Utils.TimeToItemFly;
    public const float ArrowTintDelay = 0.1f;
    public static readonly Vector3 ActiveArrowScale = new(1.3f, 1.3f, 1f);
    public static readonly Color InactiveArrowColor = new(0.5f, 0.5f, 0.5f, 1f);

    public InventoryPanel InventoryPanel;
    public InventorySlot[] SlotList = Array.Empty<InventorySlot>();
    public List<GameObject> ItemList = new();
    [SerializeField] protected ItemsAnimation _itemsAnimation;
    /// <summary>
    /// Static, so the list outlives the inventory object and its scene, and may then hold destroyed
    /// entries; the loops that read an entry's components or name test for null first.
    /// </summary>
    public static List<GameObject> CurrItemList = new();
    /// <summary>
    /// Zero while the row shows its start, negative once it is scrolled. With six slots and -2,
    /// slot 0 shows entry 2 and slot 5 shows entry 7.
    /// </summary>
    protected int _index;

    Coroutine _leftTint;
    Coroutine _rightTint;

    public int Index => _index;

    protected override void Awake()
    {
        if (_itemsAnimation == null) _itemsAnimation = GetComponent<ItemsAnimation>();
        if (InventoryPanel == null) return;
        if (InventoryPanel.ScrollLeftButton != null) InventoryPanel.ScrollLeftButton.Event.AddListener(ScrollLeft);
        if (InventoryPanel.ScrollRightButton != null) InventoryPanel.ScrollRightButton.Event.AddListener(ScrollRight);
    }

    /// <summary>
    /// With isNew, counts a piece or makes an entry; without it, takes back an entry that was on
    /// the cursor. With load set, the panel is not asked to rise.
    /// </summary>
    public void AddItem(GameObject gObj, bool isNew = true, bool load = false)
    {
        if (gObj.GetComponent<Item>() == null)
            Debug.Log(NotAnItemMessage + gObj.name);
        else if (isNew)
        {
            if (FindEntry(gObj.name, out var existing))
            {
                if (!existing.IsCollected) existing.IncreaseValue();
                return;
            }
            var entry = Utils.CreateItem(gObj, load);
            // The slot is found before the entry joins the list, because ScrollToEmpty works from
            // the number of entries already laid out.
            PutInNewSlot(entry);
            CurrItemList.Add(entry);
        }
        else
        {
            // An entry on the cursor keeps its slot reserved under its name, so it goes back to
            // the same place. If the row has scrolled past it there is no such slot, and the entry
            // is only activated.
            var slot = OccupiedSlot(gObj.name);
            if (slot != null) Utils.PutItemInSlot(gObj, slot);
            Utils.Activate(gObj, true, ActivationType.OnCursor);
        }
        if (!load) PickUpPanel(out _);
    }

    /// <summary>
    /// Looks the name up among the templates in ItemList; if several share it, the last one is
    /// used. Here load defaults to true, unlike in the overload that takes an object.
    /// </summary>
    public void AddItem(string itemName, bool isNew = true, bool load = true)
    {
        GameObject template = null;
        foreach (var candidate in ItemList)
            if (candidate != null && candidate.name == itemName) template = candidate;
        if (template != null) AddItem(template, isNew, load);
        else Debug.Log(NoSuchItemMessage + itemName);
        MarkArrows();
    }

    /// <summary>
    /// Adds a piece picked up in the scene and lets it fly to the row. For a known entry a
    /// throwaway copy flies; for a new one the entry itself does.
    /// </summary>
    public void AddItem(GameObject gObj, Vector2 startPosition)
    {
        if (FindEntry(gObj.name, out var existing))
        {
            if (existing.IsCollected) return;
            if (gObj.name == AirElementName) GameManager.UnlockAchievement(AirElementAchievement);
            PickUpPanel(out _);
            var copy = Utils.CreateSimpleItem(gObj, startPosition);
            // Scrolling comes before the flight, so that the target position read for it is the
            // slot where the entry is now shown.
            AttractItem(existing.gameObject);
            Fly(copy, startPosition, existing.transform.position, true);
            // The count goes up after the flight time rather than at once, so the number changes
            // when the piece arrives.
            StartCoroutine(Utils.DelayedAction(PieceDelay, existing.IncreaseValue, false));
            return;
        }
        var entry = Utils.CreateItem(gObj, false);
        // This must run before the new entry is added, since ScrollToEmpty takes the list length
        // as the index the newcomer will get.
        if (CurrItemList.Count >= SlotList.Length) ScrollToEmpty();
        CurrItemList.Add(entry);
        var slot = FirstFreeSlot();
        var item = entry.GetComponent<Item>();
        if (slot != null)
        {
            // Without its collider the entry cannot be hovered or clicked while it is on its way.
            var area = entry.GetComponent<BoxCollider2D>();
            if (area != null) area.enabled = false;
            // Reserves the slot right away; otherwise another piece added during the flight would
            // be given the same one.
            slot.Occupy(entry.name);
            if (item != null)
            {
                item.Slot = slot;
                // The counter waits under the slot; the entry itself arrives by its flight.
                if (item.CollectItemText != null)
                {
                    item.CollectItemText.transform.SetParent(slot.transform);
                    item.CollectItemText.transform.localPosition = Utils.CounterOffset;
                }
            }
            Fly(entry, startPosition, slot.transform.position, false);
        }
        // A new entry starts without this piece, so one that needs a single piece is completed
        // here, after the delay.
        if (item != null) StartCoroutine(Utils.DelayedAction(PieceDelay, item.IncreaseValue, false));
    }

    /// <summary>
    /// Removes a complete entry and closes the gap it leaves; an entry still missing pieces stays
    /// where it is.
    /// </summary>
    public void RemoveItem(string itemName)
    {
        if (!FindEntry(itemName, out var entry))
        {
            MarkArrows();
            return;
        }
        if (!entry.IsCollected) return;
        // The counter may be parented to the slot instead of the entry, so destroying the entry
        // alone could leave it behind.
        if (entry.CollectItemText != null) Destroy(entry.CollectItemText);
        CurrItemList.Remove(entry.gameObject);
        OccupiedSlot(itemName)?.Free();
        Destroy(entry.gameObject);
        // Must follow the removal from the list, as the row is laid again from what the list
        // holds.
        RefreshItems();
        MarkArrows();
    }

    public void ReloadItemData()
    {
        KillAllItems();
        // KillAllItems empties the row but leaves the scroll offset, which would be wrong for a
        // row filled from slot 0.
        _index = 0;
        foreach (var record in Utils.ItemSaveData)
            AddItem(record.Key, true, true);
        MarkArrows();
    }

    public void KillAllItems()
    {
        foreach (var entry in CurrItemList)
        {
            if (entry == null) continue;
            var counter = entry.GetComponent<Item>()?.CollectItemText;
            if (counter != null) Destroy(counter);
            Destroy(entry);
        }
        CurrItemList.Clear();
        foreach (var slot in SlotList) slot.Free();
        MarkArrows();
    }

    /// <summary>The flights into the panel.</summary>
    public ItemsAnimation Flights => _itemsAnimation;

    /// <summary>
    /// Gives the place of a complete entry as it will be once the panel is up, scrolling it into
    /// view if needed; zero when no complete entry has that name.
    /// </summary>
    public Vector2 GetCompleteItemPosition(string itemName)
    {
        GameObject found = null;
        foreach (var entry in CurrItemList)
        {
            var item = entry != null ? entry.GetComponent<Item>() : null;
            if (item != null && entry.name == itemName && item.IsCollected)
            {
                found = entry;
                break;
            }
        }
        if (found == null) return Vector2.Zero;
        var wasUp = PickUpPanel(out var upHeight);
        AttractItem(found);
        var position = found.transform.position;
        // While the panel is still down or rising, only x is usable from the entry, so y is taken
        // from the height entries have when it is up.
        return wasUp ? new Vector2(position.X, position.Y) : new Vector2(position.X, upHeight);
    }

    public void ScrollRight()
    {
        // True while entries remain past the last slot: with six slots and eight entries it holds
        // at offsets 0 and -1 and ends at -2, where 8 - 2 = 6.
        if (SlotList.Length < CurrItemList.Count + _index) MoveItemsRight(false);
        GameManager.PlayUISound(UISound.InventoryArrow);
    }

    public void ScrollLeft()
    {
        if (_index < 0) MoveItemsLeft();
        GameManager.PlayUISound(UISound.InventoryArrow);
    }

    /// <summary>Clears every slot and lays the row again so that it shows the last entries.</summary>
    public void RefreshItems()
    {
        foreach (var slot in SlotList) slot.Free();
        _index = 0;
        for (var i = 0; i < CurrItemList.Count; i++)
        {
            // Past the last slot the row moves on by one and leaves that slot empty. With six
            // slots, entry 6 makes _index -1 and lands in slot -1 + 6 = 5.
            if (i >= SlotList.Length) MoveItemsRight(true);
            Utils.PutItemInSlot(CurrItemList[i], SlotList[_index + i]);
        }
    }

    /// <summary>Shows later entries: every entry moves one slot to the left.</summary>
    protected void MoveItemsRight(bool isLastEmpty)
    {
        var last = SlotList.Length - 1;
        // Goes from the first slot up, so each target has already handed on its own entry before
        // it is overwritten.
        for (var i = 0; i < SlotList.Length; i++)
        {
            var slot = SlotList[i];
            var entry = EntryOf(slot);
            if (entry == null) continue;
            if (i == 0)
                Utils.Activate(entry, false, ActivationType.Inventory);
            else
                MoveEntry(entry, SlotList[i - 1]);
            if (i != last) continue;
            // Uses the offset from before the move: with six slots and _index 0, the last slot
            // showed entry 5 and now takes entry 6.
            var next = i - _index + 1;
            if (isLastEmpty || next >= CurrItemList.Count) slot.Free();
            else Utils.PutItemInSlot(CurrItemList[next], slot);
        }
        _index -= 1;
        MarkArrows();
    }

    /// <summary>Shows earlier entries: every entry moves one slot to the right.</summary>
    protected void MoveItemsLeft()
    {
        var last = SlotList.Length - 1;
        // Goes from the last slot down, for the same reason that MoveItemsRight goes up: no slot
        // is overwritten before it has been read.
        for (var i = last; i >= 0; i--)
        {
            var slot = SlotList[i];
            var entry = EntryOf(slot);
            if (entry == null) continue;
            if (i == last)
                Utils.Activate(entry, false, ActivationType.Inventory);
            else
                MoveEntry(entry, SlotList[i + 1]);
            // Needs _index below zero. At -2 slot 0 showed entry 2, so entry 1 comes in; at 0 the
            // list index would be -1.
            if (i == 0) Utils.PutItemInSlot(CurrItemList[-_index - 1], slot);
        }
        _index += 1;
        MarkArrows();
    }

    /// <summary>Moves a shown entry to a neighbouring slot; a piece flying to it follows it there.</summary>
    void MoveEntry(GameObject entry, InventorySlot to)
    {
        Utils.PutItemInSlot(entry, to);
        if (_itemsAnimation != null) _itemsAnimation.UpdateItemEndPosition(entry.name, Plane(to.transform.position));
        var item = entry.GetComponent<Item>();
        if (item != null) item.Slot = to;
    }

    /// <summary>
    /// Scrolls to the end of the row and one step beyond, which frees the last slot for the next
    /// entry. Six slots and eight entries end at _index -3, with entries 3 to 7 shown.
    /// </summary>
    protected void ScrollToEmpty()
    {
        // The row already stands past its last entry, so a slot is free.
        if (_index < SlotList.Length - CurrItemList.Count) return;
        while (SlotList.Length < CurrItemList.Count + _index) MoveItemsRight(false);
        MoveItemsRight(true);
    }

    /// <summary>
    /// Scrolls until a hidden entry is shown. Entries are hidden at slot 0 when the row moves right
    /// and at the last slot when it moves left, so the slot whose position the entry still has
    /// tells which way to scroll. One in a middle slot, or at no slot's position, causes no
    /// scrolling.
    /// </summary>
    protected void AttractItem(GameObject entry)
    {
        var position = entry.transform.position;
        var slotIndex = -1;
        for (var i = 0; i < SlotList.Length; i++)
            if (SlotList[i].transform.position == position)
            {
                slotIndex = i;
                break;
            }
        if (slotIndex < 0) return;
        if (slotIndex == 0)
            while (_index < 0 && !entry.activeSelf) MoveItemsLeft();
        else if (slotIndex == SlotList.Length - 1)
            while (SlotList.Length < CurrItemList.Count + _index && !entry.activeSelf) MoveItemsRight(false);
    }

    public void MarkArrows()
    {
        if (InventoryPanel == null) return;
        MarkArrow(InventoryPanel.ScrollLeftButton, _index < 0, ref _leftTint);
        MarkArrow(InventoryPanel.ScrollRightButton, SlotList.Length < CurrItemList.Count + _index, ref _rightTint);
    }

    /// <summary>
    /// Scales the arrow and switches its collider at once, and tints it after a short delay. The
    /// tint needs a coroutine, so it is skipped while this component is not active.
    /// </summary>
    void MarkArrow(Gameplay.Button.ButtonEvent button, bool active, ref Coroutine tint)
    {
        if (button == null) return;
        button.transform.localScale = active ? ActiveArrowScale : Vector3.One;
        var area = button.GetComponent<BoxCollider2D>();
        if (area != null) area.enabled = active;
        var sprite = button.IdleSprite;
        if (sprite == null || !isActiveAndEnabled) return;
        var color = active ? Color.white : InactiveArrowColor;
        Utils.RestartRoutine(this, ref tint, Utils.DelayedAction(ArrowTintDelay, () => sprite.color = color));
    }

    /// <summary>
    /// Passes on the answer of InventoryPanel.PickUp: whether the panel is up already, not whether
    /// it has begun to rise, and the height entries have when it is.
    /// </summary>
    protected bool PickUpPanel(out float upHeight)
    {
        if (InventoryPanel == null)
        {
            upHeight = InventoryPanel.UpHeight;
            return true;
        }
        (var isUp, upHeight) = InventoryPanel.PickUp();
        return isUp;
    }

    void PutInNewSlot(GameObject entry)
    {
        if (CurrItemList.Count >= SlotList.Length) ScrollToEmpty();
        var slot = FirstFreeSlot();
        if (slot != null) Utils.PutItemInSlot(entry, slot);
    }

    /// <summary>
    /// Without a flight animator the outcome is the same but immediate: a copy is destroyed and an
    /// entry is put at its target.
    /// </summary>
    void Fly(GameObject obj, Vector2 from, Vector3 to, bool destroyOnLand)
    {
        if (_itemsAnimation != null) _itemsAnimation.StartMovement(ClickableType.Item, from, obj, Plane(to));
        else if (destroyOnLand) Destroy(obj);
        else obj.transform.position = to;
    }

    static Vector2 Plane(Vector3 p) => new(p.X, p.Y);

    InventorySlot FirstFreeSlot()
    {
        foreach (var slot in SlotList)
            if (!slot.IsOccupied) return slot;
        return null;
    }

    InventorySlot OccupiedSlot(string itemName)
    {
        foreach (var slot in SlotList)
            if (slot.IsOccupied && slot.ItemName == itemName) return slot;
        return null;
    }

    static GameObject EntryOf(InventorySlot slot)
    {
        if (!slot.IsOccupied || string.IsNullOrEmpty(slot.ItemName)) return null;
        foreach (var entry in CurrItemList)
            if (entry != null && entry.name == slot.ItemName) return entry;
        return null;
    }

    /// <summary>
    /// Skips destroyed entries and objects without an Item, so a true result guarantees a usable
    /// item.
    /// </summary>
    protected static bool FindEntry(string itemName, out Item item)
    {
        foreach (var entry in CurrItemList)
        {
            if (entry == null || entry.name != itemName) continue;
            item = entry.GetComponent<Item>();
            if (item != null) return true;
        }
        item = null;
        return false;
    }
}
