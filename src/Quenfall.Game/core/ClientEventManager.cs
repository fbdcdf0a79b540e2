using System.Globalization;
using Quenfall.Engine;

namespace Gameplay.Logic;

/// <summary>The client event bus: requests from the game to the free-to-play layer, keyed by <see cref="ClientEventType"/>.</summary>
public sealed class ClientEventManager : GlobalObject<ClientEventManager>
{
    /// <summary>The argument array every dispatch of the game passes.</summary>
    public static readonly object[] NoArguments = Array.Empty<object>();

    readonly Dictionary<ClientEventType, List<IClientEventListener>> _clientEventListener = new();

    public void RegisterClientEventListener(ClientEventType type, IClientEventListener listener)
    {
        if (listener == null) return;
        if (!_clientEventListener.TryGetValue(type, out var listeners))
        {
            _clientEventListener.Add(type, new List<IClientEventListener> { listener });
            return;
        }
        for (int i = 0; i < listeners.Count; i++)
        {
            if (!ReferenceEquals(listeners[i], listener)) continue;
            Debug.Log(string.Format(CultureInfo.InvariantCulture,
                "The listener({0}) has been registered for Client Event({1}).", listener, type));
            return;
        }
        listeners.Add(listener);
    }

    public void UnRegisterClientEventListener(ClientEventType type, IClientEventListener listener)
    {
        if (!_clientEventListener.TryGetValue(type, out var listeners)) return;
        for (int i = 0; i < listeners.Count; i++)
        {
            if (!ReferenceEquals(listeners[i], listener)) continue;
            listeners.RemoveAt(i);
            return;
        }
    }

    /// <summary>
    /// Calls the type's listeners from the last to the first, so that one unregistering itself while it handles
    /// the event does not make the walk skip another.
    /// </summary>
    public void DispatchClientEvent(ClientEventType type, object[] param)
    {
        if (!_clientEventListener.TryGetValue(type, out var listeners)) return;
        for (int i = listeners.Count - 1; i >= 0; i--)
            if (i < listeners.Count) listeners[i].OnClientEventHandler(type, param);
    }
}
