using GameSettings;
using Gameplay.FreeToPlay;
using Gameplay.Logic;

namespace Gameplay.Button;

/// <summary>
/// Raises its game event on a completed click: the reset, skip, hint and reward buttons. A skip needs
/// <see cref="EventManager.SkipCost"/> hints; without them the store offer opens instead.
/// </summary>
public class ButtonTrigger : ButtonSprite
{
    public MyEventType TriggeredType;

    protected override void OnMouseUpAsButton()
    {
        if (TriggeredType != MyEventType.MiniGameSkip || Utils.HintsCount >= EventManager.SkipCost)
            EventManager.TriggerEvent(TriggeredType);
        else
            StoreOffer.Open();
    }
}
