using Pathwarden.Platform;

namespace Pathwarden.Battle;

// The loot drop the payout will animate and pay; the death routing already fills these fields.
// Stays here as plain state until the payout moves it into its own file.
public partial class GoldDrop : Component
{
    public int fromTowerType;             // class of the killing hero, 0 without one
    public bool isMiniBoss, isBoss, isChestMimic, isEpicBoss;
    public bool isOrcHorde;
    public int goldLustMark = 1;
    public int shieldType;
}
