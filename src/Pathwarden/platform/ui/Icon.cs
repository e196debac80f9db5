namespace Pathwarden.Platform;

/// <summary>
/// Shapes an image can draw in its colour in place of a plain rectangle (the game has no art
/// files). The desktop paints each from primitives; add a value here and a case there for more.
/// </summary>
public enum Icon
{
    None,
    Circle,
    Star,
    Coin,
    Gem,
    Scroll,
    Shield,
    Sword,
    Bow,
    Staff,
    Heart,
    Lock,
    Arrow,
    Cross,
    Check,
    Gear,
    Trophy,
}
