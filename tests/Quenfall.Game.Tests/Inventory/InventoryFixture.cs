/*
 * Provides the inventory tests with a complete game screen and short helpers to fill, read and
 * point at the row. The constructor clears shared static state, loads the project, runs the
 * caller's preparation, then builds and loads the scene, moves the pointer away and runs one
 * frame. Helpers that read entries use the static entry list, while Row reads the slots, so a test
 * can compare the two views. Dispose clears that list again before it closes the host.
 */
using System.Numerics;
using GameSettings;
using Gameplay.Animation;
using Gameplay.Button;
using Gameplay.Inventory;
using Gameplay.Logic;
using Gameplay.Navigation;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Quenfall.Game.Tests.Core;

namespace Quenfall.Game.Tests.Inventory;

/// <summary>
/// A game screen with the bus, an inventory of six slots two units apart at the panel's height, its panel with
/// both arrows, and item templates named "Item_1" … "Item_10" (one piece each) plus "Item_triple" (three pieces).
/// Frames are 1/8 s.
/// </summary>
internal sealed class InventoryHost : IDisposable
{
    public const int Slots = 6;
    public const string Triple = "Item_triple";
    public const float PanelY = -4f;

    /// <param name="buildIndex">When given, the fixture scene takes that place of the build list.</param>
    public InventoryHost(Action before = null, int buildIndex = -1)
    {
        // Store, entry list and mouse-over flag are shared by all hosts in the process, so they
        // are reset before anything new can read them.
        BusHost.ResetStore();
        InventoryBase.CurrItemList.Clear();
        InventoryPanelBase.IsMouseOver = false;
        Host = new HeadlessHost(TestPaths.ContentRoot) { FrameSeconds = 0.125 };
        Host.LoadProject();
        // Runs after the project is loaded but before the scene exists, so a test can change
        // loaded data or the store and have the scene start with it.
        before?.Invoke();
        // The default of -1 leaves the build list untouched. A given index must already exist
        // there, since the entry is replaced and not added.
        if (buildIndex >= 0) Host.Runtime.Scenes.BuildList[buildIndex] = "Game";
        Host.AddScene("Game", _ =>
        {
            new GameObject("_Managers").AddComponent<EventManager>();
            var root = new GameObject("Inventory");
            var panelObj = new GameObject("Panel");
            panelObj.transform.position = new Vector3(5f, PanelY, 0f);
            // Centred at x = 5 and 12 wide, the box spans -1 to 11, which covers the slots at 0 to
            // 10 with one unit to spare at each end.
            panelObj.AddComponent<BoxCollider2D>().size = new Vector2(12f, 2f);
            var panel = panelObj.AddComponent<InventoryPanel>();
            var shelf = new GameObject("Shelf");
            shelf.transform.SetParent(panelObj.transform);
            shelf.transform.localPosition = Vector3.Zero;
            panel.Panel = shelf.transform;
            panel.ScrollLeftButton = Arrow("Left");
            panel.ScrollRightButton = Arrow("Right");
            var slots = new InventorySlot[Slots];
            for (var i = 0; i < Slots; i++)
            {
                var slot = new GameObject("Slot" + i);
                slot.transform.position = new Vector3(i * 2f, InventoryPanel.UpHeight, 0f);
                slots[i] = slot.AddComponent<InventorySlot>();
            }
            var templates = new GameObject("Templates");
            templates.transform.position = new Vector3(100f, 100f, 0f);
            var list = new List<GameObject>();
            // Ten templates are more than the six slots hold, so tests can overflow the row and
            // scroll it.
            for (var i = 1; i <= 10; i++) list.Add(Template("Item_" + i, 1, templates.transform));
            list.Add(Template(Triple, 3, templates.transform));
            var fx = new GameObject("SpawnFx");
            fx.AddComponent<ParticleSystem>();
            var full = new GameObject("CompleteFx");
            full.AddComponent<ParticleSystem>();
            Animator = root.AddComponent<ItemsAnimation>();
            Inventory = root.AddComponent<Gameplay.Inventory.Inventory>();
            Inventory.InventoryPanel = panel;
            Inventory.SlotList = slots;
            Inventory.ItemList = list;
            Inventory.itemSpawnFx = fx;
            Inventory.completeItemFx = full;
            var cam = new GameObject("InventoryCamera");
            cam.transform.position = new Vector3(0, 0, -10);
            Inventory.inventoryCamera = cam.AddComponent<Camera>();
            // The tag makes this the camera that Camera.main returns, which PointAt depends on;
            // the inventory camera is a separate one.
            var main = new GameObject("Main Camera") { tag = "MainCamera" };
            main.transform.position = new Vector3(0, 0, -10);
            main.AddComponent<Camera>();
        });
        Host.LoadScene("Game");
        // Needs the main camera, so it has to follow the load, and it comes before the first frame
        // so that no entry starts out hovered.
        PointAway();
        Host.Frames(1);
    }

    public HeadlessHost Host { get; }
    public Gameplay.Inventory.Inventory Inventory { get; private set; }
    public ItemsAnimation Animator { get; private set; }
    public InventoryPanel Panel => Inventory.InventoryPanel;

    /// <summary>Releases the pin and lets the panel wait and slide all the way down.</summary>
    public void LowerPanel()
    {
        Panel.OnClick();
        Host.Seconds(4.5);
    }

    /// <summary>
    /// The name must match exactly, including case; an unknown name gives null.
    /// </summary>
    public GameObject Template(string name) => Inventory.ItemList.Find(t => t.name == name);

    public static string Name(int n) => "Item_" + n;

    public static Item Entry(string name)
    {
        // Entries may be null, so they are skipped. The first match wins, and null means that no
        // entry has that name.
        foreach (var entry in InventoryBase.CurrItemList)
            if (entry != null && entry.name == name) return entry.GetComponent<Item>();
        return null;
    }

    /// <summary>
    /// The named entry must already be in the list and have its counter text.
    /// </summary>
    public static string Counter(string name) => Entry(name).CollectItemText.GetComponent<TextMesh>().text;

    /// <summary>The names the slots show, left to right; "-" for a free slot.</summary>
    public string Row()
    {
        var names = new string[Slots];
        for (var i = 0; i < Slots; i++)
            names[i] = Inventory.SlotList[i].IsOccupied ? Inventory.SlotList[i].ItemName : "-";
        return string.Join(" ", names);
    }

    public void Add(int from, int to)
    {
        // Both ends are included: Add(1, 3) adds three items. They are added back to back, and a
        // single frame runs after the last. Numbers have to stay within 1 to 10, the templates
        // that exist.
        for (var i = from; i <= to; i++) Inventory.AddItem(Template(Name(i)));
        Host.Frames(1);
    }

    static ButtonEvent Arrow(string name)
    {
        var obj = new GameObject(name);
        obj.AddComponent<BoxCollider2D>();
        var button = obj.AddComponent<ButtonEvent>();
        var idle = new GameObject(name + "Idle");
        idle.transform.SetParent(obj.transform);
        button.IdleSprite = idle.AddComponent<SpriteRenderer>();
        return button;
    }

    static GameObject Template(string name, short pieces, Transform parent)
    {
        var obj = new GameObject(name);
        obj.transform.SetParent(parent);
        obj.AddComponent<SpriteRenderer>().sortingLayerName = Utils.ItemSortingLayer;
        obj.AddComponent<BoxCollider2D>();
        var item = obj.AddComponent<Item>();
        // EndValue is the number of pieces that make the item complete: 1 for the numbered items,
        // 3 for the triple.
        item.EndValue = pieces;
        item.cursorType = obj.AddComponent<SetCursorType>();
        obj.AddComponent<InventoryPanelBase>();
        return obj;
    }

    /// <summary>Moves the pointer over a world point (or away, far above the row).</summary>
    public void PointAt(Vector2 world)
    {
        // The pointer works in screen pixels, so the world point, taken at z = 0, is converted
        // through the main camera first.
        var screen = Camera.main.WorldToScreenPoint(new Vector3(world, 0f));
        Host.PointerTo(new Vector2(screen.X, screen.Y));
    }

    public void PointAway() => PointAt(new Vector2(0f, 3f));

    public void Dispose()
    {
        // The static list would otherwise keep entries of a closed scene for whatever runs next.
        InventoryBase.CurrItemList.Clear();
        Host.Dispose();
    }
}
