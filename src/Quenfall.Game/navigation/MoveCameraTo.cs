/*
 * Handles a click on a mover, from the zoom reset to the start of the camera's glide. The click
 * blocks the inventory and resets the zoom, then StartMove records the new location number and
 * waits WaitingTime before Glide moves the camera and announces the change. Start must have run
 * first, because it finds the camera parts that all movers share and builds the save key. Beside
 * this, a coroutine keeps the arrow's visibility in step with the collider.
 */
using System.Collections;
using Gameplay.Animation;
using Gameplay.Logic;
using GameSettings;
using Quenfall.Engine;

namespace Gameplay.Navigation;

/// <summary>A mover: an arrow at the edge of a location that glides the main camera to another location.</summary>
public class MoveCameraTo : MonoBehaviour
{
    public const string ArrowResource = "mover";
    public const string SaveKeySuffix = "MoveCamera";
    const int LocationNameSkip = 8;

    public Transform LocationToGo;
    public float WaitingTime;
    public bool ShowAds;
    static CameraNavigation _navigation;
    static CameraZoom _zoom;
    string _saveKey;
    Collider2D _moveCollider;
    SpriteRenderer _arrow;

    protected override void Start()
    {
        var main = Camera.main;
        // The shared pair is refreshed when a new scene brought a new main camera.
        if (_navigation == null || _zoom == null || main == null || _navigation.gameObject != main.gameObject)
        {
            _navigation = main != null ? main.GetComponent<CameraNavigation>() : null;
            _zoom = main != null ? main.GetComponent<CameraZoom>() : null;
        }
        // The key is a hash of the text AncestorNames gives for this object plus the suffix. If
        // that text changes, the stored flag is no longer found and the interstitial can show once
        // more.
        _saveKey = Utils.GetStableHashCode(ObjectKeys.AncestorNames(gameObject)).ToString(System.Globalization.CultureInfo.InvariantCulture)
            + SaveKeySuffix;
        _moveCollider = GetComponent<Collider2D>();
        MakeArrow();
        StartCoroutine(WatchCollider());
    }

    void MakeArrow()
    {
        var template = Resources.Load<GameObject>(ArrowResource);
        if (template == null) return;
        var arrow = Instantiate(template, transform);
        arrow.transform.position = transform.position;
        _arrow = arrow.GetComponent<SpriteRenderer>();
        if (_arrow == null) return;
        var cursor = GetComponent<SetCursorType>();
        // For MoveRight the arrow keeps the template's own sprite; other types load a sprite named
        // after the enum member.
        if (cursor != null && cursor.CursorType == CursorType.MoveRight) return;
        _arrow.sprite = Resources.Load<Sprite>(cursor != null ? cursor.CursorType.ToString() : "");
    }

    /// <summary>
    /// Polls every spriteCheckTime seconds, so the arrow can lag behind a collider switch by that
    /// long. Without a collider the arrow stays hidden.
    /// </summary>
    IEnumerator WatchCollider()
    {
        var wait = new WaitForSeconds(Utils.spriteCheckTime);
        while (true)
        {
            if (_arrow != null) _arrow.enabled = _moveCollider != null && _moveCollider.enabled;
            yield return wait;
        }
    }

    protected override void OnMouseUpAsButton()
    {
        if (LocationToGo == null) return;
        CameraNavigation.SetInventoryBlock(true);
        // StartMove is passed as the callback of the zoom reset; with no zoom on the camera it
        // runs directly.
        if (_zoom != null) _zoom.ResetCameraSize(StartMove);
        else StartMove();
    }

    void StartMove()
    {
        if (_navigation != null && _navigation.Block != null) _navigation.Block.enabled = true;
        // Set before the wait, so readers see the new location while the camera is still at the
        // old one. A name without a valid number leaves LocationNo unchanged.
        if (TryLocationNumber(LocationToGo.name, out byte number)) Utils.LocationNo = number;
        StartCoroutine(Utils.DelayedAction(WaitingTime, Glide, unscaledTime: false));
        if (ShowAds && !Utils.GetBool(_saveKey))
        {
            // The flag is stored before the ad is requested, so later clicks on this mover skip
            // it.
            Utils.SetBool(_saveKey);
            GameManager.ShowInterstitial();
        }
    }

    void Glide()
    {
        if (_navigation != null) _navigation.MoveTo(LocationToGo);
        EventManager.TriggerEvent(MyEventType.LocationChange);
    }

    public void SetWaitingTime(float time) => WaitingTime = time;

    /// <summary>The location number in a position object's name: what follows its first 8 characters.</summary>
    public static bool TryLocationNumber(string name, out byte number)
    {
        // "Position12" gives 12. "Position" alone, "Position300" (over 255) and "Position-1" (no
        // signs allowed) return false with 0.
        number = 0;
        return name != null && name.Length > LocationNameSkip
            && byte.TryParse(name.AsSpan(LocationNameSkip), System.Globalization.NumberStyles.None,
                System.Globalization.CultureInfo.InvariantCulture, out number);
    }
}
