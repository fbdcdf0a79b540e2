namespace Gameplay.Platform;

/// <summary>Opens a web address in the user's browser.</summary>
public interface IBrowser
{
    void Open(Uri address);
}
