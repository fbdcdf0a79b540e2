/*
 * Receives client events, each as a type plus an untyped argument array.
 */
namespace Gameplay.Logic;

public interface IClientEventListener
{
    void OnClientEventHandler(ClientEventType type, object[] param);
}
