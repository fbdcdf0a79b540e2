using System.Collections;
using System.Numerics;
using GameSettings;
using Quenfall.Engine;

namespace Gameplay.Animation.Movie;

/// <summary>
/// A camera cutscene: the steps of <see cref="Events"/> (a step-mode <see cref="TimedEvent"/>) zoom, move and wait
/// the camera; a click runs the next step once the camera is idle and not frozen, and space jumps to the last step.
/// </summary>
public class MovieCamera : MonoBehaviour
{
    public const float WaitSeconds = 1.2f;

    static readonly WaitForSeconds Wait = new(WaitSeconds);

    public Camera Camera;
    public float ZoomInSize;
    public float ZoomOutSize;
    public float TransferTime = 0.5f;
    public TimedEvent Events;
    bool _isWorking;
    [SerializeField] bool _isFreeze = true;

    Coroutine _zoom;
    Coroutine _move;
    Coroutine _wait;

    /// <summary>A zoom, move or wait is running.</summary>
    public bool IsWorking => _isWorking;

    /// <summary>Clicks do not advance.</summary>
    public bool IsFrozen => _isFreeze;

    protected override void Awake()
    {
        if (Camera == null) Camera = GetComponent<Camera>();
    }

    protected override void Update()
    {
        if (Events == null) return;
        if (Input.GetMouseButtonUp(0) && !_isWorking && !_isFreeze) Events.InvokeNextEvent();
        if (Input.GetKeyUp(KeyCode.Space)) Events.InvokeLastEvent();
    }

    public void ZoomIn(float duration) => Zoom(ZoomInSize, duration);

    public void ZoomOut(float duration) => Zoom(ZoomOutSize, duration);

    /// <summary>Moves the camera to the x and y of <paramref name="position"/> in <see cref="TransferTime"/> seconds.</summary>
    public void MoveTo(Transform position)
    {
        if (position == null) return;
        var p = position.position;
        Utils.RestartRoutine(this, ref _move, Moving(new Vector2(p.X, p.Y), TransferTime));
    }

    public void WaitOneSec() => Utils.RestartRoutine(this, ref _wait, Waiting());

    public void InvokeNextEventTimed(float delayTime) => StartCoroutine(NextEventAfter(delayTime));

    public void SetTransferTime(float time) => TransferTime = time;

    public void SetZoomOutSize(float size) => ZoomOutSize = size;

    public void SetZoomInSize(float size) => ZoomInSize = size;

    public void Freeze(bool isFreeze) => _isFreeze = isFreeze;

    void Zoom(float size, float duration)
    {
        if (Camera == null) return;
        Utils.RestartRoutine(this, ref _zoom, Zooming(size, duration));
    }

    IEnumerator Zooming(float size, float duration)
    {
        _isWorking = true;
        float from = Camera.orthographicSize;
        for (float t = 0f; t <= 1f; t += Step(duration))
        {
            Camera.orthographicSize = Mathf.SmoothStep(from, size, t);
            yield return null;
        }
        Camera.orthographicSize = size;
        _zoom = null;
        _isWorking = false;
    }

    IEnumerator Moving(Vector2 target, float duration)
    {
        _isWorking = true;
        var camera = Camera != null ? Camera.transform : transform;
        var from = camera.position;
        for (float t = 0f; t <= 1f; t += Step(duration))
        {
            camera.position = new Vector3(Mathf.SmoothStep(from.X, target.X, t), Mathf.SmoothStep(from.Y, target.Y, t), from.Z);
            yield return null;
        }
        camera.position = new Vector3(target.X, target.Y, camera.position.Z);
        _move = null;
        _isWorking = false;
    }

    IEnumerator Waiting()
    {
        _isWorking = true;
        yield return Wait;
        _wait = null;
        _isWorking = false;
    }

    IEnumerator NextEventAfter(float delay)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        if (Events != null) Events.InvokeNextEvent();
    }

    // A duration of zero or less ends the animation on its first frame.
    static float Step(float duration) => duration > 0f ? Time.deltaTime / duration : 2f;
}
