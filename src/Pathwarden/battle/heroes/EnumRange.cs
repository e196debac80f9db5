namespace Pathwarden.Battle;

/// <summary>A hero kind's range class.</summary>
public enum EnumRange
{
    VeryShort = 0,
    Short = 1,
    Average = 2,
    Long = 3,
    VeryLong = 4,
}
