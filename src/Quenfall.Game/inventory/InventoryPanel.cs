using System.Numerics;
using GameSettings;
using Gameplay.Button;
using Quenfall.Engine;

namespace Gameplay.Inventory;

/// <summary>
/// The panel under the inventory row. Unpinned, it stays up while the pointer is over it or an entry, waits
/// <see cref="_waitingTime"/> seconds after the pointer left, then slides down out of view; the pointer coming
/// near, an arriving item or the pin control bring it back up. Pinned, it stays up unless another part of the
/// game pushes it down (outer control).
/// </summary>
public class InventoryPanel : InventoryPanelBase
{
    /// <summary>The height that entries have while the panel is up.</summary>
    public const float UpHeight = -4.57f;
    /// <summary>How much further than its lower rest the outer control pushes the panel.</summary>
    public const float OuterControlDepth = 0.25f;
    /// <summary>How long an arriving item keeps the panel pinned so that it rises.</summary>
    public const float PickUpHold = 1f;

    public Transform Panel;
    public ButtonEvent ScrollRightButton;
    public ButtonEvent ScrollLeftButton;
    [SerializeField] float _deltaY = 1.35f;
    [SerializeField] float _duration = 2f;
    float _from;
    float _to;
    float _startTime;
    [SerializeField] float _waitingTime = 2f;
    [SerializeField] bool _isLocked = true;
    bool _isMovingDown;
    bool _isMovingUp;
    bool _isUp = true;
    bool _isWaiting;
    bool _isOuterControl;
    [SerializeField] float _itemHintY = UpHeight;

    float _waitStart;
    Action _release;

    public bool IsUp => _isUp;
    public bool IsLocked => _isLocked;
    public bool IsMovingUp => _isMovingUp;
    public bool IsMovingDown => _isMovingDown;
    public bool IsWaiting => _isWaiting;
    public bool IsOuterControl => _isOuterControl;
    /// <summary>The panel's height when up and when down.</summary>
    public float UpY => _from;
    public float DownY => _to;
    public float Y => SlidingPart.position.Y;

    Transform SlidingPart => Panel != null ? Panel : transform;

    protected override void Awake() => _release = OnClick;

    protected override void Start()
    {
        _from = SlidingPart.position.Y;
        _to = _from - _deltaY;
    }

    protected override void Update()
    {
        if (_isWaiting && Time.time - _waitStart >= _waitingTime) EndWaiting();
        if (_isOuterControl)
        {
            if (_isMovingDown) SlideDown();
            return;
        }
        if (_isLocked)
        {
            if (_isUp) return;
            if (!_isMovingUp) BeginSlideUp();
            SlideUp();
            return;
        }
        if (_isMovingDown) SlideDown();
        else if (_isMovingUp) SlideUp();
        else if (_isUp && !IsMouseOver && !_isWaiting)
        {
            _isWaiting = true;
            _waitStart = Time.time;
        }
    }

    protected override void OnMouseEnter()
    {
        base.OnMouseEnter();
        if (!_isLocked && !_isUp && !_isMovingUp) BeginSlideUp();
    }

    /// <summary>Brings the panel up for a moment; says whether it is up now and the height of entries when it is.</summary>
    public (bool, float) PickUp()
    {
        // A panel pushed down by another part stays down; letting go of its pin would also make it miss the release.
        if (!_isUp && !_isOuterControl)
        {
            OnClick();
            StartCoroutine(Utils.DelayedAction(PickUpHold, _release));
        }
        return (_isUp, _itemHintY);
    }

    /// <summary>The pin control: pins or releases the panel; pinning a panel that is not up makes it rise.</summary>
    public void OnClick()
    {
        var wasLocked = _isLocked;
        _isLocked = !_isLocked;
        if (wasLocked || _isUp) return;
        BeginSlideUp();
    }

    /// <summary>Pushes a pinned panel below its lower rest and keeps it there until <see cref="GoingUp"/>.</summary>
    public void GoingDown()
    {
        // A second push while one holds would sink the panel further each time.
        if (!_isLocked || _isOuterControl) return;
        _isOuterControl = true;
        _startTime = Time.time;
        _isMovingDown = true;
        _isMovingUp = false;
        _to -= OuterControlDepth;
    }

    /// <summary>Ends the outer control of a pinned panel; the pin then brings it back up.</summary>
    public void GoingUp()
    {
        if (!_isLocked) return;
        _isOuterControl = false;
        _startTime = Time.time;
        _isUp = false;
        _isMovingDown = false;
        _isMovingUp = false;
    }

    void EndWaiting()
    {
        if (!_isLocked && !IsMouseOver)
        {
            _startTime = Time.time;
            _isMovingDown = true;
            _isUp = false;
        }
        _isWaiting = false;
    }

    void BeginSlideUp()
    {
        _startTime = Time.time;
        _to = SlidingPart.position.Y;
        _isMovingUp = true;
        _isMovingDown = false;
    }

    void SlideDown()
    {
        var y = Mathf.SmoothStep(_from, _to, (Time.time - _startTime) / _duration);
        MoveTo(y);
        if (y != _to) return;
        _isMovingDown = false;
        _isUp = false;
    }

    void SlideUp()
    {
        var y = Mathf.SmoothStep(_to, _from, (Time.time - _startTime) / (_duration * 0.5f));
        MoveTo(y);
        if (y != _from) return;
        _isMovingUp = false;
        _isUp = true;
        _to = y - _deltaY;
    }

    void MoveTo(float y)
    {
        var part = SlidingPart;
        var p = part.position;
        part.position = new Vector3(p.X, y, p.Z);
    }
}
