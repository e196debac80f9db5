using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.State;
using Pathwarden.Save;
using Pathwarden.Audio;

namespace Pathwarden.Shell;

// The continue and the prestige after a defeat: their buttons, the white fade that hides each
// change, the continue itself, the removal of the field's enemies and the boss-rush cap. The
// button starts a 4 s fade and sets the flag; the per-frame skeleton runs the change 5 s after
// the button (UIManager.Frame.cs) and the change clears the flag. The prestige is in
// UIManager.Prestige.cs.
public partial class UIManager
{
    /// <summary>Seconds the white image takes to fade in, plain frame time.</summary>
    internal const float FadeSeconds = 4f;

    private const string FadeTweenName = "white fade";

    /// <summary>Starts the continue's fade; <see cref="doContinue"/> follows 5 s later.</summary>
    public void buttonDefeatContinue()
    {
        isWatchingAd = false;
        SoundManager.Instance?.playPrestige();
        Hide(defeatPanel);
        startWhiteFade();
        isContinuing = true;
    }

    /// <summary>Starts the prestige's fade; <see cref="doPrestige"/> follows 5 s later.</summary>
    /// <param name="_keepTowers">True to keep every hero on its slot number on the next map, false to take them all off.</param>
    public void buttonDefeatRestart(bool _keepTowers)
    {
        SoundManager.Instance?.playPrestige();
        keepTowers = _keepTowers;
        Hide(defeatPanel);
        startWhiteFade();
        isPrestiging = true;
    }

    /// <summary>Shows the white image transparent and fades it to opaque over <see cref="FadeSeconds"/>.</summary>
    internal void startWhiteFade()
    {
        if (prestigeWhiteBg is not { } white) return;
        var scheduler = Engine.Loop.Scheduler;
        scheduler.Cancel(this, FadeTweenName);
        white.Shown = true;
        scheduler.Tween(this, FadeTweenName, FadeSeconds, a => white.Alpha = a);
    }

    /// <summary>The continue, 5 s after its button: the same map from half the wave lost, with hit points grown again from the start.</summary>
    internal void doContinue()
    {
        var gm = GameManager.Instance;
        var em = EnemyManager.Instance;
        bossRushActive = 0;
        bossRushSwitchedOff = false; // a new run: the automatic boss rush may start again
        gm.maxBossRushWave = getMaxBossRushWave();

        int w = gm.onWaveNum;
        clearBattlefield(gm);
        int next = continueWave(w);
        gm.baseEnemyHp = gm.calcNewEnemyHp(SceneLoadManager.WaveOneEnemyHp, 1, next);
        gm.onWaveNum = next;
        updateWavePanel();

        gm.orcHordeActiveTime = 0;
        if (em is not null)
        {
            em.orcsInPlay = 0;
            em.needNewWave = true;
        }
        updateBossRushButton();

        isContinuing = false;
        Hide(prestigeWhiteBg);
        DataManager.Instance?.saveData(false);
    }

    /// <summary>The wave a continue after losing <paramref name="wave"/> resumes at: the upper half (25 gives 13, 2 and 1 give 1).</summary>
    public static int continueWave(int wave) => wave - wave / 2;

    /// <summary>
    /// The boss-rush cap for the run that follows: half the wave just lost, raised by aura 6, the
    /// five boss-rush cards and the event shop's level (single precision, in this order), or half
    /// the highest wave when that is more; rounded down to a multiple of 5.
    /// </summary>
    public int getMaxBossRushWave()
    {
        var gm = GameManager.Instance;
        float f = 1f + 0.02f * gm.auraLvl6 + 0.01f * gm.cardBossRushWave1 + 0.02f * gm.cardBossRushWave2
            + 0.03f * gm.cardBossRushWave3 + 0.04f * gm.cardBossRushWave4 + 0.05f * gm.cardBossRushWave5
            + 0.03f * gm.evBossRushWave;
        int m = (int)(gm.onWaveNum * 0.5f * f);
        int h = gm.statHighestWave / 2;
        return Math.Max(m, h) / 5 * 5;
    }

    /// <summary>
    /// Takes every enemy off the field, last to first, dying ones included. A bounty or epic boss
    /// taken off this way neither escaped nor fell, so the fight it cost is given back (a bounty
    /// spawn; the epic boss's cooldown) and its hit points stay as its damage intake left them; the
    /// bounty flag is cleared, since no bounty boss is left on the field.
    /// </summary>
    internal static void clearBattlefield(GameManager gm)
    {
        gm.bountyIsSpawned = false;
        if (EnemyManager.Instance is not { } em) return;
        int bounties = 0;
        bool epic = false;
        var live = em.listCurrEnemies;
        for (int i = 0; i < live.Count; i++)
        {
            if (live[i].isBountyBoss) bounties++;
            epic |= live[i].isEpicBoss;
        }
        em.removeAllEnemies();
        if (bounties > 0)
        {
            gm.bountySpawns += bounties;
            Log.Debug("a bounty boss left the field unbeaten at a run's change: its spawn is given back");
        }
        if (epic)
        {
            gm.epicBossNextTime = DateText.Write(gm.currTime);
            Log.Debug("the epic boss left the field unbeaten at a run's change: it can be fought again now");
        }
    }
}
