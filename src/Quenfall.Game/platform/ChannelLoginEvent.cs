namespace Gameplay.Platform;

/// <summary>What the channel reports about the player's account.</summary>
public enum ChannelLoginEvent
{
    LoginSucceeded = 0,
    LoginFailed = 1,
    SdkReady = 2,
    SdkFailed = 3,
    AccountSwitched = 4,
    LoggedOut = 5,
}
