namespace Gameplay.Platform;

/// <summary>Asks the network whether the internet can be reached.</summary>
public interface IConnectionCheck
{
    /// <summary>Sends one request; the task gives true when it completed without an error.</summary>
    Task<bool> Probe();
}
