using Gameplay.Logic;
using Quenfall.Engine;

namespace GameSettings;

/// <summary>A menu button's request to a panel of the free-to-play layer (store, achievements, …).</summary>
public class ClientEventButton : MonoBehaviour
{
    public ClientEventType eventType = ClientEventType.storePanel;

    public void Dispatch() => ClientEventManager.Instance.DispatchClientEvent(eventType, ClientEventManager.NoArguments);
}
