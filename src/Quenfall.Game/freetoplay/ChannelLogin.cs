using Gameplay.Logic;
using Gameplay.Platform;
using Quenfall.Engine;

namespace Gameplay.FreeToPlay;

/// <summary>
/// Watches the channel's login for the whole run; payments rely on the player being logged in. Success, account
/// switch and logout only move the flag; the other events are logged.
/// </summary>
public sealed class ChannelLogin : GlobalObject<ChannelLogin>
{
    public bool IsLoggedIn { get; private set; }

    protected override void Init() => Channel.Service.SetLoginHandler(OnLoginEvent);

    void OnLoginEvent(ChannelLoginEvent loginEvent)
    {
        switch (loginEvent)
        {
            case ChannelLoginEvent.LoginSucceeded:
                IsLoggedIn = true;
                break;
            case ChannelLoginEvent.AccountSwitched:
            case ChannelLoginEvent.LoggedOut:
                IsLoggedIn = false;
                break;
            default:
                Debug.Log("Channel login: " + loginEvent);
                break;
        }
    }
}
