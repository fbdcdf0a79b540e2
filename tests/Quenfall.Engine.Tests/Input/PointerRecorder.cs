/*
 * Turns input callbacks into readable log lines, so that a test can compare which object received
 * what and in which order. PointerRecorder sends pointer events and mouse messages alike through
 * Write, while ClickRecorder implements the click handler alone and so leaves presses and drags on
 * its object unhandled. The log has to be assigned before input arrives; giving several recorders
 * the same list yields one order across objects.
 */
namespace Quenfall.Engine.Tests.Input;

/// <summary>Writes every pointer event and mouse message it receives into a shared log as "object:event".</summary>
public sealed class PointerRecorder : MonoBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler,
    IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public List<string> log;
    public PointerEventData last;

    void Write(string what, PointerEventData data = null)
    {
        log.Add($"{name}:{what}");
        // Mouse messages pass no data, so last keeps the data of the latest pointer event through
        // them.
        if (data != null) last = data;
    }

    public void OnPointerEnter(PointerEventData d) => Write("Enter", d);
    public void OnPointerExit(PointerEventData d) => Write("Exit", d);
    public void OnPointerDown(PointerEventData d) => Write("Down", d);
    public void OnPointerUp(PointerEventData d) => Write("Up", d);
    public void OnPointerClick(PointerEventData d) => Write("Click", d);
    public void OnBeginDrag(PointerEventData d) => Write("BeginDrag", d);
    public void OnDrag(PointerEventData d) => Write("Drag", d);
    public void OnEndDrag(PointerEventData d) => Write("EndDrag", d);
    public void OnScroll(PointerEventData d) => Write("Scroll", d);

    protected override void OnMouseEnter() => Write("MouseEnter");
    protected override void OnMouseExit() => Write("MouseExit");
    protected override void OnMouseDown() => Write("MouseDown");
    protected override void OnMouseUp() => Write("MouseUp");
    protected override void OnMouseUpAsButton() => Write("MouseUpAsButton");
}

/// <summary>Only the handler for clicks, to see where a click bubbles to.</summary>
public sealed class ClickRecorder : MonoBehaviour, IPointerClickHandler
{
    public List<string> log;

    public void OnPointerClick(PointerEventData d) => log.Add($"{name}:Click");
}
