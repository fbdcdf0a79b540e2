namespace Gameplay.Platform;

/// <summary>The game's connectivity check: one web request to the configured address unless another check is
/// installed; the address is read from the settings at each check, which is rare.</summary>
public static class ConnectionCheck
{
    static IConnectionCheck _service;

    public static IConnectionCheck Service
    {
        get => _service ?? HttpConnectionCheck.FromSettings();
        set => _service = value;
    }
}
