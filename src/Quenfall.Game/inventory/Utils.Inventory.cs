/*
 * Makes item objects from templates and switches them between slot and cursor. CreateItem builds a
 * full entry with its own counter, which PutItemInSlot hangs under a slot and, if the entry is
 * inactive, turns on through Activate; CreateSimpleItem builds a bare copy for a flight. The
 * counter is a separate object reached through Item.CollectItemText, so moving or showing an entry
 * has to treat it too. Entries keep their template's name, by which saved pieces are found and
 * slots are marked.
 */
using System.Numerics;
using Gameplay.Inventory;
using Gameplay.Navigation;
using Quenfall.Engine;

namespace GameSettings;

/// <summary>Building, placing and switching inventory entries.</summary>
public static partial class Utils
{
    public const string CollectItemTextName = "CollectItemText";
    public const string ItemSortingLayer = "Item";
    public const string OnCursorItemSortingLayer = "OnCursorItem";
    public static readonly Vector3 CounterOffset = new(0f, -0.68f, 0f);
    /// <summary>Seconds a collected thing flies to the panel; a flown-in piece counts when it has landed.</summary>
    public const float TimeToItemFly = 1.0f;

    public static GameObject CreateItem(GameObject template, bool load)
    {
        var entry = EngineObject.Instantiate(template);
        entry.name = template.name;
        var item = entry.GetComponent<Item>();
        var counterTemplate = Resources.Load<GameObject>(CollectItemTextName);
        if (counterTemplate != null && item != null)
        {
            item.CollectItemText = EngineObject.Instantiate(counterTemplate);
            item.CollectItemText.name = CollectItemTextName;
            item.ItemInfo = item.CollectItemText.GetComponent<Collectible>();
        }
        if (item == null) return entry;
        // The stored ushort is turned back into a short bit for bit, so 3 stays 3 and 65535
        // becomes -1. This must come before the check below: a restored 3 with an EndValue of 3
        // marks the entry collected.
        if (load && ItemSaveData.TryGetValue(entry.name, out var pieces)) item.StartValue = unchecked((short)pieces);
        // A template may hold all its pieces already: an item given whole in exchange is complete at once.
        if (item.StartValue >= item.EndValue) item.IsCollected = true;
        return entry;
    }

    /// <summary>A copy of the template that only flies: it cannot be clicked and shows no cursor.</summary>
    public static GameObject CreateSimpleItem(GameObject template, Vector2 startPosition)
    {
        var copy = EngineObject.Instantiate(template);
        copy.name = template.name;
        copy.transform.position = new Vector3(startPosition, copy.transform.position.Z);
        var area = copy.GetComponent<BoxCollider2D>();
        if (area != null) area.enabled = false;
        var cursor = copy.GetComponent<SetCursorType>();
        if (cursor != null) cursor.enabled = false;
        var item = copy.GetComponent<Item>();
        // The disabled Item is also a mark: ItemsAnimation destroys a landed object whose Item is
        // disabled and keeps one whose Item is enabled.
        if (item != null) item.enabled = false;
        return copy;
    }

    public static void PutItemInSlot(GameObject item, InventorySlot slot)
    {
        item.transform.position = slot.transform.position;
        item.transform.SetParent(slot.transform);
        var counter = item.GetComponent<Item>()?.CollectItemText;
        if (counter != null)
        {
            counter.transform.SetParent(slot.transform);
            // A local position is measured from the parent, so this has to follow SetParent to put
            // the counter 0.68 below the slot's origin.
            counter.transform.localPosition = CounterOffset;
        }
        if (!item.activeSelf) Activate(item, true, ActivationType.Inventory);
        slot.Occupy(item.name);
    }

    /// <summary>
    /// For Inventory the whole entry and its counter are switched on or off. For other types the
    /// entry object stays as active as it was and only its parts change: false readies it for the
    /// cursor, true for the panel.
    /// </summary>
    public static void Activate(GameObject item, bool isActive, ActivationType activeType)
    {
        var entry = item.GetComponent<Item>();
        var counter = entry != null ? entry.CollectItemText : null;
        if (activeType == ActivationType.Inventory)
        {
            item.SetActive(isActive);
            if (counter != null) counter.SetActive(isActive);
            return;
        }
        var layer = isActive ? ItemSortingLayer : OnCursorItemSortingLayer;
        if (!isActive) item.transform.localScale = new Vector3(1f, 1f, item.transform.localScale.Z);
        var sprite = item.GetComponent<SpriteRenderer>();
        if (sprite != null) sprite.sortingLayerName = layer;
        var area = item.GetComponent<BoxCollider2D>();
        // With its box off, a carried item is not what Utils.Hit finds at the pointer.
        if (area != null) area.enabled = isActive;
        var hover = item.GetComponent<InventoryPanelBase>();
        if (hover != null) hover.enabled = isActive;
        var cursor = item.GetComponent<SetCursorType>();
        if (cursor != null) cursor.enabled = isActive;
        if (entry != null) entry.enabled = isActive;
        if (counter == null) return;
        var text = counter.GetComponent<Renderer>();
        if (text != null) text.sortingLayerName = layer;
        counter.SetActive(isActive);
    }
}
