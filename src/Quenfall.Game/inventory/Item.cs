/*
 * Tracks how complete an inventory entry is and turns pointer events into actions on it.
 * IncreaseValue moves it from incomplete to collected, and only then does a click hand it to
 * Inventory through ObjectInCursor. Hovering starts a delayed picture, which leaving the entry
 * cancels or hides.
 */
using GameSettings;
using Gameplay.Logic;
using Gameplay.Navigation;
using Quenfall.Engine;

namespace Gameplay.Inventory;

/// <summary>
/// An inventory entry: counts the pieces collected against the pieces needed; a complete entry is taken onto the
/// cursor by a click. Hovering it for a moment shows what it is for.
/// </summary>
public class Item : ItemBase
{
    public const float BaseScale = 0.8f;
    public const float UsePicDelay = 0.5f;

    public GameObject CollectItemText;
    /// <summary>
    /// Pieces collected so far; the entry is complete when this reaches EndValue.
    /// </summary>
    public short StartValue;
    public short EndValue = 1;
    public bool IsCollected;
    public Sprite usePic;
    public InventorySlot Slot;
    public SetCursorType cursorType;
    public Collectible ItemInfo;
    SpriteRenderer _itemImage;
    Coroutine _usePicDelay;
    Action _showUsePic;

    protected override void Awake()
    {
        _itemImage = GetComponent<SpriteRenderer>();
        // Keeps one delegate for every hover instead of creating one each time.
        _showUsePic = ShowUsePic;
    }

    protected override void Start()
    {
        transform.localScale = new System.Numerics.Vector3(BaseScale, BaseScale, 1f);
        var position = ToPlane(transform.position);
        // Only an entry with no pieces counted yet gets the effect for a new one, so one that
        // already has some appears without it.
        if (StartValue == 0 && Inventory.Instance != null) Inventory.Instance.HighlightItem(position);
        if (ItemInfo != null) ItemInfo.Init(_itemImage, StartValue, EndValue);
        if (!IsCollected && cursorType != null) cursorType.Set(CursorType.Default);
    }

    /// <summary>
    /// Counts one piece. With EndValue 3, the third call completes the entry and later calls do
    /// nothing, so the completion event is raised once.
    /// </summary>
    public void IncreaseValue()
    {
        if (IsCollected) return;
        StartValue += 1;
        if (StartValue == EndValue)
        {
            EventManager.TriggerEvent(MyEventType.ItemComplete);
            IsCollected = true;
            if (Inventory.Instance != null) Inventory.Instance.HighlightFullItem(ToPlane(transform.position));
            if (cursorType != null) cursorType.Set(CursorType.Take);
        }
        if (ItemInfo != null) ItemInfo.RefreshValue(StartValue, EndValue);
    }

    protected override void OnMouseUpAsButton()
    {
        if (!GameManager.canMove || !IsCollected || Inventory.Instance == null) return;
        // The setter also puts back an entry that was already held, so there is no need to release
        // it here.
        Inventory.Instance.ObjectInCursor = gameObject;
        GameManager.PlayUISound(UISound.ItemTaken);
    }

    protected override void OnMouseEnter()
    {
        if (!GameManager.canMove) return;
        IsMouseOver = true;
        GameManager.PlayUISound(UISound.ItemHighlight);
        // Restarting drops a delay still pending from an earlier hover, so two cannot run side by
        // side.
        Utils.RestartRoutine(this, ref _usePicDelay, Utils.DelayedAction(UsePicDelay, _showUsePic));
    }

    protected override void OnMouseExit()
    {
        if (!GameManager.canMove) return;
        IsMouseOver = false;
        HideLabel();
        if (_usePicDelay != null) StopCoroutine(_usePicDelay);
        _usePicDelay = null;
        GameManager.HideItemUsePic();
    }

    void ShowUsePic()
    {
        _usePicDelay = null;
        // The pointer may have left during the delay, so the hover state is tested again.
        if (IsMouseOver) GameManager.ShowItemUsePic(usePic);
    }

    static System.Numerics.Vector2 ToPlane(System.Numerics.Vector3 p) => new(p.X, p.Y);
}
