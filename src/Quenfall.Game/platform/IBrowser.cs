namespace Gameplay.Platform;

/// <summary>Opens a web link outside the game.</summary>
public interface IBrowser
{
    /// <returns>False when the link was refused or could not be opened.</returns>
    bool OpenLink(string url);
}
