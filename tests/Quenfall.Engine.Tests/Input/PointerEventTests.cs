/*
 * Checks which events the pointer system sends to objects, and in what order, as a mouse or
 * fingers move, press, drag and scroll. Each test builds a scene of boxes, sets input on the host
 * and runs frames, since events are sent while a frame runs. Recorder components write
 * "name:event" lines into one shared list, so order can be compared across objects as well as
 * within one. Moves and button changes are mostly given separate frames, so that each is handled
 * as its own step.
 */
using System.Numerics;
using Quenfall.Engine.Tests.Physics;
using Xunit;
using static Quenfall.Engine.Tests.Physics.PhysicsTestScene;

namespace Quenfall.Engine.Tests.Input;

public class PointerEventTests
{
    readonly List<string> _log = new();

    /// <summary>
    /// World centres of the two boxes. At width 1 they cover x from -2.5 to -1.5 and from 1.5 to
    /// 2.5, which leaves the origin empty.
    /// </summary>
    static readonly Vector2 A = new(-2, 0), B = new(2, 0);

    /// <summary>
    /// Adds a recorder to the component's object and points it at the shared log; it must be
    /// attached before the frames whose events are to be seen.
    /// </summary>
    PointerRecorder Recorded(Component c)
    {
        var r = c.gameObject.AddComponent<PointerRecorder>();
        r.log = _log;
        return r;
    }

    PhysicsTestScene TwoButtons() => new(() =>
    {
        Recorded(Box("A", A, Vector2.One));
        Recorded(Box("B", B, Vector2.One));
    });

    /// <summary>
    /// Picks one object's events in order. The colon keeps a name from matching a longer one that
    /// starts the same way.
    /// </summary>
    string[] Events(string prefix) => _log.Where(s => s.StartsWith(prefix + ":")).ToArray();

    [Fact]
    public void PressAndReleaseOverTheSameObjectClicks()
    {
        using var scene = TwoButtons();

        scene.Host.ClickScreen(Screen(A));

        // Fixes the order in which the two event families interleave: on release the Click comes
        // after Up but before MouseUp, and MouseUpAsButton comes last.
        Assert.Equal(new[] { "A:Enter", "A:MouseEnter", "A:Down", "A:MouseDown", "A:Up", "A:Click", "A:MouseUp", "A:MouseUpAsButton" }, Events("A"));
        Assert.Empty(Events("B"));
    }

    [Fact]
    public void ReleasingElsewhereEndsThePressWithoutAClick()
    {
        using var scene = TwoButtons();
        var host = scene.Host;

        host.PointerTo(Screen(A));
        host.Frames();
        host.PointerDown();
        host.Frames();
        host.PointerTo(Screen(B));
        host.Frames();
        host.PointerUp();
        host.Frames();

        var a = Events("A");
        Assert.Contains("A:Down", a);
        // Up goes to the object that was pressed, though the pointer is now over B; B gets no Up,
        // as the last check shows.
        Assert.Contains("A:Up", a);
        Assert.Contains("A:MouseUp", a);
        Assert.DoesNotContain("A:Click", a);
        Assert.DoesNotContain("A:MouseUpAsButton", a);
        Assert.Equal(new[] { "B:Enter", "B:MouseEnter" }, Events("B"));
    }

    [Fact]
    public void PressingOverNothingAndReleasingOverAnObjectDoesNotClickIt()
    {
        using var scene = TwoButtons();
        var host = scene.Host;

        // The press lands in the gap between the boxes, so no object is pressed when the button
        // comes up over A.
        host.PointerTo(Screen(Vector2.Zero));
        host.Frames();
        host.PointerDown();
        host.Frames();
        host.PointerTo(Screen(A));
        host.Frames();
        host.PointerUp();
        host.Frames();

        Assert.Equal(new[] { "A:Enter", "A:MouseEnter" }, Events("A"));
    }

    [Fact]
    public void EnterAndExitRunUpTheHierarchyButStopAtTheSharedParent()
    {
        using var scene = new PhysicsTestScene(() =>
        {
            var group = new GameObject("Group");
            Recorded(group.transform);
            Recorded(Box("Left", A, Vector2.One, parent: group.transform));
            Recorded(Box("Right", B, Vector2.One, parent: group.transform));
        });
        var host = scene.Host;

        host.PointerTo(Screen(A));
        host.Frames();
        // Enter also reaches the parent, from the inside out, but MouseEnter goes to the hit
        // object alone.
        Assert.Equal(new[] { "Left:Enter", "Group:Enter", "Left:MouseEnter" }, _log);
        _log.Clear();

        host.PointerTo(Screen(B));
        host.Frames();
        // Group contains both boxes, so moving from one to the other neither leaves nor enters it.
        Assert.Equal(new[] { "Left:Exit", "Left:MouseExit", "Right:Enter", "Right:MouseEnter" }, _log);
        _log.Clear();

        // This point is over neither box, so now Group is left as well.
        host.PointerTo(Screen(new Vector2(0, 4)));
        host.Frames();
        Assert.Equal(new[] { "Right:Exit", "Group:Exit", "Right:MouseExit" }, _log);
        Assert.Null(host.Runtime.Pointer.CurrentHovered);
    }

    [Fact]
    public void ClickBubblesToTheNearestParentThatHandlesIt()
    {
        using var scene = new PhysicsTestScene(() =>
        {
            var panel = new GameObject("Panel");
            panel.AddComponent<ClickRecorder>().log = _log;
            // Knob is hit but has no click handler, so the click climbs to Panel. Outer has one
            // too and must stay silent, because the climb ends at the first handler.
            Box("Knob", A, Vector2.One, parent: panel.transform);
            var outer = new GameObject("Outer");
            outer.AddComponent<ClickRecorder>().log = _log;
            panel.transform.SetParent(outer.transform);
        });

        scene.Host.ClickScreen(Screen(A));

        Assert.Equal(new[] { "Panel:Click" }, _log);
    }

    [Fact]
    public void DragBeginsPastTheThresholdFollowsThePointerAndEndsWithoutAClick()
    {
        PointerRecorder a = null;
        // The box is 2 units wide, wider than in the other tests, to give the drag room.
        using var scene = new PhysicsTestScene(() => a = Recorded(Box("A", A, new Vector2(2, 2))));
        var host = scene.Host;
        var start = Screen(A);

        host.PointerTo(start);
        host.Frames();
        host.PointerDown();
        host.Frames();
        // Half the threshold is still a press and not a drag.
        host.PointerTo(start + new Vector2(PointerEventSystem.DragThreshold / 2, 0));
        host.Frames();
        Assert.DoesNotContain("A:BeginDrag", _log);

        host.PointerTo(start + new Vector2(30, 0));
        host.Frames();
        Assert.Contains("A:BeginDrag", _log);
        // The frame that begins the drag also sends the first Drag.
        Assert.Equal("A:Drag", _log[^1]);
        Assert.True(a.last.dragging);
        Assert.Equal(start, a.last.pressPosition);
        Assert.Same(a.gameObject, a.last.pointerDrag);

        host.PointerTo(start + new Vector2(60, 10));
        host.Frames();
        // The delta is measured from the previous frame, (60, 10) - (30, 0), and not from the
        // press position.
        Assert.Equal(new Vector2(30, 10), a.last.delta);
        host.PointerUp();
        host.Frames();

        // Two Drags for two moves past the threshold: the small first move and the frame of the
        // release send none.
        Assert.Equal(2, _log.Count(s => s == "A:Drag"));
        Assert.Contains("A:EndDrag", _log);
        Assert.DoesNotContain("A:Click", _log);
        Assert.False(a.last.dragging);
    }

    [Fact]
    public void ScrollGoesToTheHoveredObject()
    {
        using var scene = TwoButtons();
        scene.Host.PointerTo(Screen(A));
        scene.Host.Frames();
        var a = scene.Host.Runtime.Pointer.CurrentHovered.GetComponent<PointerRecorder>();

        scene.Host.Runtime.Input.AddWheel(-2);
        scene.Host.Frames();

        // Scroll must be the latest event, sent to the object already under the pointer without a
        // new move.
        Assert.Equal("A:Scroll", _log[^1]);
        Assert.Equal(-2f, a.last.scrollDelta.Y);
    }

    [Fact]
    public void TouchTapClicksAndLeavesWithTheFinger()
    {
        using var scene = TwoButtons();
        var input = scene.Host.Runtime.Input;
        // With no mouse present, the finger is the one source of events in this test.
        input.MousePresent = false;

        input.SetTouches(new[] { (3, Screen(B)) });
        scene.Host.Frames();
        input.SetTouches(Array.Empty<(int, Vector2)>());
        scene.Host.Frames(2);

        // The touch sends no MouseEnter, MouseDown or similar. Exit follows the Click because a
        // lifted finger no longer hovers anywhere, whereas a mouse would stay over the box.
        Assert.Equal(new[] { "B:Enter", "B:Down", "B:Up", "B:Click", "B:Exit" }, Events("B"));
        Assert.Empty(Events("A"));
    }

    [Fact]
    public void TwoFingersPressTwoObjectsAtOnceEachWithItsOwnData()
    {
        using var scene = TwoButtons();
        var input = scene.Host.Runtime.Input;
        input.MousePresent = false;

        input.SetTouches(new[] { (1, Screen(A)), (2, Screen(B)) });
        scene.Host.Frames();
        // Stays null while both fingers press, so touches do not show up as the hovered object.
        var mouseHover = scene.Host.Runtime.Pointer.CurrentHovered;

        Assert.Contains("A:Down", _log);
        Assert.Contains("B:Down", _log);
        var left = GameObject.Find("A").GetComponent<PointerRecorder>().last;
        var right = GameObject.Find("B").GetComponent<PointerRecorder>().last;
        // Each recorder kept the data of its own finger, identified by the ids 1 and 2 given to
        // SetTouches.
        Assert.Equal(1, left.pointerId);
        Assert.Equal(2, right.pointerId);
        // A new touch starts with no movement, whatever the pointer did before.
        Assert.Equal(Vector2.Zero, left.delta);
        Assert.Null(mouseHover);
    }

    [Fact]
    public void ObjectSwitchedOffUnderThePointerIsLeft()
    {
        BoxCollider2D a = null;
        using var scene = new PhysicsTestScene(() => a = Box("A", A, Vector2.One));
        Recorded(a);
        scene.Host.PointerTo(Screen(A));
        scene.Host.Frames();

        // The collider is disabled but its object stays active and can still receive the exit
        // events. The pointer does not move, so the change must be noticed from a fresh pick on
        // the next frame.
        a.enabled = false;
        scene.Host.Frames();

        Assert.Equal(new[] { "A:Enter", "A:MouseEnter", "A:Exit", "A:MouseExit" }, _log);
        Assert.Null(scene.Host.Runtime.Pointer.CurrentHovered);
    }
}
