namespace Pathwarden.Battle;

/// <summary>The one special enemy a wave sends on top of its count, by the wave's last digit.</summary>
public enum WaveSpecial
{
    None,
    /// <summary>Last digit 3 or 8; no banner.</summary>
    ChestMimic,
    /// <summary>Last digit 5.</summary>
    MiniBoss,
    /// <summary>Last digit 0.</summary>
    Boss,
}
