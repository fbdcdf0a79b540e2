using System.Numerics;
using GameSettings;
using GameSettings.Localization;
using Gameplay.Animation;
using Gameplay.FreeToPlay;
using Gameplay.Inventory;
using Gameplay.Logic;
using Gameplay.Platform;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Quenfall.Game.Tests.Core;

namespace Quenfall.Game.Tests.Inventory;

/// <summary>
/// A chapter location "Room" (chapter 1's build index) with the persisting managers (game manager, data manager with the shipped texts, the
/// bus), one main camera that also serves the inventory (100 pixels per unit, origin at the screen's centre), an
/// inventory of four slots along the bottom, its name label, and item templates "Key" (one piece), "Shard" (two
/// pieces) and "Lamp" (one piece) parked far off screen. The test adds its spots and targets. Frames are 1/8 s.
/// </summary>
internal sealed class PickupHost : IDisposable
{
    public const string Key = "Key";
    public const string Shard = "Shard";
    public const string Lamp = "Lamp";
    public const int LabelTextId = 200;
    public const int Slots = 4;

    public const string LabelPrefab = "ItemLabel";

    /// <param name="shippedLabel">Use the game's name label prefab instead of a bare text.</param>
    public PickupHost(Action<PickupHost> build, Action before = null, bool shippedLabel = false)
    {
        BusHost.ResetStore();
        InventoryBase.CurrItemList.Clear();
        EconomyValues.halfPrices = EconomyValues.FullPrice;
        EconomyValues.enoughstrength = true;
        GameManager.canMove = true;
        GameManager.CurrentPlayerName = "Tester";
        Analytics.Service = Sent;
        Host = new HeadlessHost(TestPaths.ContentRoot) { FrameSeconds = 0.125 };
        Host.LoadProject();
        before?.Invoke();
        Host.AddScene("Room", _ =>
        {
            var managers = Managers = new GameObject("_Managers");
            managers.AddComponent<EventManager>();
            managers.AddComponent<DataManager>().translate = Host.Runtime.Assets.Load<AATranslate>("text/translations.loc.tsv");
            managers.AddComponent<GameManager>();
            var camera = new GameObject("Main Camera") { tag = "MainCamera" };
            camera.transform.position = new Vector3(0, 0, -10);
            BuildInventory(camera.AddComponent<Camera>());
            if (shippedLabel) Inventory.ItemLabel = Resources.Load<GameObject>(LabelPrefab);
            build(this);
        });
        // The inventory camera only works in chapter scenes: the room takes chapter 1's place in the build list.
        var buildList = Host.Runtime.Scenes.BuildList;
        buildList.Remove("Room");
        buildList.Insert(Gameplay.Inventory.Inventory.FirstChapterBuildIndex, "Room");
        Host.LoadScene("Room");
        ClientEventManager.Instance.RegisterClientEventListener(ClientEventType.storePanel, Store);
        DataManager.SetLanguage(Languages.English);
        Host.Frames(1);
    }

    public HeadlessHost Host { get; }

    /// <summary>The persisting managers' object, for builds that give them more to do.</summary>
    public GameObject Managers { get; private set; }

    public RecordingAnalytics Sent { get; } = new();

    /// <summary>The store offers made.</summary>
    public ClientEventLog Store { get; } = new();

    public Gameplay.Inventory.Inventory Inventory { get; private set; }

    public GameObject Template(string name) => Inventory.ItemList.Find(t => t.name == name);

    public string MessageText => GameManager.MessageBox == null ? null : GameManager.MessageBox.TextMesh.text;

    public static string English(int id) => DataManager.GetTranslate(id);

    public static Item Entry(string name)
    {
        foreach (var entry in InventoryBase.CurrItemList)
            if (entry != null && entry.name == name) return entry.GetComponent<Item>();
        return null;
    }

    public Vector2 SlotPosition(int i)
    {
        var p = Inventory.SlotList[i].transform.position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A pickup spot for the template, a 2 × 2 box at <paramref name="at"/>.</summary>
    public GetItem Spot(string name, string item, Vector2 at, Transform parent = null)
    {
        var obj = Box(name, at, parent);
        var spot = obj.AddComponent<GetItem>();
        spot.Item = Template(item);
        return spot;
    }

    /// <summary>A use target for the template, a 2 × 2 box at <paramref name="at"/>.</summary>
    public UseItem Target(string name, string item, Vector2 at, int messageId = 0)
    {
        var target = Box(name, at).AddComponent<UseItem>();
        target.UsedItem = Template(item);
        target.MessageId = messageId;
        return target;
    }

    public static GameObject Box(string name, Vector2 at, Transform parent = null)
    {
        var obj = new GameObject(name);
        if (parent != null) obj.transform.SetParent(parent);
        obj.transform.position = new Vector3(at, 0f);
        obj.AddComponent<SpriteRenderer>();
        obj.AddComponent<BoxCollider2D>().size = new Vector2(2, 2);
        return obj;
    }

    /// <summary>Records the item as needed, as a use target's first click does: an empty entry appears.</summary>
    public void Actualize(string item)
    {
        EventManager.TriggerEvent(item);
        Utils.SetItemUpdateSaveData(item);
        Utils.SaveItemData(item);
        Inventory.AddItem(Template(item));
        Host.Frames(1);
    }

    public void Click(Vector2 world) => Host.ClickWorld(world);

    public void PointerAt(Vector2 world)
    {
        var s = Camera.main.WorldToScreenPoint(new Vector3(world, 0));
        Host.PointerTo(new Vector2(s.X, s.Y));
        Host.Frames(1);
    }

    /// <summary>Presses and releases the primary button where the pointer is, a frame each.</summary>
    public void Press()
    {
        Host.PointerDown();
        Host.Frames(1);
        Host.PointerUp();
        Host.Frames(1);
    }

    /// <summary>Clicks the complete entry in slot <paramref name="slot"/>: it goes onto the cursor.</summary>
    public void TakeFromSlot(int slot) => Click(SlotPosition(slot));

    public void Reload()
    {
        InventoryBase.CurrItemList.Clear();
        Host.LoadScene("Room");
        Host.Frames(1);
    }

    void BuildInventory(Camera camera)
    {
        var root = new GameObject("Inventory");
        var panel = new GameObject("Panel").AddComponent<InventoryPanel>();
        var slots = new InventorySlot[Slots];
        for (var i = 0; i < Slots; i++)
        {
            var slot = new GameObject("Slot" + i);
            slot.transform.position = new Vector3(-6f + i * 2f, InventoryPanel.UpHeight, 0f);
            slots[i] = slot.AddComponent<InventorySlot>();
        }
        var templates = new GameObject("Templates");
        templates.transform.position = new Vector3(500f, 500f, 0f);
        root.AddComponent<ItemsAnimation>();
        Inventory = root.AddComponent<Gameplay.Inventory.Inventory>();
        Inventory.InventoryPanel = panel;
        Inventory.SlotList = slots;
        Inventory.ItemList = new List<GameObject>
        {
            ItemTemplate(Key, 1, templates.transform),
            ItemTemplate(Shard, 2, templates.transform),
            ItemTemplate(Lamp, 1, templates.transform),
        };
        Inventory.inventoryCamera = camera;
        Inventory.inventoryBlock = new GameObject("InventoryBlock");
        var label = new GameObject("ItemLabel");
        label.transform.SetParent(templates.transform);
        label.AddComponent<TextMesh>();
        label.AddComponent<ItemLabel>();
        label.SetActive(false);
        Inventory.ItemLabel = label;
    }

    static GameObject ItemTemplate(string name, short pieces, Transform parent)
    {
        var obj = new GameObject(name);
        obj.transform.SetParent(parent);
        obj.transform.localPosition = Vector3.Zero;
        obj.AddComponent<SpriteRenderer>().sortingLayerName = Utils.ItemSortingLayer;
        obj.AddComponent<BoxCollider2D>().size = new Vector2(1.5f, 1.5f);
        var item = obj.AddComponent<Item>();
        item.EndValue = pieces;
        item.NameId = LabelTextId;
        return obj;
    }

    public void Dispose()
    {
        ClientEventManager.Instance.UnRegisterClientEventListener(ClientEventType.storePanel, Store);
        InventoryBase.CurrItemList.Clear();
        Analytics.Service = null;
        GameManager.canMove = true;
        EconomyValues.halfPrices = EconomyValues.FullPrice;
        EconomyValues.enoughstrength = true;
        Host.Dispose();
        BusHost.ResetStore();
        GameManager.CurrentPlayerName = "";
    }
}

/// <summary>Notes which client events were dispatched.</summary>
internal sealed class ClientEventLog : IClientEventListener
{
    public List<ClientEventType> Events { get; } = new();

    public void OnClientEventHandler(ClientEventType type, object[] param) => Events.Add(type);
}
