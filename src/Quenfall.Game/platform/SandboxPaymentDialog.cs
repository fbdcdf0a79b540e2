using System.Globalization;
using GameSettings.Localization;
using Quenfall.Engine;

namespace Gameplay.Platform;

/// <summary>
/// The desktop's payment: an in-game dialog, marked as a sandbox in which no real money moves, showing the product
/// and its price. Pay and Cancel answer once; a dialog that goes without an answer counts as cancelled.
/// </summary>
public class SandboxPaymentDialog : MonoBehaviour
{
    /// <summary>The template under <c>prefabs/resources/</c>.</summary>
    public const string TemplateName = "SandboxPayment";
    /// <summary>The price line; "{0}" becomes the price.</summary>
    public const short PriceTextId = 1703;

    public Text productText;
    public Text priceText;

    Action<bool> _answer;

    /// <summary>A shown copy of the template, or null when the template is missing.</summary>
    public static SandboxPaymentDialog Open(short price, string productId, string productName, Action<bool> answer)
    {
        var template = Resources.Load<SandboxPaymentDialog>(TemplateName);
        if (template == null)
        {
            Debug.LogError($"SandboxPaymentDialog: the template '{TemplateName}' is missing.");
            return null;
        }
        var dialog = Instantiate(template);
        dialog.Show(price, productId, productName, answer);
        return dialog;
    }

    public void Show(short price, string productId, string productName, Action<bool> answer)
    {
        _answer = answer;
        if (productText != null)
            productText.text = string.IsNullOrEmpty(productName) ? productId : productName + "  (" + productId + ")";
        if (priceText != null)
            priceText.text = DataManager.GetTranslate(PriceTextId).Replace("{0}", price.ToString(CultureInfo.InvariantCulture));
    }

    public void Pay() => Answer(true);

    public void Cancel() => Answer(false);

    protected override void OnDestroy()
    {
        var answer = _answer;
        _answer = null;
        answer?.Invoke(false);
    }

    void Answer(bool paid)
    {
        var answer = _answer;
        if (answer == null) return;
        _answer = null;
        Destroy(gameObject);
        answer(paid);
    }
}
