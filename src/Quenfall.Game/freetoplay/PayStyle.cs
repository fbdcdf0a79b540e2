namespace Gameplay.FreeToPlay;

/// <summary>The product family of a buy button; its member name starts the product id.</summary>
public enum PayStyle
{
    power = 0,
    hint = 1,
    gift = 2,
    daily = 3,
    first = 4,
    none = 5,
}
