/*
 * Carries a scene object on the pointer from one click to a later press. Start records the
 * object's place, layer and sorting layer; Take marks it as carried, and from then on Update
 * either moves it through Follow or, on a press, tests the targets. The flag _onCursorFlag links
 * these steps, and Update does nothing while it is false. With a ShownSprite that sprite travels
 * and the object itself stays put; without one the object travels, so PutBack must restore what
 * Start recorded.
 */
using System.Numerics;
using GameSettings;
using Quenfall.Engine;

namespace Gameplay.Inventory;

/// <summary>
/// A scene object carried on the pointer straight to its targets, without passing through the inventory. The next
/// press tests the targets; a press over nothing puts it back, a press over the panel ("BlockMain") keeps it.
/// </summary>
public class TakeAndUseObj : MonoBehaviour
{
    public const string CarriedLayer = "Inventory";
    public const string CarriedSortingLayer = "OnCursorItem";
    public const string KeepCarryingColliderName = "BlockMain";

    public SpriteRenderer ShownSprite;
    public SpriteRenderer SpriteToHide;
    public Collider2D[] CollidersToHit = Array.Empty<Collider2D>();
    /// <summary>
    /// Paired with CollidersToHit by index; a target past the end of this array still counts as hit
    /// but raises no event.
    /// </summary>
    public PersistentEvent[] OnHitEvent = Array.Empty<PersistentEvent>();
    public PersistentEvent OnTakeEvent = new();
    public PersistentEvent OnPutBackEvent = new();
    public bool MultiUseFlag;
    public Vector2 SpriteOffset;
    public Vector2 RaycastOffset;
    bool _onCursorFlag;
    [SerializeField] Camera _camera;
    int _sortingLayer;
    int _layer;
    Vector3 _position;

    BoxCollider2D _collider;

    protected override void Start()
    {
        if (SpriteToHide == null) SpriteToHide = GetComponent<SpriteRenderer>();
        if (_camera == null && Inventory.Instance != null) _camera = Inventory.Instance.inventoryCamera;
        if (_camera == null) _camera = Camera.main;
        _collider = GetComponent<BoxCollider2D>();
        _position = transform.position;
        _sortingLayer = SpriteToHide != null ? SpriteToHide.sortingLayerID : 0;
        _layer = gameObject.layer;
    }

    protected override void OnMouseUpAsButton() => Take();

    public bool IsOnCursor() => _onCursorFlag;

    public void Take()
    {
        _onCursorFlag = true;
        // Utils.Hit sees only the nearest collider at the pointer, so the object's own box could
        // cover the targets while it is carried.
        if (_collider != null) _collider.enabled = false;
        if (ShownSprite != null)
        {
            if (SpriteToHide != null) SpriteToHide.enabled = false;
            ShownSprite.enabled = true;
        }
        CarriedObject.layer = LayerMask.NameToLayer(CarriedLayer);
        if (CarriedPicture != null) CarriedPicture.sortingLayerName = CarriedSortingLayer;
        OnTakeEvent.Invoke();
    }

    public void PutBack()
    {
        if (ShownSprite != null)
        {
            if (SpriteToHide != null) SpriteToHide.enabled = true;
            ShownSprite.enabled = false;
        }
        else
        {
            transform.position = _position;
            gameObject.layer = _layer;
            if (SpriteToHide != null) SpriteToHide.sortingLayerID = _sortingLayer;
        }
        _onCursorFlag = false;
        if (_collider != null) _collider.enabled = true;
        OnPutBackEvent.Invoke();
    }

    protected override void Update()
    {
        if (!_onCursorFlag) return;
        if (!Input.GetMouseButtonDown(0))
        {
            Follow();
            return;
        }
        for (var i = 0; i < CollidersToHit.Length; i++)
        {
            var target = CollidersToHit[i];
            // Targets are matched by name in array order and the first match ends the press, so of
            // two targets with the same name only the earlier one raises its event.
            if (target == null || !Utils.Hit(target.name, RaycastOffset)) continue;
            if (i < OnHitEvent.Length) OnHitEvent[i]?.Invoke();
            // A single-use object is hidden with its box still disabled, so a click cannot take it
            // again; a multi-use one stays carried for the next press.
            if (!MultiUseFlag)
            {
                _onCursorFlag = false;
                if (SpriteToHide != null) SpriteToHide.enabled = false;
                if (ShownSprite != null) ShownSprite.enabled = false;
            }
            return;
        }
        if (!Utils.Hit(KeepCarryingColliderName, Vector2.Zero)) PutBack();
    }

    GameObject CarriedObject => ShownSprite != null ? ShownSprite.gameObject : gameObject;

    SpriteRenderer CarriedPicture => ShownSprite != null ? ShownSprite : SpriteToHide;

    void Follow()
    {
        if (_camera == null) return;
        var world = _camera.ScreenToWorldPoint(Input.mousePosition);
        var carried = CarriedObject.transform;
        // Z is kept, so following the pointer does not change the depth.
        carried.position = new Vector3(world.X + SpriteOffset.X, world.Y + SpriteOffset.Y, carried.position.Z);
    }
}
