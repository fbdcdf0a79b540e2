using GameSettings;
using Gameplay.Logic;
using Gameplay.Navigation;
using Quenfall.Engine;

namespace Gameplay.Inventory;

/// <summary>An inventory entry: counts the pieces collected against the pieces needed.</summary>
public class Item : ItemBase
{
    public const float BaseScale = 0.8f;

    public GameObject CollectItemText;
    public short StartValue;
    public short EndValue = 1;
    public bool IsCollected;
    public Sprite usePic;
    public InventorySlot Slot;
    public SetCursorType cursorType;
    public Collectible ItemInfo;
    SpriteRenderer _itemImage;

    protected override void Awake() => _itemImage = GetComponent<SpriteRenderer>();

    protected override void OnEnable() => transform.localScale = new System.Numerics.Vector3(BaseScale, BaseScale, 1f);

    protected override void Start()
    {
        transform.localScale = new System.Numerics.Vector3(BaseScale, BaseScale, 1f);
        var position = ToPlane(transform.position);
        if (StartValue == 0 && Inventory.Instance != null) Inventory.Instance.HighlightItem(position);
        if (ItemInfo != null) ItemInfo.Init(_itemImage, StartValue, EndValue);
        if (!IsCollected && cursorType != null) cursorType.Set(CursorType.Default);
    }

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

    static System.Numerics.Vector2 ToPlane(System.Numerics.Vector3 p) => new(p.X, p.Y);
}
