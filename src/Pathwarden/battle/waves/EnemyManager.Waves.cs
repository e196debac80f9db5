using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;
using Pathwarden.Audio;

namespace Pathwarden.Battle;

// Building a numbered wave: path, theme, count with its cap, the special enemy, the shield chance,
// the stagger and the rare event enemy. The fixed rules are WaveComposition's; the random template,
// stagger and shield draws are made here, in this order per enemy.
public partial class EnemyManager
{
    /// <summary>Chance 1 in this many that a wave brings the running event's enemy after it.</summary>
    public const int EventEnemyOdds = 200;

    /// <summary>Builds the wave for the current <see cref="GameManager.onWaveNum"/> and queues its enemies behind each other.</summary>
    public void spawnNewWave()
    {
        needNewWave = false;
        TowerManager.Instance?.initEnemyFocusArrow();
        var gm = GameManager.Instance;
        var ui = UIManager.Instance;
        int w = gm.onWaveNum;

        listUsePath = gm.onMapNum switch
        {
            0 => listDungeonPath,
            1 => listIslandsPath,
            2 => listTemplePath,
            3 => listUndeadPath,
            4 => listDesertPath,
            _ => listUsePath,
        };
        useTheme(WaveComposition.ThemeOf(w));

        int count = WaveComposition.CountOf(w);
        shieldChance = WaveComposition.ShieldChanceOf(w, gm.auraLvl3);
        float d = WaveComposition.FirstWaitOf(gm.settingsSpeedyWaves);
        var special = WaveComposition.SpecialOf(w);
        int specialAt = WaveComposition.SpecialIndexOf(count);
        bool rush = ui is { bossRushActive: not 0 };

        for (int i = 0; i < count; i++)
        {
            if (i == specialAt && special != WaveSpecial.None)
            {
                var template = special switch
                {
                    WaveSpecial.ChestMimic => chestMimic,
                    WaveSpecial.MiniBoss => pick(listUseMiniBosses),
                    _ => pick(listUseBosses),
                };
                queueWaveEnemy(template, ref d);
                if (!rush && special != WaveSpecial.ChestMimic)
                {
                    UIManager.Show(special == WaveSpecial.MiniBoss ? ui?.miniBossIncomingPanel : ui?.bossIncomingPanel);
                    SoundManager.Instance?.playBoss();
                }
            }
            queueWaveEnemy(pick(listUseEnemies), ref d);
        }

        if (gm.eventActive is 1 or 3 or 4 && Engine.Random.Range(0, EventEnemyOdds) == 1)
        {
            var t = gm.eventActive switch
            {
                1 => pick(eventNormalBosses),
                3 => eventThanksgivingChicken,
                _ => eventChristmasSanta,
            };
            // It keeps its template shield and comes after the whole wave.
            if (t is not null && createEnemy(t, HoldingPoint) is { } e)
            {
                e.waitToMoveTimer = d;
                listCurrEnemies.Add(e);
            }
        }
    }

    /// <summary>The stagger between two enemies, game seconds: [0.25, 2] ([0.15, 0.75] with speedy waves), shorter in the hard bands.</summary>
    public float getSpawnWaitTime()
    {
        var gm = GameManager.Instance;
        float t = gm.settingsSpeedyWaves ? Engine.Random.Range(0.15f, 0.75f) : Engine.Random.Range(0.25f, 2f);
        return t * WaveComposition.StaggerFactorOf(gm.onWaveNum);
    }

    /// <summary>0, or a shield type 1 (melee) to 3 (mage) with the chance <see cref="shieldChance"/>.</summary>
    public int getShieldType() => Engine.Random.Range(0, 100) < shieldChance ? Engine.Random.Range(1, 4) : 0;

    private void queueWaveEnemy(EnemyTemplate? template, ref float d)
    {
        if (template is null) return;
        var e = createEnemy(template, HoldingPoint);
        if (e is null) return;
        e.isOrcHorde = false;
        e.waitToMoveTimer = d;
        d += getSpawnWaitTime();
        e.shieldType = getShieldType();
        listCurrEnemies.Add(e);
    }

    private void useTheme(EnemyTheme theme)
    {
        (listUseEnemies, listUseMiniBosses, listUseBosses) = theme switch
        {
            EnemyTheme.Orc => (listOrcEnemies, listOrcMiniBosses, listOrcBosses),
            EnemyTheme.Toon1 => (listToon1Enemies, listToon1MiniBosses, listToon1Bosses),
            EnemyTheme.Pirate => (listPirateEnemies, listPirateMiniBosses, listPirateBosses),
            _ => (listToon2Enemies, listToon2MiniBosses, listToon2Bosses),
        };
    }

    /// <summary>A random template of the list (index drawn in [0, count)); null for an empty list.</summary>
    internal static EnemyTemplate? pick(IReadOnlyList<EnemyTemplate> list) =>
        list.Count == 0 ? null : list[Engine.Random.Range(0, list.Count)];
}
