/*
 * Turns one frame's latched input into pointer events for the mouse and for each finger. Process
 * runs Handle for each pointer, which picks the object under it, moves the hover, then presses,
 * holds or releases, and lastly scrolls; PointerDispatch makes the handler calls. What a pointer
 * hovers and has pressed lives in its PointerState between frames. Process relies on
 * InputState.Latch having run first, since it reads that frame's button edges and touch phases.
 * Finger states are rented when a finger appears and pooled when it leaves, while the mouse keeps
 * one state throughout.
 */
using System.Numerics;

namespace Quenfall.Engine;

/// <summary>Picks the object under each pointer and delivers enter, exit, down, up, click, drag and scroll events.</summary>
/// <remarks>A UI element under the pointer wins over the world. The classic mouse messages go to the picked
/// collider's object, for the mouse only.</remarks>
public sealed class PointerEventSystem
{
    public const int MousePointerId = -1;

    /// <summary>Screen pixels a held pointer must move from where it went down before a drag begins.</summary>
    public const float DragThreshold = 10f;

    /// <summary>
    /// All layer bits except bit 2. Pick combines this with a camera's culling mask, so that layer
    /// is not picked even if the camera includes it.
    /// </summary>
    const int PickableLayers = ~(1 << 2);

    readonly EngineRuntime _runtime;
    readonly PointerState _mouse = new();
    readonly List<PointerState> _touches = new();
    readonly Stack<PointerState> _pool = new();
    readonly List<Camera> _cameras = new();
    readonly List<Collider2D> _candidates = new();

    internal PointerEventSystem(EngineRuntime runtime)
    {
        _runtime = runtime;
        _mouse.Reset(MousePointerId);
    }

    /// <summary>Whether the mouse is over a UI element that takes events.</summary>
    public bool IsPointerOverUi => _mouse.Pick.overUi;

    /// <summary>The object the mouse is over, UI or world; null over nothing.</summary>
    public GameObject CurrentHovered => _mouse.Hovered;

    /// <summary>What the mouse picked this frame.</summary>
    public PointerPick CurrentPick => _mouse.Pick;

    /// <summary>Whether the pointer with <paramref name="pointerId"/> (the mouse or a finger) is over UI.</summary>
    public bool IsPointerOverUiObject(int pointerId)
    {
        var s = Find(pointerId);
        return s != null && s.Pick.overUi;
    }

    /// <summary>What lies under a screen point (pixels, y from the bottom), without delivering anything.</summary>
    public PointerPick Pick(Vector2 screen)
    {
        // UI ends the search at once, so a UI pick has no collider or camera and its world
        // position stays zero.
        var ui = _runtime.Ui.Raycast(screen);
        if (ui != null) return new PointerPick { target = ui, overUi = true };
        SortCameras();
        var result = new PointerPick();
        for (int i = 0; i < _cameras.Count; i++)
        {
            var cam = _cameras[i];
            if (!cam.ContainsScreenPoint(screen)) continue;
            var world = cam.ScreenToWorldPoint(new Vector3(screen, 0f));
            // Only the first camera containing the point, which is the topmost, is kept for a
            // result without a hit; lower cameras are still searched.
            if (result.camera == null)
            {
                result.camera = cam;
                result.worldPosition = world;
            }
            _candidates.Clear();
            _runtime.Physics.Queries.OverlapPoint(new Vector2(world.X, world.Y), cam.cullingMask & PickableLayers, true, _candidates);
            Collider2D best = null;
            // The lowest Depth wins, and the strict comparison keeps the earlier candidate on a
            // tie: depths 5, 2, 2 pick the second one.
            for (int c = 0; c < _candidates.Count; c++)
                if (best == null || _candidates[c].Depth < best.Depth) best = _candidates[c];
            _candidates.Clear();
            if (best == null) continue;
            return new PointerPick
            {
                target = best.gameObject,
                collider = best,
                camera = cam,
                worldPosition = new Vector3(world.X, world.Y, best.Depth),
            };
        }
        return result;
    }

    internal void Process()
    {
        var input = _runtime.Input;
        if (input.MousePresent)
            Handle(_mouse, input.MousePosition, input.GetMouseButtonDown(0), input.GetMouseButtonUp(0), input.MouseWheel, true);

        for (int i = 0; i < _touches.Count; i++) _touches[i].Seen = false;
        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            var s = FindTouch(t.fingerId);
            if (s == null)
            {
                s = Rent(t.fingerId);
                // Without this, a finger landing at (300, 200) would report that as its first
                // delta, measured from the zero position Reset leaves.
                s.Data.position = t.position;
            }
            s.Seen = true;
            bool ended = t.phase is TouchPhase.Ended or TouchPhase.Canceled;
            // A finger has no button, so its press comes from Down being unset and its release
            // from an ended phase. Both are done before Leave runs.
            Handle(s, t.position, !s.Down && !ended, ended && s.Down, 0f, false);
            if (ended) Leave(s);
        }
        // Drops fingers that were not in this frame's list, walking backwards because Leave
        // removes the entry.
        for (int i = _touches.Count - 1; i >= 0; i--)
            if (!_touches[i].Seen) Leave(_touches[i]);
    }

    void Handle(PointerState s, Vector2 position, bool pressed, bool released, float wheel, bool isMouse)
    {
        var data = s.Data;
        data.delta = position - data.position;
        data.position = position;
        s.Pick = Pick(position);
        data.camera = s.Pick.camera;
        data.worldPosition = s.Pick.worldPosition;

        Hover(s, s.Pick.target, s.Pick.collider, isMouse);
        if (isMouse && s.HoverCollider != null) PointerDispatch.Mouse(s.HoverCollider.gameObject, MouseMessage.Over);

        if (pressed) Press(s, position, isMouse);
        else if (s.Down && !released) Hold(s, position, isMouse);
        if (released && s.Down) Release(s, isMouse);

        if (wheel != 0f)
        {
            data.scrollDelta = new Vector2(0f, wheel);
            PointerDispatch.Bubble(s.Hovered, data, PointerDispatch.Scroll);
        }
        else data.scrollDelta = Vector2.Zero;
    }

    void Press(PointerState s, Vector2 position, bool isMouse)
    {
        var data = s.Data;
        s.Down = true;
        s.Pressed = s.Pick.target;
        s.PressCollider = s.Pick.collider;
        data.pressPosition = position;
        data.dragging = false;
        data.pointerPress = s.Pressed;
        PointerDispatch.Bubble(s.Pressed, data, PointerDispatch.Down);
        // Looked up once, after the down handlers have run, and kept until release, so drag events
        // stay with this object wherever the pointer goes. When null, the press cannot become a
        // drag.
        s.DragTarget = PointerDispatch.Handler<IDragHandler>(s.Pressed);
        data.pointerDrag = s.DragTarget;
        if (isMouse && s.PressCollider != null) PointerDispatch.Mouse(s.PressCollider.gameObject, MouseMessage.Down);
    }

    void Hold(PointerState s, Vector2 position, bool isMouse)
    {
        var data = s.Data;
        // A press at (100, 100) held to (106, 108) has moved exactly 10 pixels and starts the
        // drag. With no drag handler, the press can still end as a click however far it moves.
        if (!data.dragging && s.DragTarget != null && Vector2.Distance(position, data.pressPosition) >= DragThreshold)
        {
            data.dragging = true;
            PointerDispatch.Bubble(s.Pressed, data, PointerDispatch.BeginDrag);
        }
        if (data.dragging && data.delta != Vector2.Zero) PointerDispatch.To(s.DragTarget, data, PointerDispatch.Drag);
        if (isMouse && s.PressCollider != null) PointerDispatch.Mouse(s.PressCollider.gameObject, MouseMessage.Drag);
    }

    void Release(PointerState s, bool isMouse)
    {
        var data = s.Data;
        PointerDispatch.Bubble(s.Pressed, data, PointerDispatch.Up);
        // A drag ends the gesture: releasing over the pressed object after dragging is no click.
        if (!data.dragging)
        {
            var clickTarget = PointerDispatch.Handler<IPointerClickHandler>(s.Pressed);
            // Compares the objects that would handle the click, not those picked, so pressing one
            // child of a button and releasing over another still clicks the button.
            if (clickTarget != null && clickTarget == PointerDispatch.Handler<IPointerClickHandler>(s.Pick.target))
                PointerDispatch.To(clickTarget, data, PointerDispatch.Click);
        }
        else PointerDispatch.Bubble(s.Pressed, data, PointerDispatch.EndDrag);
        if (isMouse && s.PressCollider != null)
        {
            var go = s.PressCollider.gameObject;
            PointerDispatch.Mouse(go, MouseMessage.Up);
            // Another collider on the same object does not count. Unlike the click above, a drag
            // does not prevent this message.
            if (ReferenceEquals(s.PressCollider, s.Pick.collider)) PointerDispatch.Mouse(go, MouseMessage.UpAsButton);
        }
        // Cleared last, so the handlers above can still read dragging, pointerPress and
        // pointerDrag from the event data.
        s.Down = false;
        s.Pressed = s.DragTarget = null;
        s.PressCollider = null;
        data.dragging = false;
        data.pointerPress = data.pointerDrag = null;
    }

    /// <summary>Moves the hover to <paramref name="next"/>: exits run up from the old object and enters up from the
    /// new one, each stopping below the ancestor they share.</summary>
    void Hover(PointerState s, GameObject next, Collider2D nextCollider, bool isMouse)
    {
        var prev = s.Hovered;
        var prevCollider = s.HoverCollider;
        bool targetChanged = !ReferenceEquals(prev, next);
        bool colliderChanged = !ReferenceEquals(prevCollider, nextCollider);
        var data = s.Data;
        // Moving from A to B, both children of Panel, shares Panel: A gets the exit, B the enter
        // and Panel nothing. Moving from Panel to A sends only A's enter.
        var shared = targetChanged ? SharedAncestor(prev, next) : null;
        if (targetChanged && prev != null)
            for (var t = prev.transform; t != null && !ReferenceEquals(t, shared); t = t._parent)
                PointerDispatch.To(t.gameObject, data, PointerDispatch.Exit);
        // Checked apart from the target, since moving between two colliders of one object changes
        // the collider but not the target.
        if (colliderChanged && isMouse && prevCollider != null) PointerDispatch.Mouse(prevCollider.gameObject, MouseMessage.Exit);
        s.HoverCollider = nextCollider;
        if (targetChanged)
        {
            s.Hovered = next;
            data.pointerEnter = next;
            if (next != null)
                for (var t = next.transform; t != null && !ReferenceEquals(t, shared); t = t._parent)
                    PointerDispatch.To(t.gameObject, data, PointerDispatch.Enter);
        }
        if (colliderChanged && isMouse && nextCollider != null) PointerDispatch.Mouse(nextCollider.gameObject, MouseMessage.Enter);
    }

    /// <summary>
    /// Climbs from a and compares each step with b and its ancestors, so the first match is the
    /// nearest shared one, possibly a or b itself. On null, Hover walks the whole chain up to the
    /// root.
    /// </summary>
    static Transform SharedAncestor(GameObject a, GameObject b)
    {
        if (a == null || b == null) return null;
        for (var ta = a.transform; ta != null; ta = ta._parent)
            for (var tb = b.transform; tb != null; tb = tb._parent)
                if (ReferenceEquals(ta, tb)) return ta;
        return null;
    }

    /// <summary>A finger lifted: it leaves what it was over and its state goes back to the pool.</summary>
    void Leave(PointerState s)
    {
        // Still down only when the finger vanished without an ended phase; the release then uses
        // the pick from its last handled frame.
        if (s.Down) Release(s, false);
        Hover(s, null, null, false);
        _touches.Remove(s);
        _pool.Push(s);
    }

    PointerState Rent(int fingerId)
    {
        var s = _pool.Count > 0 ? _pool.Pop() : new PointerState();
        s.Reset(fingerId);
        _touches.Add(s);
        return s;
    }

    PointerState FindTouch(int fingerId)
    {
        for (int i = 0; i < _touches.Count; i++)
            if (_touches[i].Data.pointerId == fingerId) return _touches[i];
        return null;
    }

    PointerState Find(int pointerId) => pointerId == MousePointerId ? _mouse : FindTouch(pointerId);

    /// <summary>The enabled cameras, highest depth first.</summary>
    void SortCameras()
    {
        _cameras.Clear();
        var all = _runtime.Cameras;
        for (int i = 0; i < all.Count; i++)
        {
            var cam = all[i];
            int j = _cameras.Count;
            _cameras.Add(cam);
            // Insertion sort. The strict comparison keeps cameras of equal depth in the runtime's
            // order: depths 0, 5, 0 become 5, 0, 0 with the first 0 still ahead of the other.
            while (j > 0 && _cameras[j - 1].depth < cam.depth)
            {
                _cameras[j] = _cameras[j - 1];
                j--;
            }
            _cameras[j] = cam;
        }
    }
}
