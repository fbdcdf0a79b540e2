/*
 * Switches the camera between two sizes, normal and zoomed in, with no resting steps between.
 * LateUpdate reads touches or the mouse, starts a zoom or drags the view, then clamps the camera
 * to the current location's area. A zoom is a pair of coroutines, one for size and one for
 * position, and _zoomIsActive holds off further gestures until the position one reports its end.
 * ResetCameraSize lets other code return to the normal view first and then act;
 * _animationIsPlaying marks that time.
 */
using System.Numerics;
using Gameplay.Animation;
using GameSettings;
using Gameplay.Hints;
using Quenfall.Engine;

namespace Gameplay.Navigation;

/// <summary>
/// Pinch zoom and drag of the main camera within the current location's visible area; on the desktop the mouse
/// wheel zooms and a right-button drag moves the zoomed view.
/// </summary>
public class CameraZoom : MonoBehaviour
{
    public const float ZoomSeconds = 0.35f;
    public const float ResetSeconds = 0.25f;
    public const float SizeTolerance = 0.1f;
    const int DragButton = 1;

    public Collider2D[] visibleAreas = Array.Empty<Collider2D>();
    public bool zoomBlock;
    public Tutorial tutorial;
    float _defaultOrthographicSize = 5.4f;
    float _minOrthographicSize = 3f;
    Camera _camera;
    CameraNavigation _navigation;
    bool _animationIsPlaying;
    bool _zoomIsActive;
    Coroutine _sizeRoutine;
    Coroutine _moveRoutine;
    Vector2 _lastMouse;
    bool _dragging;

    protected override void Awake()
    {
        _camera = GetComponent<Camera>();
        _navigation = GetComponent<CameraNavigation>();
    }

    protected override void LateUpdate()
    {
        // Tested before IsBlocked because a reset enables Block itself, and the camera must still
        // be clamped while it moves back.
        if (_animationIsPlaying)
        {
            ClampToArea();
            return;
        }
        if (IsBlocked())
        {
            // Forgets the drag, since _lastMouse is not updated while blocked; otherwise the first
            // drag afterwards would jump by the whole distance the mouse had moved. Returning
            // without a clamp also lets a glide leave the old location's area.
            _dragging = false;
            return;
        }
        if (!_zoomIsActive) ReadGestures();
        ClampToArea();
    }

    bool IsBlocked()
    {
        // The tutorial's permission comes first and overrides zoomBlock and the navigation's
        // blocks alike.
        if (tutorial != null && tutorial.ZoomIsAvailable()) return false;
        if (zoomBlock) return true;
        if (_navigation == null) return false;
        return (_navigation.mainBlock != null && _navigation.mainBlock.activeSelf)
            || (_navigation.Block != null && _navigation.Block.enabled)
            || _navigation.IsMoving();
    }

    void ReadGestures()
    {
        if (Input.touchCount == 2)
        {
            var a = Input.GetTouch(0);
            var b = Input.GetTouch(1);
            float change = PinchChange(a, b);
            var midpoint = (a.position + b.position) * 0.5f;
            if (change > 0f) ZoomIn(midpoint);
            else if (change < 0f) ZoomOut();
            return;
        }
        if (Input.touchCount == 1)
        {
            if (IsZoomedIn()) Drag(Input.GetTouch(0).deltaPosition);
            return;
        }
        ReadMouse();
    }

    void ReadMouse()
    {
        var mouse = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        float wheel = Input.mouseScrollDelta.Y;
        if (wheel > 0f) ZoomIn(mouse);
        else if (wheel < 0f) ZoomOut();
        if (Input.GetMouseButton(DragButton))
        {
            // The first frame of a press only records the position; dragging starts on the second,
            // when _lastMouse belongs to the same press.
            if (_dragging && IsZoomedIn()) Drag(mouse - _lastMouse);
            _dragging = true;
        }
        else
        {
            _dragging = false;
        }
        _lastMouse = mouse;
    }

    /// <summary>How much the distance between two touches grew this frame; 0 when neither moved.</summary>
    public static float PinchChange(Touch a, Touch b)
    {
        if (a.deltaPosition == Vector2.Zero && b.deltaPosition == Vector2.Zero) return 0f;
        float now = Vector2.Distance(a.position, b.position);
        // Subtracting the deltas gives last frame's positions. Touches at x 100 and 300 that moved
        // by -10 and +10 are now 200 apart and were 180, so the result is 20 and the view zooms
        // in.
        float before = Vector2.Distance(a.position - a.deltaPosition, b.position - b.deltaPosition);
        return now - before;
    }

    /// <summary>
    /// The tolerance absorbs small leftovers of an animation: 5.35 still counts as normal. A size
    /// such as 4.2 is neither normal nor zoomed in, so it allows no zoom and no drag.
    /// </summary>
    bool IsNormalSize() => MathF.Abs(_camera.orthographicSize - _defaultOrthographicSize) <= SizeTolerance;

    bool IsZoomedIn() => MathF.Abs(_camera.orthographicSize - _minOrthographicSize) <= SizeTolerance;

    void ZoomIn(Vector2 screenPoint)
    {
        if (!IsNormalSize()) return;
        // Converted before the animation starts, while the screen point still matches what the
        // player sees. A target near the edge is corrected by ClampToArea.
        var world = _camera.ScreenToWorldPoint(new Vector3(screenPoint, 0f));
        var target = new Vector3(world.X, world.Y, transform.position.Z);
        Animate(_minOrthographicSize, target, ZoomSeconds, EndZoom);
    }

    void ZoomOut()
    {
        if (!IsZoomedIn()) return;
        Animate(_defaultOrthographicSize, AreaPosition(), ZoomSeconds, EndZoom);
        // The tutorial hears of the zoom-out as it starts, not when the animation ends, and only
        // if the view was zoomed in.
        if (tutorial != null) tutorial.ZoomOut();
    }

    void EndZoom() => _zoomIsActive = false;

    void Animate(float size, Vector3 target, float seconds, Action onMoved)
    {
        _zoomIsActive = true;
        Utils.RestartRoutine(this, ref _sizeRoutine, Utils.CameraSizeTo(_camera, size, seconds));
        Utils.RestartRoutine(this, ref _moveRoutine, Utils.MoveFromTo(transform.position, target, transform, seconds, onMoved));
    }

    void Drag(Vector2 screenDelta)
    {
        if (screenDelta == Vector2.Zero || _camera.pixelHeight <= 0) return;
        // The orthographic size is half the view's height, so at size 3 on 1080 pixels a pixel is
        // 6 / 1080 units and a 90-pixel drag moves 0.5. Subtracting it below makes the picture
        // follow the pointer.
        float worldPerPixel = 2f * _camera.orthographicSize / _camera.pixelHeight;
        var p = transform.position;
        transform.position = new Vector3(p.X - screenDelta.X * worldPerPixel, p.Y - screenDelta.Y * worldPerPixel, p.Z);
    }

    Vector3 AreaPosition()
    {
        var area = CurrentArea();
        var z = transform.position.Z;
        if (area == null) return transform.position;
        var p = area.transform.position;
        return new Vector3(p.X, p.Y, z);
    }

    Collider2D CurrentArea()
    {
        // Location 1 uses slot 0. A number without a slot yields null, which turns clamping off
        // and makes AreaPosition return the camera's own position.
        int index = Utils.LocationNo - 1;
        return index >= 0 && index < visibleAreas.Length ? visibleAreas[index] : null;
    }

    /// <summary>Moves the camera back inside the current location's visible area.</summary>
    public void ClampToArea()
    {
        var area = CurrentArea();
        if (area == null) return;
        var bounds = area.bounds;
        var view = _camera.WorldRect;
        var p = transform.position;
        float x = p.X, y = p.Y;
        // Shifts the camera by the overshoot: a view reaching x 12 in an area ending at x 10 moves
        // left by 2.
        if (view.xMax > bounds.max.X) x -= view.xMax - bounds.max.X;
        else if (view.xMin < bounds.min.X) x += bounds.min.X - view.xMin;
        if (view.yMax > bounds.max.Y) y -= view.yMax - bounds.max.Y;
        else if (view.yMin < bounds.min.Y) y += bounds.min.Y - view.yMin;
        if (x != p.X || y != p.Y) transform.position = new Vector3(x, y, p.Z);
    }

    /// <summary>Returns to the normal view, then calls <paramref name="action"/> (may be none).</summary>
    public void ResetCameraSize(Action action)
    {
        if (_sizeRoutine != null) StopCoroutine(_sizeRoutine);
        if (_moveRoutine != null) StopCoroutine(_moveRoutine);
        _sizeRoutine = null;
        _moveRoutine = null;
        // A stopped move routine does not reach its EndZoom callback, so the flag must be cleared
        // here or gestures would stay off.
        _zoomIsActive = false;
        if (IsNormalSize())
        {
            // At normal size the action runs at once, within this call; otherwise it runs after
            // the animation, so callers must not rely on either timing.
            action?.Invoke();
            return;
        }
        var block = _navigation != null ? _navigation.Block : null;
        if (block != null) block.enabled = true;
        _animationIsPlaying = true;
        _sizeRoutine = StartCoroutine(Utils.CameraSizeTo(_camera, _defaultOrthographicSize, ResetSeconds));
        _moveRoutine = StartCoroutine(Utils.MoveFromTo(transform.position, AreaPosition(), transform, ResetSeconds, () =>
        {
            // The move's callback ends the reset for both routines, which last equally long. The
            // flag and the block are cleared before the action, so an action that raises Block
            // again for a glide does not have it undone.
            _animationIsPlaying = false;
            if (block != null) block.enabled = false;
            action?.Invoke();
        }));
    }
}
