/*
 * Builds a small game scene in code and measures the average time and allocation of its frames.
 * Build must have made the live scene before Run is called; Run fills the inventory, plays warm-up
 * frames and then reads the clock and the allocation counter around the timed ones. Both loops go
 * through Step, which keeps the panel moving, launches pieces at intervals and advances the host
 * by one frame.
 */
using System.Diagnostics;
using System.Numerics;
using Gameplay.Animation;
using Gameplay.Logic;
using Quenfall.Engine;

namespace Gameplay.Inventory;

/// <summary>
/// Times the frames of a game screen whose inventory holds 30 entries in a row of six slots while the panel slides
/// without pause (pushed down and let up again) and a puzzle piece flies now and then.
/// </summary>
public static class InventoryBenchmark
{
    public const string SceneName = "BenchInventory";
    public const int Entries = 30;
    public const int Slots = 6;
    public const double FrameSeconds = 1.0 / 60.0;

    public readonly record struct Result(int Frames, double MillisecondsPerFrame, double BytesPerFrame);

    /// <summary>Fills a fixture scene: the bus, the inventory with its panel, slots, flight animator and templates.</summary>
    public static void Build()
    {
        new GameObject("_Managers").AddComponent<EventManager>();
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.transform.position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>();
        var panelObj = new GameObject("InventoryPanel");
        // The panel starts at its upper height, because InventoryPanel takes the position it finds
        // in Start as its raised rest.
        panelObj.transform.position = new Vector3(0f, InventoryPanel.UpHeight, 0f);
        var panel = panelObj.AddComponent<InventoryPanel>();
        var shelf = new GameObject("Shelf");
        shelf.transform.SetParent(panelObj.transform);
        shelf.transform.localPosition = Vector3.Zero;
        // The shelf is the part that slides, and the slots are its children, so each frame of a
        // slide moves the whole row.
        panel.Panel = shelf.transform;
        var slots = new InventorySlot[Slots];
        for (var i = 0; i < Slots; i++)
        {
            var slot = new GameObject("Slot" + i);
            slot.transform.SetParent(shelf.transform);
            // Centres six slots 1.6 apart, with x from -4 to 4. The 2.5 is half of Slots - 1 and
            // has to change with it.
            slot.transform.localPosition = new Vector3((i - 2.5f) * 1.6f, 0f, 0f);
            slots[i] = slot.AddComponent<InventorySlot>();
        }
        var templates = new GameObject("Templates");
        // The inactive parent keeps the templates out of the running scene; they serve only to be
        // copied.
        templates.SetActive(false);
        var list = new List<GameObject>();
        for (var i = 0; i < Entries; i++)
        {
            var template = new GameObject("Bench_Item_" + i);
            template.transform.SetParent(templates.transform);
            template.AddComponent<SpriteRenderer>();
            template.AddComponent<BoxCollider2D>();
            template.AddComponent<Item>();
            template.AddComponent<InventoryPanelBase>();
            list.Add(template);
        }
        var piece = new GameObject("Piece");
        piece.transform.SetParent(templates.transform);
        piece.AddComponent<SpriteRenderer>();
        var root = new GameObject("Inventory");
        // Added before the inventory, whose Awake looks for the animator on its own object when
        // none is assigned.
        var flights = root.AddComponent<ItemsAnimation>();
        flights.PuzzleItem = piece;
        flights.PuzzleTarget = shelf.transform;
        var inventory = root.AddComponent<Inventory>();
        inventory.InventoryPanel = panel;
        inventory.SlotList = slots;
        inventory.ItemList = list;
    }

    /// <summary>Fills the inventory of the live scene, warms up, then times <paramref name="frames"/> frames.</summary>
    /// <exception cref="InvalidOperationException">The live scene is not the one <see cref="Build"/> made.</exception>
    public static Result Run(HeadlessHost host, int frames = 1200)
    {
        var inventory = Inventory.Instance ?? throw new InvalidOperationException("There is no inventory in the scene.");
        var flights = inventory.GetComponent<ItemsAnimation>();
        // From the seventh entry on, each addition scrolls the row by one, so it ends at offset
        // -24. A second run in the same scene would add pieces to these entries instead of new
        // ones.
        for (var i = 0; i < Entries; i++) inventory.AddItem(inventory.ItemList[i]);
        var frameSeconds = host.FrameSeconds;
        host.FrameSeconds = FrameSeconds;
        // Ten seconds of game time at 60 frames a second, enough for about three slides down and
        // up, so first-use costs stay out of the result.
        for (var i = 0; i < 600; i++) Step(host, inventory.InventoryPanel, flights, i);
        // The allocation counter is read outside the two clock readings, so reading it is not
        // timed. It covers this thread only.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++) Step(host, inventory.InventoryPanel, flights, i);
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        host.FrameSeconds = frameSeconds;
        return new Result(frames, ms / frames, (double)bytes / frames);
    }

    /// <summary>
    /// Acts only when the panel is at rest: one held down is let go, one that is up is pushed down.
    /// GoingDown works only on a pinned panel, which is how a new one starts.
    /// </summary>
    static void Step(HeadlessHost host, InventoryPanel panel, ItemsAnimation flights, int frame)
    {
        if (!panel.IsMovingUp && !panel.IsMovingDown)
        {
            if (panel.IsOuterControl) panel.GoingUp();
            else if (panel.IsUp) panel.GoingDown();
        }
        // Launches a piece every 1.5 seconds of game time, beginning with frame 0; 1200 frames
        // have 14 launches.
        if (frame % 90 == 0) flights.StartMovement(ClickableType.Puzzle, Vector2.Zero);
        host.Frames(1);
    }
}
