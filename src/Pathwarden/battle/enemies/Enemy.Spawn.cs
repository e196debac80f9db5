using Pathwarden.Platform;
using Pathwarden.State;

namespace Pathwarden.Battle;

// Spawn stats: what an enemy works out when it starts (its first update after it was taken),
// from the wave number, its kind and the player's upgrades. w is GameManager.onWaveNum.
public partial class Enemy
{
    /// <summary>Base speed by the wave's last digit (w mod 10), world units per game second.</summary>
    internal static readonly float[] DigitSpeed = { 2.7f, 2.25f, 2.3f, 2.35f, 2.4f, 2.45f, 2.5f, 2.55f, 2.6f, 2.65f };

    /// <summary>The markers (health bar, shield bubble, interface anchor) attach themselves here from their pools.</summary>
    partial void attachMarkers();

    private void startOnField()
    {
        applyLook();
        applySpawnStats();
        attachMarkers();
    }

    /// <summary>Hit points, speed, armor and skill from the wave, the kind and the upgrades.</summary>
    internal void applySpawnStats()
    {
        var gm = GameManager.Instance;
        int w = gm.onWaveNum;

        if (isChallenge)
        {
            baseMoveSpeed = 3f;
            currHp = EnemyManager.Instance?.challengeEnemyHp ?? 0;
        }
        else
        {
            baseMoveSpeed = DigitSpeed[(w % 10 + 10) % 10];
            currHp = gm.baseEnemyHp;
            applyKindFactors(w);
            if (gm.statPrestiges < 1)
            {
                // A new player's first waves are gentler.
                if (w <= 9) { baseMoveSpeed *= 0.9f; currHp *= 0.7f; }
                else if (w == 10) { baseMoveSpeed *= 0.75f; currHp *= 0.5; }
            }
        }

        if (enemyType == 2) { baseMoveSpeed *= 1.25f; currHp *= 0.75; }
        else if (enemyType == 1) { baseMoveSpeed *= 0.75f; currHp *= 1.25; }

        if (gm.settingsSpeedyWaves) baseMoveSpeed *= 1.75f;

        if (!(isChallenge || isEpicBoss || isOrcHorde || isBountyBoss || isEventBoss)) rollArmorAndSkill(w);

        useMoveSpeed = baseMoveSpeed;
        // Each factor in single precision, applied one after the other to the double.
        currHp *= 1f - 0.02f * gm.auraLvl2;
        currHp *= 1f - 0.02f * gm.artLvl5;
        currHp *= 1f - 0.05f * gm.evEnemyHp;
        currHp = Math.Round(currHp, MidpointRounding.ToEven);
        maxHp = currHp;
        if (isEpicBoss)
        {
            // The wounds of earlier attempts stay.
            currHp = gm.epicBossHp;
            maxHp = gm.calcEpicBossMaxHp();
        }
        else if (isBountyBoss)
        {
            currHp = gm.bountyCurrHp;
            maxHp = gm.bountyMaxHp;
            skillNum = gm.getBountySkill();
            skillTeleportTimer = Engine.Random.Range(5f, 12f);
        }
        if (!double.IsFinite(currHp)) currHp = 1.5e308;
        if (!double.IsFinite(maxHp)) maxHp = 1.5e308;
        goldLustMark = 1;
    }

    // The first kind that applies sets the hit-point factor and the speed.
    private void applyKindFactors(int w)
    {
        if (isMiniBoss) { currHp *= w < 11 ? 4 : 8; baseMoveSpeed = 2.25f; }
        else if (isBoss) { currHp *= w < 11 ? 8 : 15; baseMoveSpeed = 2.25f; }
        else if (isEpicBoss) baseMoveSpeed = 1.75f;
        else if (isChestMimic)
        {
            if (w == 3) { currHp *= 3; baseMoveSpeed = 3.5f; }
            else { currHp *= 4; baseMoveSpeed = 4f; }
        }
        else if (isOrcHorde) { currHp *= 0.7f; baseMoveSpeed = 3.25f; }
        else if (isBountyBoss) baseMoveSpeed = 2f;
        else if (isEventBoss) currHp *= 10;
    }

    // Plain enemies, mini bosses, bosses and chest monsters in the hard bands.
    private void rollArmorAndSkill(int w)
    {
        var rng = Engine.Random;
        if (w >= 2501)
        {
            baseMoveSpeed *= 1.1f;
            int a = rng.Range(0, 100);
            if (a < 10) { armorType = 2; armorHp = 5; }
            else if (a <= 34) { armorType = 1; armorHp = 3; }
            int b = rng.Range(0, 100);
            if (b <= 32)
            {
                skillNum = rng.Range(1, 6);
                if (skillNum == 5) skillTeleportTimer = rng.Range(2f, 10f);
                if (skillNum == 3) baseMoveSpeed *= 1.25f;
            }
        }
        else if (w >= 601)
        {
            baseMoveSpeed *= 1.05f;
            int a = rng.Range(0, 100);
            if (a <= 14) { armorType = 1; armorHp = 3; }
            int b = rng.Range(0, 100);
            if (b <= 24)
            {
                skillNum = rng.Range(1, 5);
                if (skillNum == 3) baseMoveSpeed *= 1.15f;
            }
        }
    }
}
