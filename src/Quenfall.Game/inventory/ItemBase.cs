using System.Numerics;
using GameSettings.Localization;
using Quenfall.Engine;

namespace Gameplay.Inventory;

/// <summary>
/// An item object in the row: grows a little while hovered and, once grown, shows the one shared name label
/// above itself.
/// </summary>
public class ItemBase : MonoBehaviour
{
    public const float Speed = 4.0f;
    public const float RestScale = 0.8f;
    public const float GrownScale = 1f;
    public static readonly Vector3 LabelOffset = new(0f, 1f, 0f);

    public int NameId;
    public bool IsMouseOver;

    static GameObject _itemLabel;
    static EngineRuntime _itemLabelRuntime;
    static bool _isItemLabelActive;

    Vector2 _startScale = new(RestScale, RestScale);
    float _time;
    bool _isScaled;
    bool _isScaling;

    /// <summary>The shared name label, or null before it was first shown.</summary>
    public static GameObject Label => HasLabel ? _itemLabel : null;

    // A label left over from an engine that has ended does not count.
    static bool HasLabel => _itemLabel != null && _itemLabelRuntime == EngineRuntime.Current;

    /// <summary>Entries are drawn grown while true.</summary>
    public bool IsScaled => _isScaled;

    protected override void OnEnable()
    {
        SetScale(RestScale);
        IsMouseOver = false;
        _isScaled = false;
        _isScaling = false;
        _time = 0f;
    }

    protected override void OnDisable()
    {
        if (!IsMouseOver) return;
        IsMouseOver = false;
        HideLabel();
    }

    protected override void Update()
    {
        if (IsMouseOver && _isScaled && (!_isItemLabelActive || !HasLabel)) ShowLabel();
        if (IsMouseOver != _isScaled && !_isScaling)
        {
            _isScaling = true;
            _time = 0f;
        }
        if (!_isScaling) return;
        _time += Time.deltaTime * Speed;
        var t = MathF.Min(_time, 1f);
        SetScale(_isScaled ? GrownScale + (_startScale.X - GrownScale) * t : _startScale.X + (GrownScale - _startScale.X) * t);
        if (_time < 1f) return;
        _isScaled = !_isScaled;
        _time = 0f;
        _isScaling = false;
    }

    public static void HideLabel()
    {
        if (HasLabel) _itemLabel.SetActive(false);
        _isItemLabelActive = false;
    }

    void ShowLabel()
    {
        if (!HasLabel)
        {
            var template = Inventory.Instance != null ? Inventory.Instance.ItemLabel : null;
            if (template == null) return;
            _itemLabel = Instantiate(template);
            _itemLabelRuntime = EngineRuntime.Current;
        }
        _itemLabel.transform.position = transform.position + LabelOffset;
        var label = _itemLabel.GetComponent<ItemLabel>();
        if (label != null) label.Init(NameId);
        _itemLabel.SetActive(true);
        _isItemLabelActive = true;
    }

    void SetScale(float scale) => transform.localScale = new Vector3(scale, scale, transform.localScale.Z);
}
