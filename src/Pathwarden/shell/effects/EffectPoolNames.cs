namespace Pathwarden.Shell;

/// <summary>The effect pools of the battle screen by name, as pools.json lists them.</summary>
public static class EffectPoolNames
{
    /// <summary>Pools of floating texts, made by the shell under the combat interface parent.</summary>
    public static readonly string[] Texts = { "dmgTextPool", "goldTextPool", "bpsTextPool", "gemsTextPool" };

    /// <summary>Pools of plain effect objects (particles, skill glows), made by the shell under the combat objects parent.</summary>
    public static readonly string[] Objects =
    {
        "particlesLevelUp", "bloodPool", "meleeCritPool", "rangeCritPool", "mageCritPool", "goldDropParticlesPool",
        "useSpellParticlesPool", "enemySkillHealPool", "enemySkillTelePool", "particlesPowerShot", "particlesFireExplosion",
        "particlesExplosiveShot", "particlesPierceShot", "particlesLightning", "particlesRainOfFire", "particlesDeathAwaits",
    };

    /// <summary>
    /// Pools of battle components (drops, followers, marks, bars, shields). Their owners make them
    /// with <see cref="UIManager.MakePool{T}"/> or <see cref="UIManager.MakeUiPool{T}"/>, sized from here.
    /// </summary>
    public static readonly string[] Components =
    {
        "goldDropPool", "frostPool", "poisonPool", "bleedPool", "stunPool", "freezePool", "goldLustMarkPool",
        "enemyHpBarPool", "enemyUiFollowerPool", "orcHordeHpBarPool", "enemyMeleeShieldPool", "enemyRangeShieldPool",
        "enemyMageShieldPool", "goldUiFollowerPool",
    };

    public static readonly string[] All = [.. Texts, .. Objects, .. Components];
}
