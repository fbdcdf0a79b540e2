namespace Gameplay.Inventory;

/// <summary>The magic book as its circles see it: it is told when one of its circles has taken its item.</summary>
public interface IMagicCircleOwner
{
    void RemoveMagicCircle(string circleName);
}
