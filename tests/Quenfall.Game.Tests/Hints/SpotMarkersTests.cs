/*
 * Tests the markers that show usable spots while the Tab key is held. `MarkerRoom` lays out two
 * locations and a close-up with usable and unusable spots, and takes one pickup before a test
 * begins. `Hold` presses or releases the key and runs a frame, after which `Shown` gives the
 * positions of the visible markers. The tests compare these with the spots expected for the
 * current location or the open close-up. The last one repeats the check in the test chapter.
 */
using System.Numerics;
using GameSettings;
using Gameplay.Hints;
using Gameplay.Inventory;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Quenfall.Game.Tests.Inventory;
using Quenfall.Game.Tests.TestChapter;
using Xunit;

namespace Quenfall.Game.Tests.Hints;

public class SpotMarkersTests
{
    /// <summary>
    /// Name under which the marker prefab is loaded from the resources.
    /// </summary>
    const string MarkerPrefab = "SpotMarker";

    /// <summary>Location 1 holds one usable spot of every kind and one spot of every kind that cannot be used;
    /// location 2 holds one pickup; the close-up of location 1 holds one pickup of its own.</summary>
    sealed class MarkerRoom : IDisposable
    {
        public readonly Vector2 ReadyPickup = new(-6f, 2f);
        public readonly Vector2 UnneededPickup = new(-3f, 2f);
        public readonly Vector2 TakenPickup = new(0f, 2f);
        public readonly Vector2 Target = new(3f, 2f);
        public readonly Vector2 UsedTarget = new(6f, 2f);
        public readonly Vector2 Opener = new(-6f, -1f);
        public readonly Vector2 Exit = new(-3f, -1f);
        public readonly Vector2 LockedExit = new(0f, -1f);
        public readonly Vector2 SecondLocationPickup;
        public readonly Vector2 CloseUpPickup = new(2f, -2f);

        public MarkerRoom()
        {
            // Set before the host is created, because the callback below reads it during that
            // call; set later, the spot would land at (0, 0).
            SecondLocationPickup = new Vector2(42f, 1f);
            Hints = new HintHost(2, h =>
            {
                var l1 = h.Location(1).transform;
                h.Room.Spot("Ready", PickupHost.Key, ReadyPickup, l1);
                // Nothing makes the shard known to the inventory, so this pickup is not needed yet
                // and gets no marker.
                h.Room.Spot("Unneeded", PickupHost.Shard, UnneededPickup, l1);
                h.Room.Spot("Taken", PickupHost.Lamp, TakenPickup, l1);
                h.Room.Target("Target", PickupHost.Shard, Target).transform.SetParent(l1);
                var used = h.Room.Target("Used", PickupHost.Shard, UsedTarget);
                used.transform.SetParent(l1);
                // A target already used is represented by an inactive object.
                used.gameObject.SetActive(false);
                var opener = h.Opener(1, "Cupboard", Opener);
                h.Room.Spot("Inside", PickupHost.Key, CloseUpPickup, opener.SubscreenObject.transform);
                var exit = h.Exit(1, 2, 0f);
                exit.position = new Vector3(Exit, 0f);
                var locked = h.Exit(1, 2, 0f, usable: false);
                locked.position = new Vector3(LockedExit, 0f);
                h.Room.Spot("Far", PickupHost.Key, SecondLocationPickup, h.Location(2).transform);
                var markers = new GameObject("SpotMarkers").AddComponent<SpotMarkers>();
                // In order of location number: `Utils.LocationNo` counts from 1, so location 2 is
                // at index 1.
                markers.locations = new[] { l1, h.Location(2).transform };
                markers.markerTemplate = Resources.Load<GameObject>(MarkerPrefab);
                Markers = markers;
            });
            // The key and the lamp become needed, and the click then takes the lamp. The two
            // seconds let that pickup finish, so that it does not disturb the tests.
            Hints.Room.Actualize(PickupHost.Key);
            Hints.Room.Actualize(PickupHost.Lamp);
            Hints.Room.Click(TakenPickup);
            Hints.Host.Seconds(2);
        }

        public HintHost Hints { get; }

        public SpotMarkers Markers { get; private set; }

        public HeadlessHost Host => Hints.Host;

        /// <summary>
        /// The markers react during a frame, so the key change is followed by one; without it
        /// `Shown` would give the old state.
        /// </summary>
        public void Hold(bool down)
        {
            Host.Runtime.Input.SetKey(KeyCode.Tab, down);
            Host.Frames(1);
        }

        /// <summary>
        /// The marker list can hold hidden markers too, so they are filtered by activity. The
        /// positions are later compared exactly, so a marker must stand right on its spot.
        /// </summary>
        public List<Vector2> Shown()
        {
            var at = new List<Vector2>();
            foreach (var marker in Markers.Markers)
                if (marker.activeInHierarchy) at.Add(new Vector2(marker.transform.position.X, marker.transform.position.Y));
            return at;
        }

        public void Dispose() => Hints.Dispose();
    }

    [Fact]
    public void Holding_the_key_marks_the_usable_spots_of_the_location_and_nothing_else()
    {
        using var room = new MarkerRoom();

        room.Hold(true);

        var shown = room.Shown();
        // Ready, Target, Opener and Exit. The count also rules out markers on the unneeded, taken,
        // used, locked, distant and close-up spots.
        Assert.Equal(4, shown.Count);
        Assert.Contains(room.ReadyPickup, shown);
        Assert.Contains(room.Target, shown);
        Assert.Contains(room.Opener, shown);
        Assert.Contains(room.Exit, shown);
        Assert.Equal(4, room.Markers.ShownCount);
    }

    [Fact]
    public void Markers_go_when_the_key_is_let_go()
    {
        using var room = new MarkerRoom();
        room.Hold(true);

        room.Hold(false);

        Assert.Empty(room.Shown());
        Assert.Equal(0, room.Markers.ShownCount);
    }

    [Fact]
    public void A_spot_taken_while_the_key_is_held_loses_its_marker()
    {
        using var room = new MarkerRoom();
        room.Hold(true);

        // The key stays down during this click, so the markers have to follow changes and not just
        // the key press.
        room.Hints.Room.Click(room.ReadyPickup);
        room.Host.Frames(1);

        Assert.DoesNotContain(room.ReadyPickup, room.Shown());
        Assert.Contains(room.Target, room.Shown());
    }

    [Fact]
    public void An_open_close_up_shows_only_its_own_spots()
    {
        using var room = new MarkerRoom();
        room.Hints.Room.Click(room.Opener);
        room.Host.Frames(1);
        var inside = ObjectPath.Resolve("/Closeups/Cupboard/Inside");
        Assert.NotNull(inside);
        Assert.True(inside.activeInHierarchy);
        // Drawn in screen space by another camera, as some close-ups are.
        inside.layer = LayerMask.NameToLayer("Inventory");

        room.Hold(true);

        var shown = room.Shown();
        var p = inside.transform.position;
        // The whole list is compared, so a marker left over from the location behind the close-up
        // would fail the test.
        Assert.Equal(new[] { new Vector2(p.X, p.Y) }, shown);
        Assert.Contains(room.Markers.Markers, m => m.activeSelf && m.layer == inside.layer);
    }

    [Fact]
    public void The_current_location_decides_which_spots_are_marked()
    {
        using var room = new MarkerRoom();
        // The location is switched by number alone, without going through an exit.
        Utils.LocationNo = 2;

        room.Hold(true);

        Assert.Equal(new[] { room.SecondLocationPickup }, room.Shown());
    }

    [Fact]
    public void Held_frames_allocate_nothing()
    {
        using var room = new MarkerRoom();
        room.Hold(true);
        // Warm-up frames, so that one-time allocations when the markers first appear stay out of
        // the measurement.
        room.Host.Frames(5);

        long bytes = AllocationMeter.SteadyBytes(() => room.Host.Frames(30));

        Assert.Equal(0, bytes);
        // Shows that markers were really up; zero bytes would mean little if nothing had been
        // shown.
        Assert.Equal(4, room.Markers.ShownCount);
    }

    [Fact]
    public void In_the_test_chapter_a_pickup_is_marked_once_it_is_needed()
    {
        using var chapter = new TestChapterHost();
        var host = chapter.Host;
        // Gives the chapter time to get past its opening before the key is pressed.
        host.Seconds(8);
        var markers = TestChapterHost.Find("/SpotMarkers").GetComponent<SpotMarkers>();
        host.Runtime.Input.SetKey(KeyCode.Tab, true);
        host.Frames(1);
        Assert.True(IsMarked(markers, "/Location1/Lake"));
        Assert.True(IsMarked(markers, "/Location1/ToWorkshop"));
        Assert.False(IsMarked(markers, "/Location1/RodTip"));

        var lake = TestChapterHost.Find("/Location1/Lake").transform.position;
        // Clicking the lake makes the rod tip needed. The key is still held, so its marker appears
        // a frame later.
        host.ClickWorld(new Vector2(lake.X, lake.Y));
        host.Frames(1);

        Assert.True(IsMarked(markers, "/Location1/RodTip"));
    }

    /// <summary>
    /// Looks for an active marker within 0.05 of the object at `path`, ignoring depth. It compares
    /// places and not identities, so two spots closer together than that could not be told apart.
    /// </summary>
    static bool IsMarked(SpotMarkers markers, string path)
    {
        var at = TestChapterHost.Find(path).transform.position;
        foreach (var marker in markers.Markers)
            if (marker.activeSelf && Vector2.Distance(new Vector2(marker.transform.position.X, marker.transform.position.Y), new Vector2(at.X, at.Y)) < 0.05f)
                return true;
        return false;
    }
}
