namespace Pathwarden.Battle;

/// <summary>A hero kind's attack-speed class.</summary>
public enum EnumSpeed
{
    VerySlow = 0,
    Slow = 1,
    Average = 2,
    Fast = 3,
    VeryFast = 4,
}
