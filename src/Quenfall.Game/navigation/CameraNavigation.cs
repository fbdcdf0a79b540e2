/*
 * Drives the camera's position and size along two paths. MoveTo arms a glide that Update advances
 * frame by frame until arrival, while MoveAndZoom runs the Overview coroutine, which ends at the
 * position worked out in Start. The aspect checks choose _cameraSize, which ArriveAtLocation reads
 * through GetCameraSize. CameraZoom tests mainBlock, Block and IsMoving before it accepts
 * gestures, so changing when they are set also changes when the player can zoom.
 */
using System.Collections;
using System.Numerics;
using GameSettings;
using Quenfall.Engine;

namespace Gameplay.Animation;

/// <summary>
/// The main camera's glides between locations, the chapter overview at scene start, pillarboxing on screens wider
/// than 16:9 and the larger view of 4:3 screens.
/// </summary>
public class CameraNavigation : MonoBehaviour
{
    public const string FakeCameraName = "Fake";
    public const float WideAspectLimit = 1.78f;
    public const float SpeedLimit = 100f;
    public const float BlockReleaseProgress = 1.5f;
    public const float ArrivalDistance = 0.02f;
    public const float OverviewStartDelay = 0.1f;

    public BoxCollider2D Block;
    public GameObject mainBlock;
    public PersistentEvent onCompleteZoomEvent = new();
    public Transform[] locationsTransforms = Array.Empty<Transform>();
    [SerializeField] float _smoothTime = 1f;
    float _time;
    [SerializeField] float _duration = 1.5f;
    Vector3 _locationToGo;
    Vector2 _cameraPositionLast;
    Vector2 _velocity;
    Vector2 _cameraPosition;
    bool _isMoving, _blockDisable;
    Camera _camera;
    float _cameraSize = ChapterViews.NormalSize;
    Vector3 _startPosition, _endPosition;
    bool _lowAspectInit, _highAspectInit, _lockCameraSize;

    protected override void Awake()
    {
        _camera = GetComponent<Camera>();
        float r = Utils.CameraRectWidthRate;
        var cameras = Camera.allCameras;
        for (int i = 0; i < cameras.Length; i++)
        {
            var camera = cameras[i];
            // Centres the narrowed picture: a rate of 0.8 would give a left edge of 0.1 and a
            // width of 0.8, leaving equal bars on both sides. The camera named by FakeCameraName
            // keeps its full rect.
            if (camera.aspect > WideAspectLimit && camera.name != FakeCameraName)
                camera.rect = new Rect((1f - r) / 2f, 0f, r, 1f);
        }
    }

    protected override void Start()
    {
        var position = transform.position;
        int index = Utils.LocationNo - 1;
        // Location numbers count from 1, array slots from 0. A number outside the array or an
        // empty slot falls back to the camera's own position, and the camera's Z is kept either
        // way.
        _startPosition = index >= 0 && index < locationsTransforms.Length && locationsTransforms[index] != null
            ? new Vector3(locationsTransforms[index].position.X, locationsTransforms[index].position.Y, position.Z)
            : position;
        // From here on exactly one of the two aspect flags is set, so Update changes the size only
        // when the aspect crosses the limit. The wide branch just sets its flag and leaves the
        // camera's present size alone.
        if (_camera.aspect <= ChapterViews.LowAspectLimit) ApplyLowAspectSize();
        else _highAspectInit = true;

        string scene = SceneManager.GetActiveScene().name;
        // Scene1 plays the overview at start only once its movie flag is set; the other scenes
        // play it on each start.
        if (scene != ChapterViews.Scene1 || Utils.GetBool(nameof(SaveKey.S1L1Key04MovieIsDone)))
            StartCoroutine(Utils.DelayedAction(OverviewStartDelay, () => MoveAndZoom(true)));
    }

    protected override void Update()
    {
        // The overview animates the size itself, so an aspect change during it must wait. The
        // flags still hold the old state, and the first Update after the unlock catches up.
        if (!_lockCameraSize)
        {
            bool low = _camera.aspect <= ChapterViews.LowAspectLimit;
            if (low && !_lowAspectInit) ApplyLowAspectSize();
            else if (!low && !_highAspectInit) ApplyHighAspectSize();
        }
        if (_isMoving) Glide();
    }

    void ApplyLowAspectSize()
    {
        _cameraSize = ChapterViews.LowAspectSize(SceneManager.GetActiveScene().name);
        _camera.orthographicSize = _cameraSize;
        _lowAspectInit = true;
        _highAspectInit = false;
    }

    void ApplyHighAspectSize()
    {
        _cameraSize = ChapterViews.NormalSize;
        _camera.orthographicSize = _cameraSize;
        _highAspectInit = true;
        _lowAspectInit = false;
    }

    void Glide()
    {
        float dt = Time.deltaTime;
        // Counts progress in units of _duration, not seconds: at the default 1.5 s, the release
        // threshold of 1.5 is reached after 2.25 s of gliding.
        _time += dt / _duration;
        var position = transform.position;
        _cameraPositionLast = new Vector2(position.X, position.Y);
        var target = new Vector2(_locationToGo.X, _locationToGo.Y);
        // _velocity carries over between frames and MoveTo does not clear it, so a glide
        // redirected midway continues from its current speed.
        _cameraPosition = CriticalDamping.Follow(_cameraPositionLast, target, ref _velocity, _smoothTime, SpeedLimit, dt);
        transform.position = new Vector3(_cameraPosition, position.Z);
        if (_time >= BlockReleaseProgress && !_blockDisable)
        {
            _blockDisable = true;
            if (Block != null) Block.enabled = false;
            SetInventoryBlock(false);
        }
        // Both axes must be within the distance: an offset of (0.01, 0.03) keeps gliding. The
        // camera is not snapped, so it may rest up to 0.02 short on each axis.
        if (MathF.Abs(_cameraPosition.X - target.X) < ArrivalDistance && MathF.Abs(_cameraPosition.Y - target.Y) < ArrivalDistance)
            _isMoving = false;
    }

    /// <summary>Starts a glide to the location's position.</summary>
    public void MoveTo(Transform locationToGo)
    {
        // Takes the position once, so a location that moves later is not followed.
        _locationToGo = locationToGo.position;
        _time = 0f;
        _isMoving = true;
        // Rearms the block release for this glide. MoveTo raises no block itself; that is up to
        // its caller.
        _blockDisable = false;
    }

    public bool IsMoving() => _isMoving;

    public float GetCameraSize() => _cameraSize;

    /// <summary>Shows the whole chapter picture, then flies to the current location.</summary>
    public void MoveAndZoom(bool onLoadFlag)
    {
        if (onLoadFlag) GameManager.InstantDark();
        else GameManager.GoingDark(true);
        _lockCameraSize = true;
        if (mainBlock != null) mainBlock.SetActive(true);
        StartCoroutine(Overview());
    }

    IEnumerator Overview()
    {
        yield return new WaitForSecondsRealtime(0.5f);
        string scene = SceneManager.GetActiveScene().name;
        // Picks the placement by the aspect flag: Scene2 on a low aspect starts at y 10 with size
        // 15 and pans to y -10. Without an overview the camera stays put, but the wait and the
        // flight below still run.
        bool hasOverview = ChapterViews.TryOverview(scene, _lowAspectInit, out float y, out float panEndY, out float size,
            out bool pans);
        if (hasOverview)
        {
            transform.position = new Vector3(0f, y, _startPosition.Z);
            _camera.orthographicSize = size;
            _endPosition = new Vector3(0f, panEndY, _startPosition.Z);
        }
        SetInventoryCamera(false);
        GameManager.GoingDark(false);
        if (hasOverview && pans)
        {
            yield return new WaitForSecondsRealtime(0.1f);
            StartCoroutine(Utils.MoveFromTo(transform.position, _endPosition, transform, 4.3f));
            // The pan runs as its own coroutine, so this wait must outlast its 4.3 s; otherwise
            // the flight below would start while the pan still moves the same transform.
            yield return new WaitForSecondsRealtime(4.4f);
        }
        else
        {
            yield return new WaitForSecondsRealtime(2.5f);
        }
        // Position and size change side by side over 3 s, and the wait after them has the same
        // length. Keep the three values equal.
        StartCoroutine(Utils.MoveFromTo(transform.position, _startPosition, transform, 3f));
        StartCoroutine(Utils.CameraSizeTo(_camera, _cameraSize, 3f));
        yield return new WaitForSecondsRealtime(3f);
        GameManager.GoingDark(true);
        yield return new WaitForSecondsRealtime(0.5f);
        SetInventoryCamera(true);
        _lockCameraSize = false;
        if (mainBlock != null) mainBlock.SetActive(false);
        // Raised after the size lock and mainBlock are released, so listeners find the camera
        // ready for use, but before the last GoingDark call.
        onCompleteZoomEvent.Invoke();
        GameManager.GoingDark(false);
    }

    /// <summary>Shows or hides the blocker over the inventory row, which a mover raises for the glide.</summary>
    public static void SetInventoryBlock(bool shown)
    {
        var inventory = Gameplay.Inventory.Inventory.Instance;
        if (inventory != null && inventory.inventoryBlock != null) inventory.inventoryBlock.SetActive(shown);
    }

    static void SetInventoryCamera(bool on)
    {
        var inventory = Gameplay.Inventory.Inventory.Instance;
        if (inventory != null && inventory.inventoryCamera != null) inventory.inventoryCamera.enabled = on;
    }
}
