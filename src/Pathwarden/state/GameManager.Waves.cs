using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.State;

// Wave completion and the enemy hit-point law. baseEnemyHp changes here by one law step per wave
// number passed; the continue after a defeat and the restore recompute it with calcNewEnemyHp.
// baseHpAtHighestWave follows baseEnemyHp whenever a new highest wave is completed.
public partial class GameManager
{
    /// <summary>
    /// Completes the wave being played (<see cref="onWaveNum"/> on entry): statistics, records and
    /// the blueprint reward, the tournament score, the notices, the step to the next wave with the
    /// growth of the base hit points, and the start of the next wave. Called by the damage intake
    /// and by an escaping special enemy.
    /// </summary>
    public void completedWave()
    {
        var ui = UIManager.Instance;
        int w = onWaveNum;

        statTotalWaves += 1;
        leadTotalWaves += 1;

        // Reach-wave mission: the first hard slot of kind 3 keeps the highest wave completed.
        if (m7Num == 3) m7CurrVal = Math.Max(m7CurrVal, w);
        else if (m8Num == 3) m8CurrVal = Math.Max(m8CurrVal, w);
        else if (m9Num == 3) m9CurrVal = Math.Max(m9CurrVal, w);

        leadHighestWave = w;

        if (w > statHighestWave)
        {
            statHighestWave = w;
            // The epic boss grows with the record only while nobody has hurt it.
            if (epicBossHp == baseHpAtHighestWave * 35) epicBossHp = baseEnemyHp * 35;
            baseHpAtHighestWave = baseEnemyHp;
            int reward = 1 + cardWaveScrolls1 + 2 * cardWaveScrolls2 + 3 * cardWaveScrolls3
                + 4 * cardWaveScrolls4 + 5 * cardWaveScrolls5;
            resBps += reward;
            ui?.updateResourcePanel();
            if (ui?.highestWavePanelText is { } notice) notice.Value = "+" + reward.ToString(System.Globalization.CultureInfo.InvariantCulture);
            UIManager.Show(ui?.highestWavePanel);
        }

        if (tournActive)
        {
            if (tournOnType == 2) tournScore += 1;
            else if (tournOnType == 1) tournScore = Math.Max(tournScore, w);
        }

        checkMissionCompletion();

        int rush = ui?.bossRushActive ?? 0;
        if (w % 50 == 0 && rush == 0) UIManager.Show(ui?.wave50MilestonePanel);

        ui?.checkForNewArtifact();

        // In a boss rush of step k the wave lands on the next multiple of k.
        int steps = rush >= 1 ? rush - w % rush : 1;
        for (int i = 0; i < steps; i++)
        {
            onWaveNum += 1;
            baseEnemyHp = growEnemyHp(baseEnemyHp, onWaveNum);
        }

        waveAttempted = false;
        movedTower = false;

        if (onWaveNum > 600)
        {
            if (!hasShowedHardPanel) UIManager.Show(ui?.hardModePanel);
            hasShowedHardPanel = true;
            if (onWaveNum > 2500)
            {
                if (!hasShowedChalPanel) UIManager.Show(ui?.chalModePanel);
                hasShowedChalPanel = true;
            }
        }

        ui?.updateBossRushButton();
        EnemyManager.Instance?.spawnNewWave();
        ui?.updateWavePanel();
    }

    /// <summary>
    /// <paramref name="startHp"/> grown by the law over every wave number from
    /// <paramref name="startWave"/> to <paramref name="endWave"/>, both included; the start value
    /// itself when <paramref name="endWave"/> is below <paramref name="startWave"/>.
    /// </summary>
    public double calcNewEnemyHp(double startHp, int startWave, int endWave)
    {
        double hp = startHp;
        for (int w = startWave; w <= endWave; w++) hp = growEnemyHp(hp, w);
        return hp;
    }

    /// <summary>The epic boss's full hit points: 35 times the base hit points at the highest wave.</summary>
    public double calcEpicBossMaxHp() => baseHpAtHighestWave * 35;

    /// <summary>
    /// One step of the law for wave <paramref name="w"/> (w ≥ 1). Every factor is a whole number
    /// (integer divisions) turned into a double, and the product is taken left to right, since
    /// above 2^53 the order decides the last bits. Not clamped: at very high waves the value may
    /// become infinite, which the enemies and the display deal with.
    /// </summary>
    internal static double growEnemyHp(double hp, int w)
    {
        double a = w / 20, b = w / 50 + 1, c = w / 120 + 1, d = 2 * (w / 250) + 1,
            e = 2 * (w / 400) + 1, f = 3 * (w / 750) + 1, g = 3 * (w / 1000) + 1;
        double h = w >= 2000 ? 2 * ((w - 2000) / 200) + 2 : 1;
        double i = w >= 3500 ? 3 * ((w - 3500) / 150) + 3 : 1;
        double j = w >= 5000 ? 4 * ((w - 5000) / 100) + 4 : 1;
        double k = w >= 10000 ? 5 * ((w - 10000) / 100) + 5 : 1;
        double l = w >= 12500 ? 6 * ((w - 12500) / 100) + 6 : 1;
        double m = w >= 15000 ? 7 * ((w - 15000) / 100) + 7 : 1;
        double n = w >= 17500 ? 10 * ((w - 17500) / 100) + 10 : 1;
        double p = a * b * c * d * e * f * g * h * i * j * k * l * m * n;

        hp += Math.Round((p + 2) * w, MidpointRounding.ToEven);
        if (w >= 20001)
        {
            double late = w % 10 == 0 ? 1.1 : w % 5 == 0 ? 1.075 : 1.05;
            hp = Math.Round(hp * late, MidpointRounding.ToEven);
        }
        return hp;
    }
}
