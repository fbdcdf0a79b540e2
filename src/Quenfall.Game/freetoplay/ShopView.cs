using System.Collections;
using GameSettings;
using Quenfall.Engine;

namespace Gameplay.FreeToPlay;

/// <summary>
/// The store view: a canvas group that fades in whenever its object becomes active, catches clicks and answers the
/// back key while it is shown. It is opened either by the inventory panel's store toggle (which switches the object's
/// activity) or by <see cref="OpenView"/>; hiding fades it out and deactivates the object.
/// </summary>
public class ShopView : MonoBehaviour
{
    public const float FadeSpeed = 10f;

    public CanvasGroup shopView;

    Action _back;
    bool _backRegistered;
    Coroutine _fade;

    public bool IsShown => shopView != null && shopView.blocksRaycasts && gameObject.activeInHierarchy;

    protected override void Awake() => _back = Close;

    protected override void OnEnable() => Show();

    protected override void OnDisable()
    {
        RegisterBack(false);
        _fade = null;
        if (shopView == null) return;
        shopView.alpha = 0f;
        shopView.blocksRaycasts = false;
        shopView.interactable = false;
    }

    /// <summary>Shows the view when it is hidden, hides it when it is shown.</summary>
    public void OpenView()
    {
        if (!gameObject.activeSelf) gameObject.SetActive(true);
        else if (IsShown) Hide();
        else Show();
    }

    /// <summary>The back key and the close button: the inventory panel's store toggle when it shows this view.</summary>
    public void Close()
    {
        var inventory = Gameplay.Inventory.Inventory.Instance;
        if (inventory != null && inventory.shopView == gameObject) inventory.ShopView();
        else if (IsShown) Hide();
    }

    void Show()
    {
        if (shopView == null) return;
        RegisterBack(true);
        shopView.blocksRaycasts = true;
        shopView.interactable = true;
        Fade(Utils.FadeCanvasGroup(true, shopView, FadeSpeed));
    }

    void Hide()
    {
        RegisterBack(false);
        shopView.blocksRaycasts = false;
        shopView.interactable = false;
        Fade(FadeOut());
    }

    IEnumerator FadeOut()
    {
        yield return Utils.FadeCanvasGroup(false, shopView, FadeSpeed);
        gameObject.SetActive(false);
    }

    void Fade(IEnumerator routine)
    {
        if (_fade != null) StopCoroutine(_fade);
        _fade = StartCoroutine(routine);
    }

    void RegisterBack(bool register)
    {
        if (register == _backRegistered) return;
        _backRegistered = register;
        if (register) GameManager.pressedESC += _back;
        else GameManager.pressedESC -= _back;
    }
}
