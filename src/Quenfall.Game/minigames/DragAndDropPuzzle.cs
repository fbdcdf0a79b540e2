/*
 * Turns pointer events into moves and quarter turns of one jigsaw piece. A drag lifts the piece
 * under the puzzle's top root, keeps it inside the borders, then returns it to the shared parent
 * and hands it to the puzzle's RelocateGObj. SnapTo, ReturnToStart and StayAt settle it and update
 * the two remembered places, which the next drop compares. The borders and the parent are static,
 * shared by the pieces of one engine run.
 */
using System.Numerics;
using GameSettings;
using Quenfall.Engine;

namespace Gameplay.Games;

/// <summary>
/// One piece of the jigsaw book: dragged within the book's borders and dropped for the book to place, turned a
/// quarter by a click. A locked piece takes no more pointer input.
/// </summary>
public class DragAndDropPuzzle : MonoBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
{
    public PuzzleGame puzzle;
    public Image puzzleImage;
    public byte PuzzleIndex;

    Vector2 _deltaXy;
    Vector2 _startPosition;
    Vector2 _validPosition;
    bool _isMoved;
    bool _isLocked;

    static Vector2 _leftBorder;
    static Vector2 _rightBorder;
    static Transform _puzzlesParent;
    static bool _hasBorders;
    static EngineRuntime _bordersRuntime;

    public bool IsLocked => _isLocked;
    public Vector2 StartPosition => _startPosition;
    public Vector2 ValidPosition => _validPosition;

    protected override void Start() => Setup();

    /// <summary>Takes the current spot as the piece's start; the borders and the pieces' parent are read once.</summary>
    public void Setup()
    {
        // Static values outlive an engine run, so a new run reads them again; a failed read is
        // also retried by the next Setup.
        if (!_hasBorders || _bordersRuntime != EngineRuntime.Current)
        {
            _hasBorders = ReadBorders();
            _bordersRuntime = EngineRuntime.Current;
            _puzzlesParent = transform.parent;
        }
        _startPosition = LocalPosition;
        _validPosition = _startPosition;
    }

    bool ReadBorders()
    {
        // Without both markers the drag is simply not clamped.
        if (puzzle == null || puzzle.leftBorder == null || puzzle.rightBorder == null) return false;
        var l = puzzle.leftBorder.position;
        var r = puzzle.rightBorder.position;
        _leftBorder = new Vector2(l.X, l.Y);
        _rightBorder = new Vector2(r.X, r.Y);
        return true;
    }

    /// <summary>The piece's place in the pieces' layout. On a UI rectangle it is moved through its anchored
    /// position, which the layout keeps when the parent changes.</summary>
    public Vector2 LocalPosition
    {
        get
        {
            var p = transform.localPosition;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            // Anchored and local positions may have different origins, so only the difference is
            // applied: going from local (10, 5) to (30, 5) adds (20, 0) to the anchored position.
            if (transform is RectTransform rect) rect.anchoredPosition += value - LocalPosition;
            else transform.localPosition = new Vector3(value, transform.localPosition.Z);
        }
    }

    public void SetSprite(Sprite sprite)
    {
        if (puzzleImage != null) puzzleImage.sprite = sprite;
    }

    public void SetLocked(bool locked)
    {
        _isLocked = locked;
        // With the raycast target off, the picture no longer catches the pointer, so whatever lies
        // beneath it can.
        if (puzzleImage != null) puzzleImage.raycastTarget = !locked;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (_isLocked) return;
        var p = transform.position;
        // The grab offset stops the piece from jumping to the pointer: a piece at (3, 2) grabbed
        // at (2.5, 2) keeps (0.5, 0) throughout the drag.
        _deltaXy = new Vector2(p.X, p.Y) - PointerWorld(eventData);
        if (puzzle != null && puzzle.topRoot != null) transform.SetParent(puzzle.topRoot, true);
        GameManager.PlayUISound(UISound.PuzzleTaken);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (_isLocked) return;
        var target = PointerWorld(eventData) + _deltaXy;
        if (_hasBorders)
        {
            // Min and Max let the two markers stand in either order; the clamp applies to the
            // piece's position, not its edges.
            target.X = Mathf.Clamp(target.X, MathF.Min(_leftBorder.X, _rightBorder.X), MathF.Max(_leftBorder.X, _rightBorder.X));
            target.Y = Mathf.Clamp(target.Y, MathF.Min(_leftBorder.Y, _rightBorder.Y), MathF.Max(_leftBorder.Y, _rightBorder.Y));
        }
        transform.position = new Vector3(target, transform.position.Z);
        // While this is set, OnPointerClick ignores clicks, so a drag does not also turn the
        // piece.
        _isMoved = true;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (_isLocked) return;
        if (_puzzlesParent != null && transform.parent != _puzzlesParent)
        {
            // The world position is taken before the parent changes, then converted into the
            // parent's space, so the piece stays where it was dropped.
            var dropped = transform.position;
            transform.SetParent(_puzzlesParent, true);
            var local = _puzzlesParent.InverseTransformPoint(dropped);
            LocalPosition = new Vector2(local.X, local.Y);
        }
        // The two places differ only after SnapTo put the piece somewhere other than its start.
        // That place is released before RelocateGObj picks a new one; afterwards _validPosition
        // may already have changed.
        if (_validPosition != _startPosition && puzzle != null) puzzle.ClearNodeFlag(_validPosition);
        if (puzzle != null) puzzle.RelocateGObj(this);
        _isMoved = false;
        GameManager.PlayUISound(UISound.PuzzleRelease);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (_isLocked || _isMoved) return;
        // Rounding removes float drift before the turn: 89.9999 becomes 90, then 180.
        float z = MathF.Round(transform.localEulerAngles.Z) + 90f;
        transform.localEulerAngles = new Vector3(0f, 0f, z);
        if (puzzle != null) puzzle.CheckWin(PuzzleIndex, false);
        GameManager.PlayUISound(UISound.PuzzleTurn);
    }

    Vector2 PointerWorld(PointerEventData eventData)
    {
        var camera = puzzle != null && puzzle.sceneCamera != null ? puzzle.sceneCamera : null;
        // With no scene camera the raw pointer position serves as the world position.
        if (camera == null) return eventData.position;
        var w = camera.ScreenToWorldPoint(new Vector3(eventData.position, 0f));
        return new Vector2(w.X, w.Y);
    }

    public void SnapTo(Vector2 place)
    {
        // The start place is kept, so ReturnToStart can still take the piece back.
        LocalPosition = place;
        _validPosition = place;
    }

    public void ReturnToStart()
    {
        LocalPosition = _startPosition;
        _validPosition = _startPosition;
    }

    public void StayAt(Vector2 place)
    {
        // This place also becomes the start, so the next drop clears no node flag and
        // ReturnToStart leads here.
        LocalPosition = place;
        _startPosition = place;
        _validPosition = place;
    }
}
