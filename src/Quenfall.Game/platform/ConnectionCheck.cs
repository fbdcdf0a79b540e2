namespace Gameplay.Platform;

/// <summary>The game's connectivity check: one web request unless another check is installed.</summary>
public static class ConnectionCheck
{
    static IConnectionCheck _service = new HttpConnectionCheck();

    public static IConnectionCheck Service
    {
        get => _service;
        set => _service = value ?? new HttpConnectionCheck();
    }
}
