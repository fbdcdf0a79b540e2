using GameSettings;
using Quenfall.Engine;

namespace Gameplay.FreeToPlay;

/// <summary>
/// The store view: a canvas group that fades in, catches clicks and answers the back key with the inventory panel's
/// store toggle while it is shown.
/// </summary>
public class ShopView : MonoBehaviour
{
    public const float FadeSpeed = 10f;

    public CanvasGroup shopView;

    Action _back;
    bool _backRegistered;

    public bool IsShown => shopView != null && shopView.blocksRaycasts;

    protected override void Awake() => _back = Back;

    // A view shown by its activity (the inventory panel's toggle) answers the back key at once.
    protected override void OnEnable()
    {
        if (IsShown) RegisterBack(true);
    }

    protected override void OnDisable() => RegisterBack(false);

    public void OpenView()
    {
        if (shopView == null) return;
        bool show = !IsShown;
        RegisterBack(show);
        shopView.blocksRaycasts = show;
        shopView.interactable = show;
        if (isActiveAndEnabled) StartCoroutine(Utils.FadeCanvasGroup(show, shopView, FadeSpeed));
        else shopView.alpha = show ? 1f : 0f;
    }

    void Back()
    {
        var inventory = Gameplay.Inventory.Inventory.Instance;
        if (inventory != null && inventory.shopView == gameObject) inventory.ShopView();
        else OpenView();
    }

    void RegisterBack(bool register)
    {
        if (register == _backRegistered) return;
        _backRegistered = register;
        if (register) GameManager.pressedESC += _back;
        else GameManager.pressedESC -= _back;
    }
}
