using Gameplay.Logic;
using Gameplay.Platform;
using Quenfall.Engine;

namespace Gameplay.FreeToPlay;

/// <summary>
/// The gift-code box: the channel checks the entered code; "success" grants its amount as power or hints and asks for
/// the gift panel. Any other answer grants nothing and shows the refusal note.
/// </summary>
public class GiftPanelView : MonoBehaviour
{
    public const string PowerType = "power";
    public const string HintType = "hint";

    public InputField Giftinput;
    public Quenfall.Engine.Button ConfirmButton;
    public GameObject failText;

    Action _confirm;
    Action<string> _entryChanged;
    Action<GiftCodeResult> _answered;

    protected override void Awake()
    {
        _confirm = Confirm;
        _entryChanged = EntryChanged;
        _answered = Answered;
    }

    protected override void Start()
    {
        if (ConfirmButton != null) ConfirmButton.onClick.AddListener(_confirm);
        if (Giftinput != null) Giftinput.onValueChanged.AddListener(_entryChanged);
        EntryChanged(Entry());
    }

    /// <summary>Sends the entered code to the channel; an empty entry sends nothing.</summary>
    public void Confirm()
    {
        var code = Entry();
        if (string.IsNullOrWhiteSpace(code)) return;
        GiftCodes.Service.RedeemGiftCode(code, _answered);
    }

    void Answered(GiftCodeResult result)
    {
        if (!this) return;
        if (!result.IsSuccess)
        {
            Debug.Log("Gift code refused: " + result.message);
            if (failText != null) failText.SetActive(true);
            return;
        }
        if (result.amount > 0 && result.type == PowerType) CounterGrants.Add(result.amount, 0);
        else if (result.amount > 0 && result.type == HintType) CounterGrants.Add(0, result.amount);
        if (Giftinput != null) Giftinput.text = "";
        ClientEventManager.Instance.DispatchClientEvent(ClientEventType.ShowGiftPanel, ClientEventManager.NoArguments);
    }

    void EntryChanged(string text)
    {
        if (ConfirmButton != null) ConfirmButton.interactable = !string.IsNullOrWhiteSpace(text);
        if (failText != null && failText.activeSelf) failText.SetActive(false);
    }

    string Entry() => Giftinput != null ? Giftinput.text : "";
}
