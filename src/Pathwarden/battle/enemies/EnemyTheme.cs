namespace Pathwarden.Battle;

/// <summary>The four enemy themes; a wave's theme changes every ten waves in this order.</summary>
public enum EnemyTheme
{
    Orc,
    Toon1,
    Pirate,
    Toon2,
}
