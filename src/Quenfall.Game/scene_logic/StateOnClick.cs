using GameSettings;
using Gameplay.FreeToPlay;
using Gameplay.Inventory;
using Quenfall.Engine;

namespace Gameplay.Logic;

/// <summary>
/// A clickable object that may set a story flag, calls its events and plays its sound. A flag-setting click needs
/// enough power; on a pickup spot, clicks before its item is needed do nothing.
/// </summary>
public class StateOnClick : MonoBehaviour
{
    public PersistentEvent MouseDownEvent = new();
    public PersistentEvent ClickEvent = new();
    public SaveKey StateKey;
    public bool ClickOnRelease;
    public ChapterOneSound sound;
    public ushort soundId;

    GetItem _getItem;

    protected override void Start() => _getItem = GetComponent<GetItem>();

    protected override void OnMouseDown()
    {
        EconomyValues.UpdateEnoughStrength();
        MouseDownEvent.Invoke();
    }

    protected override void OnMouseUp()
    {
        if (ClickOnRelease) Click();
    }

    protected override void OnMouseUpAsButton()
    {
        if (!ClickOnRelease) Click();
    }

    void Click()
    {
        Debug.Log("click");
        if (_getItem != null && !_getItem.IsReadyToTake) return;
        if (StateKey != SaveKey.Null)
        {
            if (!EconomyValues.enoughstrength) return;
            Utils.SetBool(SaveKeyNames.Of(StateKey));
        }
        ClickEvent.Invoke();
        GameManager.PlaySound((ushort)sound + soundId);
    }
}
