using System.Numerics;

namespace Quenfall.Engine;

/// <summary>What a pointer event carries: where it is and which pointer it was.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, y from the bottom.</summary>
    public Vector2 position;
    public Vector2 delta;
    public Vector2 pressPosition;
    /// <summary>-1 for the mouse, otherwise the finger id.</summary>
    public int pointerId;
    public GameObject pointerEnter;
    public GameObject pointerPress;
    /// <summary>The object that receives drag events of this press.</summary>
    public GameObject pointerDrag;
    public bool dragging;
    /// <summary>The world point under the pointer for the camera that picked it.</summary>
    public Vector3 worldPosition;
    public Camera camera;
    public Vector2 scrollDelta;
}

public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData eventData); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData eventData); }
public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }
/// <summary>A press and a release over the same object.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData eventData); }
public interface IDragHandler { void OnDrag(PointerEventData eventData); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData eventData); }
public interface IScrollHandler { void OnScroll(PointerEventData eventData); }
