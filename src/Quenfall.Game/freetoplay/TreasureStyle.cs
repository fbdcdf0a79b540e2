namespace Gameplay.FreeToPlay;

/// <summary>Which panel a chest opens.</summary>
public enum TreasureStyle
{
    Power = 0,
    Hint = 1,
    AD = 2,
}
