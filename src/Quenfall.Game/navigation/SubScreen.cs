/*
 * Opens a close-up window when its spot is clicked and shows an icon on the spot while its
 * collider is enabled. All spots share two frames, one for mini games and one for other windows,
 * together with the camera zoom and the window opened last. Awake prepares the shared frames,
 * OnEnable the icon and its polling, and Start the position and cursor type. A click goes through
 * the zoom reset, when there is a zoom, to Open, which places and activates the frame and the
 * window.
 */
using System.Collections;
using System.Numerics;
using GameSettings;
using Quenfall.Engine;

namespace Gameplay.Navigation;

/// <summary>A clickable spot that opens a close-up window in front of the scene, inside a frame, once the camera is
/// back at the normal view.</summary>
public class SubScreen : MonoBehaviour
{
    public const string SubscreenFrameName = "SubscreenFrame";
    public const string MiniGameFrameName = "MiniGameFrame";
    public const string IconTemplateName = "mover";
    public const string LookSpriteName = "Look";
    public const string PuzzleSpriteName = "Puzzle";
    const float SubscreenOffset = 0.2f;
    const float MiniGameOffset = 0.76f;

    public GameObject SubscreenObject;
    public bool IsMiniGame;

    static GameObject _subScreenFrame;
    static GameObject _miniGameFrame;
    /// <summary>
    /// Remains set after the window closes, so GetCurrentSubScreen can return an inactive object.
    /// </summary>
    static GameObject _currentSubScreen;
    // The frames belong to one engine run; a later run (a new game window, a new host) makes its own.
    static EngineRuntime _framesRuntime;
    /// <summary>
    /// Read once in Start from the parent, or from the spot itself when it has none; later moves do
    /// not shift the window.
    /// </summary>
    Vector3 _position;
    static CameraZoom _zoom;
    Collider2D _subCollider;
    SpriteRenderer _cursor;
    Coroutine _iconCheck;

    public static GameObject GetCurrentSubScreen() => _currentSubScreen;

    /// <summary>Hides the window opened last and both frames; the zoom stays blocked until a frame is clicked.</summary>
    public static void CloseSubScreen()
    {
        if (_currentSubScreen == null) return;
        if (_subScreenFrame != null) _subScreenFrame.SetActive(false);
        if (_miniGameFrame != null) _miniGameFrame.SetActive(false);
        _currentSubScreen.SetActive(false);
    }

    protected override void Awake()
    {
        // Static fields outlive an engine run, so objects of the earlier run are dropped before
        // the null checks below decide what to make.
        if (_framesRuntime != EngineRuntime.Current)
        {
            _framesRuntime = EngineRuntime.Current;
            _subScreenFrame = null;
            _miniGameFrame = null;
            _currentSubScreen = null;
            _zoom = null;
        }
        if (_subScreenFrame == null) _subScreenFrame = MakeFrame(SubscreenFrameName);
        if (_miniGameFrame == null) _miniGameFrame = MakeFrame(MiniGameFrameName);
    }

    protected override void OnEnable()
    {
        // The icon is made once and reused, while the check is restarted at each enabling.
        if (_cursor == null) _cursor = MakeIcon();
        Utils.RestartRoutine(this, ref _iconCheck, CheckIcon());
    }

    protected override void Start()
    {
        _position = transform.parent != null ? transform.parent.position : transform.position;
        // A spot with its own SetCursorType keeps that type; only a spot without one gets Look.
        if (GetComponent<SetCursorType>() == null) gameObject.AddComponent<SetCursorType>().CursorType = CursorType.Look;
        if (_zoom == null) _zoom = Frame.Zoom;
    }

    protected override void OnMouseUpAsButton()
    {
        if (_zoom == null)
        {
            Open();
            return;
        }
        // Open is handed over as the callback, so the window waits for the camera reset.
        _zoom.ResetCameraSize(Open);
        // Frame.OnClick sets this back to false.
        _zoom.zoomBlock = true;
    }

    void Open()
    {
        if (SubscreenObject == null) return;
        var frame = IsMiniGame ? _miniGameFrame : _subScreenFrame;
        var offset = IsMiniGame ? MiniGameOffset : SubscreenOffset;
        // With the parent at y = 3, a normal window is placed at 3.2 and a mini game at 3.76. The
        // frame gets the same x and y but a z one unit higher, which keeps the two at separate
        // depths.
        SubscreenObject.transform.position = new Vector3(_position.X, _position.Y + offset, Utils.SubscreenZ - 1f);
        if (frame != null)
        {
            frame.transform.position = new Vector3(_position.X, _position.Y + offset, Utils.SubscreenZ);
            frame.SetActive(true);
        }
        SubscreenObject.SetActive(true);
        _currentSubScreen = SubscreenObject;
        GameManager.PlayUISound(UISound.WindowActivity);
    }

    IEnumerator CheckIcon()
    {
        var wait = new WaitForSeconds(Utils.spriteCheckTime);
        while (true)
        {
            // Looked up again in each pass while missing, so a collider added later is picked up.
            // Until then the icon is hidden.
            if (_subCollider == null) _subCollider = GetComponent<Collider2D>();
            if (_cursor != null) _cursor.enabled = _subCollider != null && _subCollider.enabled;
            yield return wait;
        }
    }

    /// <summary>
    /// Returns null when the template is missing; Open then shows the window without a frame.
    /// </summary>
    static GameObject MakeFrame(string name)
    {
        var template = Resources.Load<GameObject>(name);
        if (template == null)
        {
            Debug.LogError($"SubScreen: no frame template \"{name}\"");
            return null;
        }
        var frame = Instantiate(template);
        frame.name = name;
        // Frames start hidden, and Open activates the one it needs.
        frame.SetActive(false);
        return frame;
    }

    SpriteRenderer MakeIcon()
    {
        var template = Resources.Load<SpriteRenderer>(IconTemplateName);
        if (template == null) return null;
        var icon = Instantiate(template, transform.position, Quaternion.Identity, transform);
        icon.sprite = Resources.Load<Sprite>(IsMiniGame ? PuzzleSpriteName : LookSpriteName);
        // Only a look icon whose total scale is exactly 1 on each axis is turned by 45 degrees;
        // under a scaled parent it keeps the template's angle.
        if (!IsMiniGame && icon.transform.lossyScale == Vector3.One) icon.transform.Rotate(0f, 0f, 45f);
        return icon;
    }
}
