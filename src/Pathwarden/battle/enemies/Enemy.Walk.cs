using System.Numerics;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;
using Pathwarden.Audio;

namespace Pathwarden.Battle;

// The walk along the path, each frame: waiting to enter, the teleport skill, the status timers,
// the move towards the next waypoint and the path end. Timers count game time: frame time times
// GameManager.settings2xSpeed.
public partial class Enemy
{
    /// <summary>Closer than this (world units) to a waypoint counts as having reached it.</summary>
    public const float WaypointReach = 0.25f;

    /// <summary>The waypoints this enemy walks: its challenge path, or the current map's path.</summary>
    public IReadOnlyList<Vector3> path
    {
        get
        {
            var em = EnemyManager.Instance;
            if (em is null) return Array.Empty<Vector3>();
            if (!isChallenge) return em.listUsePath;
            return challengePathNum switch
            {
                0 => em.listChallengePath1,
                1 => em.listChallengePath2,
                _ => em.listChallengePath3,
            };
        }
    }

    /// <summary>True once the enemy has walked its own whole path (a hit that arrives then does nothing).</summary>
    public bool hasReachedPathEnd => onPathNum >= path.Count;

    private void walk(float frameDt)
    {
        var ui = UIManager.Instance;
        var gm = GameManager.Instance;
        if (ui.gameIsPaused || UIManager.IsShown(ui.defeatPanel) || UIManager.IsShown(ui.defeatNewPlayerPanel) || currHp <= 0) return;
        float dt = frameDt * gm.settings2xSpeed;
        var waypoints = path;
        if (waypoints.Count == 0) return;

        if (!isInGameArea)
        {
            waitToMoveTimer -= dt;
            if (waitToMoveTimer > 0) return;
            Node!.Position = waypoints[0];
            isInGameArea = true;
            play(RunState);
        }

        if (skillNum == 5) runTeleport(dt, waypoints, ui);
        runStatusTimers(dt);
        if (currHp <= 0) return; // the bleed killed it

        if (isStunned || isFrozen)
        {
            if (animState != IdleState) play(IdleState);
            return;
        }

        if (onPathNum >= waypoints.Count)
        {
            reachPathEnd(ui, gm);
            return;
        }
        moveTowards(waypoints, dt);
    }

    private void runTeleport(float dt, IReadOnlyList<Vector3> waypoints, UIManager ui)
    {
        skillTeleportTimer -= dt;
        if (skillTeleportTimer > 0 || isConfused) return;
        if (onPathNum < waypoints.Count - 1)
        {
            var node = Node!;
            showEffect(ui, ui.getPoolObject(ui.enemySkillTelePool), node.Position + new Vector3(0f, 0.5f, 0f));
            showEffect(ui, ui.getPoolObject(ui.enemySkillTelePool), waypoints[onPathNum] + new Vector3(0f, 1.5f, 0f));
            node.Position = waypoints[onPathNum];
        }
        skillTeleportTimer = isBountyBoss ? Engine.Random.Range(18f, 30f) : Engine.Random.Range(12f, 20f);
    }

    private void runStatusTimers(float dt)
    {
        if (isFrosted)
        {
            frostedTimer -= dt;
            if (frostedTimer <= 0) { isFrosted = false; useMoveSpeed = calcUseMoveSpeed(); }
        }
        // A bleed hurts only while it lasts: no phantom ticks before or after it.
        if (isBleeding)
        {
            bleedingDmgTimer += dt;
            if (bleedingDmgTimer >= 1f)
            {
                bleedingDmgTimer = 0f;
                takeDamage(bleedingDmgAmt, false, bleedingDmgTower, false, true);
            }
            bleedingTimer -= dt;
            if (bleedingTimer <= 0) { isBleeding = false; useMoveSpeed = calcUseMoveSpeed(); }
        }
        if (currHp <= 0) return;
        if (isStunned)
        {
            stunnedTimer -= dt;
            if (stunnedTimer <= 0) { isStunned = false; play(RunState); }
        }
        if (isLightninged)
        {
            lightningedTimer -= dt;
            if (lightningedTimer <= 0) { isLightninged = false; useMoveSpeed = calcUseMoveSpeed(); }
        }
        if (isConfused)
        {
            confusedTimer -= dt;
            if (confusedTimer <= 0) { isConfused = false; onPathNum += 1; }
        }
        if (isFrozen)
        {
            frozenTimer -= dt;
            if (frozenTimer <= 0) { isFrozen = false; play(RunState); }
        }
    }

    private void moveTowards(IReadOnlyList<Vector3> waypoints, float dt)
    {
        var node = Node!;
        var target = waypoints[onPathNum];
        var pos = node.Position;
        var toTarget = target - pos;
        float distance = toTarget.Length();
        float step = dt * useMoveSpeed;
        pos = distance <= step || distance == 0f ? target : pos + toTarget * (step / distance);
        node.Position = pos;
        node.LocalRotation = UtilityMethods.SmoothlyLook(node, target);

        if (Vector3.Distance(pos, target) >= WaypointReach) return;
        if (!isConfused) { onPathNum += 1; return; }
        // Walking backwards. Reaching waypoint 1 ends the confusion there; an enemy confused on
        // its first stretch waits at waypoint 0 (never lower) until its confusion runs out.
        if (onPathNum == 0) return;
        onPathNum -= 1;
        if (onPathNum == 0)
        {
            isConfused = false;
            confusedTimer = 0f;
            onPathNum = 1;
        }
    }

    private void reachPathEnd(UIManager ui, GameManager gm)
    {
        if (isBountyBoss) gm.bountyIsSpawned = false;
        if (isChestMimic || isEpicBoss || isOrcHorde || isBountyBoss || isEventBoss)
        {
            escape(ui, gm);
            return;
        }
        endRun(ui, gm);
    }

    // The special kinds only escape: no reward, no counters; an empty list completes the wave.
    private void escape(UIManager ui, GameManager gm)
    {
        var fx = ui.particlesTeleportEnemyAwayEnd;
        if (fx is not null) showEffect(ui, fx, Node!.Position + new Vector3(0f, 0.5f, 0f));
        var em = EnemyManager.Instance;
        if (em is null) return;
        em.listCurrEnemies.Remove(this);
        em.releaseEnemy(this);
        if (em.listCurrEnemies.Count == 0) gm.completedWave();
    }

    // Everything else that reaches the end loses the run (or the challenge run); it stays where it is.
    private void endRun(UIManager ui, GameManager gm)
    {
        UIManager.Hide(ui.bossRushPanel);
        UIManager.Hide(ui.tournNaPanel);
        var em = EnemyManager.Instance;
        if (em is not null)
            for (int i = em.listCurrEnemies.Count - 1; i >= 0; i--) em.listCurrEnemies[i].play(IdleState);
        SoundManager.Instance?.playEvilLaugh();
        if (ui.isPlayingChallengeMap)
        {
            // Two enemies reaching the end in one frame end the challenge run once.
            if (em is not null && !em.challengeRunEndSent)
            {
                em.challengeRunEndSent = true;
                ui.endChallengeMap();
            }
            return;
        }
        gm.bountyIsSpawned = false;
        int w = gm.onWaveNum;
        if (gm.statPrestiges == 0 && w <= 10)
        {
            if (ui.defeatNewPlayerWaveText is { } text) text.Value = w.ToString("n0", System.Globalization.CultureInfo.InvariantCulture);
            UIManager.Show(ui.defeatNewPlayerPanel);
        }
        else UIManager.Show(ui.defeatPanel);
    }

    private static void showEffect(UIManager ui, Node? fx, Vector3 at)
    {
        if (fx is null) return;
        fx.Position = at;
        fx.SetActive(true);
    }
}
