/*
 * Tests how the pointer's picture follows the mouse, the player's choice of the system cursor, and
 * the manager of the loaded scene. Each test builds a CursorHost whose builder adds the objects it
 * needs; most go on to move the mouse or change the choice and then read the cursor state, where a
 * null texture means the platform pointer. The choice lives in Utils.IsSystemCursor, and
 * CursorManager takes it over when the scene starts, on the choice event, or through Init. Several
 * checks run without a frame in between, to show that a change takes effect at once.
 */
using System.Numerics;
using GameSettings;
using Gameplay.Logic;
using Gameplay.Navigation;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Xunit;

namespace Quenfall.Game.Tests.Navigation;

public class CursorPointerTests
{
    /// <summary>
    /// Clickable colliders reach half a unit from their centre, so Away touches neither an object
    /// at Here nor one at There.
    /// </summary>
    static readonly Vector2 Here = new(-3, 0), There = new(3, 0), Away = new(0, 4);

    public static TheoryData<CursorType> PictureTypes()
    {
        var data = new TheoryData<CursorType>();
        foreach (var type in CursorHost.PictureTypes) data.Add(type);
        return data;
    }

    static void AssertShows(CursorHost scene, CursorType type)
    {
        var (texture, hotSpot) = scene.Expected(type);
        // Compares identity, because the fixture's pictures all have the same size.
        Assert.Same(texture, scene.Pointer.Texture);
        Assert.Equal(hotSpot, scene.Pointer.Hotspot);
        Assert.Equal(CursorMode.ForceSoftware, scene.Pointer.Mode);
    }

    static void ChooseSystemCursor(bool on)
    {
        // The event carries no value, so the store must hold the new choice before the event is
        // raised.
        Utils.IsSystemCursor = on;
        EventManager.TriggerEvent(MyEventType.SystemCursorСhange);
    }

    [Theory]
    [MemberData(nameof(PictureTypes))]
    public void Entering_shows_the_picture_of_the_objects_type_and_leaving_shows_the_default(CursorType type)
    {
        using var scene = new CursorHost(() => CursorHost.Clickable("Thing", Here, type));

        scene.PointerOver(Here);
        AssertShows(scene, type);

        scene.PointerOver(Away);
        AssertShows(scene, CursorType.Default);
    }

    [Fact]
    public void An_object_of_the_system_type_shows_the_platform_pointer_while_the_pointer_is_over_it()
    {
        using var scene = new CursorHost(() => CursorHost.Clickable("Thing", Here, CursorType.System));

        scene.PointerOver(Here);
        // The system type gives no picture, a zero click point and mode Auto; the fixture's
        // manager would have given ForceSoftware.
        Assert.Null(scene.Pointer.Texture);
        Assert.Equal(Vector2.Zero, scene.Pointer.Hotspot);
        Assert.Equal(CursorMode.Auto, scene.Pointer.Mode);

        scene.PointerOver(Away);
        AssertShows(scene, CursorType.Default);
    }

    [Fact]
    public void A_new_component_takes_the_take_type()
    {
        using var scene = new CursorHost(() =>
        {
            // Built by hand because CursorHost.Clickable would overwrite the type under test.
            var go = new GameObject("Thing");
            go.transform.position = new Vector3(Here, 0);
            go.AddComponent<BoxCollider2D>();
            go.AddComponent<SetCursorType>();
        });

        scene.PointerOver(Here);
        AssertShows(scene, CursorType.Take);
    }

    [Fact]
    public void The_scene_starts_with_the_default_picture_once_the_manager_is_found()
    {
        using var scene = new CursorHost(() => CursorHost.Clickable("Thing", Here, CursorType.Look));

        // The mouse has not moved yet: the picture comes from the load and the single frame in the
        // fixture's constructor.
        AssertShows(scene, CursorType.Default);
    }

    [Fact]
    public void Moving_straight_from_one_object_to_the_next_shows_the_picture_of_the_second()
    {
        using var scene = new CursorHost(() =>
        {
            // The two colliders meet at x = 0 and the mouse jumps from one to the other, so no
            // frame falls on empty ground. Leaving the door must not put the default picture over
            // the one that entering the chest has set.
            CursorHost.Clickable("Door", new Vector2(-0.5f, 0), CursorType.MoveLeft);
            CursorHost.Clickable("Chest", new Vector2(0.5f, 0), CursorType.Puzzle);
        });

        scene.PointerOver(new Vector2(-0.5f, 0));
        AssertShows(scene, CursorType.MoveLeft);

        scene.PointerOver(new Vector2(0.5f, 0));
        AssertShows(scene, CursorType.Puzzle);
    }

    [Fact]
    public void With_the_system_cursor_chosen_entering_an_object_leaves_the_platform_pointer()
    {
        using var scene = new CursorHost(() => CursorHost.Clickable("Thing", Here, CursorType.Look), systemCursor: true);
        // The choice was made before the scene loaded, so the manager has to pick it up without an
        // event.
        Assert.True(CursorManager.IsSystemCursor);
        Assert.Null(scene.Pointer.Texture);

        scene.PointerOver(Here);
        // Entering must not set the object's picture, and leaving must not bring back the default
        // one.
        Assert.Null(scene.Pointer.Texture);
        scene.PointerOver(Away);
        Assert.Null(scene.Pointer.Texture);
    }

    [Fact]
    public void Turning_the_system_cursor_off_shows_the_default_picture_at_once_and_the_handlers_work_again()
    {
        using var scene = new CursorHost(() => CursorHost.Clickable("Thing", Here, CursorType.Look), systemCursor: true);

        ChooseSystemCursor(false);
        Assert.False(CursorManager.IsSystemCursor);
        // No frame has run since the event, so the picture must change while the event is handled.
        AssertShows(scene, CursorType.Default);

        scene.PointerOver(Here);
        AssertShows(scene, CursorType.Look);
    }

    [Fact]
    public void Turning_the_system_cursor_on_shows_the_platform_pointer_at_once_even_over_an_object()
    {
        using var scene = new CursorHost(() => CursorHost.Clickable("Thing", Here, CursorType.Look));
        scene.PointerOver(Here);

        ChooseSystemCursor(true);
        // The mouse still rests on the object, yet its picture has to give way at once.
        Assert.Null(scene.Pointer.Texture);

        // Leaving the object normally restores the default picture; with the choice on it must
        // not.
        scene.PointerOver(Away);
        Assert.Null(scene.Pointer.Texture);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Init_follows_the_choice_in_the_state_store(bool systemCursor)
    {
        // The host starts with the opposite choice, so Init has something to change in both cases.
        using var scene = new CursorHost(() => CursorHost.Clickable("Thing", Here, CursorType.Look), systemCursor: !systemCursor);

        // A profile load puts its choice into the store and then re-initialises the cursor, without any event.
        Utils.IsSystemCursor = systemCursor;
        CursorManager.Init();

        Assert.Equal(systemCursor, CursorManager.IsSystemCursor);
        if (systemCursor) Assert.Null(scene.Pointer.Texture);
        else AssertShows(scene, CursorType.Default);
    }

    [Fact]
    public void A_disabled_manager_no_longer_follows_the_choice()
    {
        using var scene = new CursorHost(() => CursorHost.Clickable("Thing", Here, CursorType.Look));
        scene.Manager.enabled = false;

        ChooseSystemCursor(true);

        // The store now says true, but the disabled manager does not react to the event: its own
        // flag and the picture stay as they were.
        Assert.False(CursorManager.IsSystemCursor);
        AssertShows(scene, CursorType.Default);
    }

    [Fact]
    public void Set_while_the_pointer_is_over_the_object_changes_the_picture_only_on_the_next_enter()
    {
        SetCursorType thing = null;
        // The builder hands the component out through the captured variable, which is null until
        // the constructor has loaded the scene.
        using var scene = new CursorHost(() => thing = CursorHost.Clickable("Thing", Here, CursorType.Look));
        scene.PointerOver(Here);

        thing.Set(CursorType.Dialog);
        Assert.Equal(CursorType.Dialog, thing.CursorType);
        // Two frames with the mouse at rest show that the new type is not picked up while the
        // pointer stays on the object; it is read on the next enter.
        scene.Host.Frames(2);
        AssertShows(scene, CursorType.Look);

        scene.PointerOver(Away);
        AssertShows(scene, CursorType.Default);
        scene.PointerOver(Here);
        AssertShows(scene, CursorType.Dialog);
    }

    [Fact]
    public void Disabling_an_object_under_the_pointer_restores_the_default_picture()
    {
        SetCursorType thing = null;
        using var scene = new CursorHost(() => thing = CursorHost.Clickable("Thing", Here, CursorType.Take));
        scene.PointerOver(Here);
        AssertShows(scene, CursorType.Take);

        // No frame runs before the check, so disabling the object has to restore the picture
        // itself instead of waiting for the pointer to leave.
        thing.gameObject.SetActive(false);

        AssertShows(scene, CursorType.Default);
    }

    [Fact]
    public void Disabling_just_the_component_under_the_pointer_restores_the_default_picture()
    {
        SetCursorType thing = null;
        using var scene = new CursorHost(() => thing = CursorHost.Clickable("Thing", Here, CursorType.Puzzle));
        scene.PointerOver(Here);

        // The object and its collider stay active, so the restoring must hang on the component and
        // not on the object.
        thing.enabled = false;

        AssertShows(scene, CursorType.Default);
    }

    [Fact]
    public void A_component_disabled_before_it_started_leaves_the_pointer_alone()
    {
        using var scene = new CursorHost(() => { });
        var before = new Texture2D(4, 4, name: "Before");
        // Puts a picture in place that no manager owns; if the default were restored by mistake,
        // it would replace this one.
        Cursor.SetCursor(before, Vector2.One);

        var thing = new GameObject("Late").AddComponent<SetCursorType>();
        // Disabled with no frame since it was added, so the component has not started and has no
        // picture of its own to take back.
        thing.enabled = false;

        Assert.Same(before, scene.Pointer.Texture);
    }

    [Fact]
    public void With_the_system_cursor_chosen_disabling_an_object_leaves_the_platform_pointer()
    {
        SetCursorType thing = null;
        using var scene = new CursorHost(() => thing = CursorHost.Clickable("Thing", Here, CursorType.Take), systemCursor: true);
        scene.PointerOver(Here);

        // Disabling normally brings back the default picture, which must not happen while the
        // system cursor is chosen.
        thing.gameObject.SetActive(false);

        Assert.Null(scene.Pointer.Texture);
    }

    [Fact]
    public void Without_a_manager_the_lookups_log_the_error_and_the_pointer_keeps_its_picture()
    {
        var before = new Texture2D(4, 4, name: "Before");
        using var scene = new CursorHost(() =>
        {
            // Set inside the builder, so the pointer has a known picture before the scene's first
            // frame.
            Cursor.SetCursor(before, Vector2.One);
            CursorHost.Clickable("Thing", Here, CursorType.Look);
        }, withManager: false);

        // Asks only for at least one error, since the number of lookups is not what is being
        // tested.
        Assert.True(scene.LogCount(CursorManager.MissingMessage) > 0);
        Assert.Null(CursorManager.Instance);

        // Entering and leaving both look up a picture, and neither may clear the current one when
        // the lookup finds no manager.
        scene.PointerOver(Here);
        Assert.Same(before, scene.Pointer.Texture);
        scene.PointerOver(Away);
        Assert.Same(before, scene.Pointer.Texture);
    }

    [Fact]
    public void The_system_type_needs_no_manager()
    {
        using var scene = new CursorHost(() => { }, withManager: false);

        var data = CursorManager.CursorData(CursorType.System);

        // Compared by value with a new record. The empty log count shows that this type is
        // answered without looking for a manager.
        Assert.Equal(new CursorData(null, Vector2.Zero, CursorMode.Auto), data);
        Assert.Equal(0, scene.LogCount(CursorManager.MissingMessage));
    }

    [Theory]
    [InlineData(10)]
    [InlineData(-1)]
    public void An_unknown_type_falls_back_to_the_platform_pointer_with_an_error(int value)
    {
        // C# lets an integer be cast to an enum without a check, so the lookup can be handed
        // values that are not members, such as 10 and -1.
        using var scene = new CursorHost(() => { });

        var data = CursorManager.CursorData((CursorType)value);

        Assert.Equal(new CursorData(null, Vector2.Zero, CursorMode.Auto), data);
        // The text is matched exactly as the game spells it, so a change of wording has to be made
        // in both places; one lookup logs one line.
        Assert.Equal(1, scene.LogCount("Not supportet cursor type: " + value + ". Switched to system cursor."));
    }

    [Fact]
    public void Each_type_with_a_picture_gives_a_fresh_record_of_its_picture_hotspot_and_the_managers_mode()
    {
        using var scene = new CursorHost(() => { });

        foreach (var type in CursorHost.PictureTypes)
        {
            var (texture, hotSpot) = scene.Expected(type);
            var data = CursorManager.CursorData(type);
            Assert.Equal(new CursorData(texture, hotSpot, CursorMode.ForceSoftware), data);
            // The two records are equal in value but are separate objects, so a caller never gets
            // a shared one.
            Assert.NotSame(data, CursorManager.CursorData(type));
        }
    }

    [Fact]
    public void After_a_scene_reload_the_pictures_come_from_the_new_scenes_manager()
    {
        using var scene = new CursorHost(() => CursorHost.Clickable("Thing", Here, CursorType.Look));
        // Kept because Reload runs the builder again and overwrites scene.Manager.
        var first = scene.Manager;

        scene.Reload();

        Assert.NotSame(first, scene.Manager);
        // The static Instance must move on to the new manager instead of holding on to the one
        // from the scene before.
        Assert.Same(scene.Manager, CursorManager.Instance);
        AssertShows(scene, CursorType.Default);
        scene.PointerOver(Here);
        AssertShows(scene, CursorType.Look);
    }

    [Fact]
    public void After_a_scene_reload_the_choice_event_reaches_the_new_manager()
    {
        using var scene = new CursorHost(() => CursorHost.Clickable("Thing", Here, CursorType.Look));
        scene.Reload();

        // The event must reach the manager made by the reload, whose subscription is newer than
        // the one from the first load.
        ChooseSystemCursor(true);

        Assert.True(CursorManager.IsSystemCursor);
        Assert.Null(scene.Pointer.Texture);
    }

    [Fact]
    public void Moving_over_objects_and_away_allocates_nothing()
    {
        using var scene = new CursorHost(() =>
        {
            CursorHost.Clickable("Door", Here, CursorType.MoveLeft);
            CursorHost.Clickable("Chest", There, CursorType.Look);
        });
        // One round before the measurement takes care of work that happens only the first time, so
        // that its allocations are not counted.
        scene.PointerOver(Here);
        scene.PointerOver(There);
        scene.PointerOver(Away);

        // The measured round starts and ends over empty ground, so it can be repeated from the
        // same state; it covers entering, moving straight from one object to the other, and
        // leaving.
        long bytes = AllocationMeter.SteadyBytes(() =>
        {
            scene.PointerOver(Here);
            scene.PointerOver(There);
            scene.PointerOver(Away);
        });

        Assert.Equal(0, bytes);
        // Shows that the pointer still followed the mouse during the rounds, since zero bytes
        // would also result if nothing had happened.
        AssertShows(scene, CursorType.Default);
    }
}
