/*
 * Checks the inventory bar prefab as it loads from the game's content: its parts, its art, and its
 * wiring to a working inventory. PlaceBar builds a screen around the prefab and returns the
 * running host, which the caller must dispose. The tests then read the placed parts or invoke the
 * arrow and pin events directly, without going through the pointer.
 */
using System.Numerics;
using Gameplay.Animation;
using Gameplay.Inventory;
using Gameplay.Logic;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Quenfall.Game.Tests.Core;
using Xunit;

namespace Quenfall.Game.Tests.Inventory;

public class InventoryBarPrefabTests
{
    public const string PrefabName = "InventoryBar";

    /// <summary>A chapter-like screen that places the bar and hands it to an inventory of item templates.</summary>
    internal static HeadlessHost PlaceBar(out Gameplay.Inventory.Inventory inventory, out GameObject bar)
    {
        BusHost.ResetStore();
        // The entry list and the mouse-over flag are static and outlive a host, so leftovers from
        // an earlier test are cleared before the new scene is built.
        InventoryBase.CurrItemList.Clear();
        InventoryPanelBase.IsMouseOver = false;
        var host = new HeadlessHost(TestPaths.ContentRoot) { FrameSeconds = 0.125 };
        host.LoadProject();
        // A lambda cannot capture out parameters, so the scene fills these locals and they are
        // copied out after loading.
        Gameplay.Inventory.Inventory made = null;
        GameObject placed = null;
        host.AddScene("Bar", _ =>
        {
            new GameObject("_Managers").AddComponent<EventManager>();
            var camera = new GameObject("Main Camera") { tag = "MainCamera" };
            camera.transform.position = new Vector3(0f, 0f, -10f);
            var cam = camera.AddComponent<Camera>();
            cam.orthographicSize = 5.4f;
            placed = EngineObject.Instantiate(Resources.Load<GameObject>(PrefabName));
            var templates = new GameObject("Templates");
            templates.SetActive(false);
            var list = new List<GameObject>();
            for (var i = 1; i <= 8; i++)
            {
                var template = new GameObject("Item_" + i);
                template.transform.SetParent(templates.transform);
                template.AddComponent<SpriteRenderer>().sortingLayerName = GameSettings.Utils.ItemSortingLayer;
                template.AddComponent<BoxCollider2D>();
                template.AddComponent<Item>();
                template.AddComponent<InventoryPanelBase>();
                list.Add(template);
            }
            var root = new GameObject("Inventory");
            root.AddComponent<ItemsAnimation>();
            made = root.AddComponent<Gameplay.Inventory.Inventory>();
            made.InventoryPanel = placed.GetComponent<InventoryPanel>();
            // The slots come in the order the search finds them in the prefab, and that order
            // becomes the slot order of the row.
            made.SlotList = placed.GetComponentsInChildren<InventorySlot>();
            made.ItemList = list;
        });
        host.LoadScene("Bar");
        host.Frames(1);
        inventory = made;
        bar = placed;
        return host;
    }

    [Fact]
    public void TheBarCarriesTheSlidingShelfSixSlotsBothArrowsAndItsDrawnArt()
    {
        using var host = PlaceBar(out var inventory, out var bar);
        var panel = inventory.InventoryPanel;

        Assert.NotNull(panel);
        Assert.Equal("Shelf", panel.Panel.gameObject.name);
        Assert.Equal(6, inventory.SlotList.Length);
        Assert.NotNull(panel.ScrollLeftButton.IdleSprite);
        Assert.NotNull(panel.ScrollRightButton.IdleSprite);
        foreach (var slot in inventory.SlotList)
            Assert.Equal(InventoryPanel.UpHeight, slot.transform.position.Y, 4);
        // Inactive renderers are included, so art that is hidden at first is checked as well. The
        // object's name in the message tells which picture is missing.
        foreach (var renderer in bar.GetComponentsInChildren<SpriteRenderer>(true))
            Assert.False(renderer.sprite.texture.IsPlaceholder, renderer.gameObject.name + ": a picture did not load");
    }

    [Fact]
    public void TheArrowsScrollTheRowAndThePinReleasesTheShelfWhichTakesTheEntriesDown()
    {
        using var host = PlaceBar(out var inventory, out var bar);
        for (var i = 0; i < 8; i++) inventory.AddItem(inventory.ItemList[i]);
        host.Frames(1);
        // Eight entries in six slots overflow by two, so the row has shifted to index 6 - 8 = -2.
        // One scroll to the left brings it to -1.
        Assert.Equal(-2, inventory.Index);

        inventory.InventoryPanel.ScrollLeftButton.Event.Invoke();
        Assert.Equal(-1, inventory.Index);
        // The pin is found by its path inside the prefab, so renaming or moving Shelf or Pin
        // breaks this test.
        bar.transform.Find("Shelf/Pin").GetComponent<Gameplay.Button.ButtonEvent>().Event.Invoke();
        Assert.False(inventory.InventoryPanel.IsLocked);
        // The released shelf waits before it slides, and 4.5 s covers both.
        host.Seconds(4.5);

        var entry = InventoryBase.CurrItemList[2].transform;
        // The entry is not built as part of the shelf, so its height shows that it was moved
        // along: 1.35 below the raised position.
        Assert.Equal(InventoryPanel.UpHeight - 1.35f, entry.position.Y, 3);
    }
}
