/*
 * Turns a click on a chest, or a direct call to Open, into one client event and one analytics
 * event chosen by treasureStyle, and then hides the chest.
 */
using Gameplay.Logic;
using Gameplay.Platform;
using Quenfall.Engine;

namespace Gameplay.FreeToPlay;

/// <summary>A chest in a scene: a click opens the panel of its style and the chest goes.</summary>
public class Treasure : MonoBehaviour
{
    public const string GoldenBoxEvent = "Tivra_Goldenbox";
    public const string GreenBoxEvent = "Tivra_Greenbox";

    public TreasureStyle treasureStyle;

    protected override void OnMouseUpAsButton() => Open();

    public void Open()
    {
        // A value outside the three styles dispatches nothing, but the chest is still hidden
        // below.
        switch (treasureStyle)
        {
            case TreasureStyle.Power:
                Dispatch(ClientEventType.PowerPanel2, GoldenBoxEvent);
                break;
            case TreasureStyle.Hint:
                Dispatch(ClientEventType.HintPanel2, GreenBoxEvent);
                break;
            case TreasureStyle.AD:
                Dispatch(ClientEventType.ADPanel, GoldenBoxEvent);
                break;
        }
        // The object is deactivated, not destroyed, so it can be shown again by activating it.
        gameObject.SetActive(false);
    }

    static void Dispatch(ClientEventType type, string analyticsEvent)
    {
        ClientEventManager.Instance.DispatchClientEvent(type, ClientEventManager.NoArguments);
        Analytics.Send(analyticsEvent);
    }
}
