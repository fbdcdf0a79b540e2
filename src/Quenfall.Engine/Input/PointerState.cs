/*
 * Holds what PointerEventSystem has to remember about a single pointer between frames. One state
 * belongs to the mouse; the others are pooled and pass from finger to finger, with Reset clearing
 * the old references.
 */
namespace Quenfall.Engine;

/// <summary>What one pointer is over and what it pressed, kept between frames.</summary>
internal sealed class PointerState
{
    /// <summary>
    /// One instance serves all of this pointer's events, so a handler that keeps it sees later
    /// values.
    /// </summary>
    public readonly PointerEventData Data = new();
    public PointerPick Pick;
    public GameObject Hovered;
    public Collider2D HoverCollider;
    public GameObject Pressed;
    public Collider2D PressCollider;
    public GameObject DragTarget;
    public bool Down;
    public bool Seen;

    public void Reset(int pointerId)
    {
        Pick = default;
        Hovered = Pressed = DragTarget = null;
        HoverCollider = PressCollider = null;
        Down = false;
        Data.pointerId = pointerId;
        Data.pointerEnter = Data.pointerPress = Data.pointerDrag = null;
        Data.dragging = false;
        Data.camera = null;
        Data.position = Data.delta = Data.pressPosition = Data.scrollDelta = default;
        Data.worldPosition = default;
    }
}
