using Pathwarden.Battle;

namespace Pathwarden.Progression;

/// <summary>
/// What one drawn hero did: unlocked (new) or a repeat that gained <see cref="TierExp"/>, with at
/// most one tier-up, and whether that completed its rarity's collection once more.
/// </summary>
public readonly record struct RecruitOutcome(Tower Hero, bool IsNew, int TierExp, bool TieredUp, bool CompletedCollection);
