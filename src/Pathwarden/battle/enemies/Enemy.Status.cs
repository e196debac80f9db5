namespace Pathwarden.Battle;

// The status effects the heroes' skills put on an enemy, and the freeze of the power spell. They
// only set the timers and amounts; the walk runs them down (Enemy.Walk.cs). Times are game
// seconds, slows fractions of the speed. Except the freeze, a spell-immune enemy (skill 4) only
// shows "immune". A slow amount and the bleed's damage keep the highest value the enemy ever
// received; they count only while their effect runs. One star marker stands for stun, confusion
// and lightning together and is attached only when the enemy has none of the three yet.
public partial class Enemy
{
    private bool IsSpellImmune => skillNum == 4;
    private bool HasStarMarker => isStunned || isConfused || isLightninged;

    /// <summary>Stuns the enemy for at least <paramref name="_stunTime"/>: it stands still in "Idle".</summary>
    public void applyStun(float _stunTime)
    {
        if (IsSpellImmune) { showSpellImmuneText(this); return; }
        if (!HasStarMarker) StunEffectFollower.Attach(this);
        isStunned = true;
        stunnedTimer = Math.Max(stunnedTimer, _stunTime);
    }

    /// <summary>Stuns every live enemy on the path within <paramref name="_radius"/>, this one included, except melee-shielded ones.</summary>
    public void applyStunSplash(float _stunTime, float _radius)
    {
        var list = EnemyManager.Instance?.listCurrEnemies;
        if (list is null || Node is not { } node) return;
        var here = node.Position;
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i].shieldType != 1 && InArea(list[i], here, _radius)) list[i].applyStun(_stunTime);
    }

    /// <summary>Raises the gold multiplier of this enemy's drop to <paramref name="_goldAmt"/>; it lasts until death.</summary>
    public void applyGoldLust(int _goldAmt)
    {
        if (IsSpellImmune) { showSpellImmuneText(this); return; }
        if (goldLustMark <= 1) GoldLustMark.Attach(this);
        goldLustMark = Math.Max(goldLustMark, _goldAmt);
    }

    /// <summary>Gold lust on every live enemy on the path within <paramref name="_radius"/>, this one included, except range-shielded ones.</summary>
    public void applyGoldLustSplash(int _goldAmt, float _radius)
    {
        var list = EnemyManager.Instance?.listCurrEnemies;
        if (list is null || Node is not { } node) return;
        var here = node.Position;
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i].shieldType != 2 && InArea(list[i], here, _radius)) list[i].applyGoldLust(_goldAmt);
    }

    /// <summary>Slows by <paramref name="_slowAmt"/> for <paramref name="_time"/> (the time is replaced, not extended).</summary>
    public void applyFrost(float _slowAmt, float _time)
    {
        if (IsSpellImmune) { showSpellImmuneText(this); return; }
        if (!isFrosted) StatusEffectFollower.Attach(this, StatusEffectFollower.Frost);
        frostedTimer = _time;
        isFrosted = true;
        frostedSlowAmt = Math.Max(frostedSlowAmt, _slowAmt);
        useMoveSpeed = calcUseMoveSpeed();
    }

    /// <summary>Frost on every live enemy on the path within <paramref name="_radius"/>, this one included, except mage-shielded ones.</summary>
    public void applyFrostSplash(float _radius, float _slowAmt, float _time)
    {
        var list = EnemyManager.Instance?.listCurrEnemies;
        if (list is null || Node is not { } node) return;
        var here = node.Position;
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i].shieldType != 3 && InArea(list[i], here, _radius)) list[i].applyFrost(_slowAmt, _time);
    }

    /// <summary>
    /// A bleed for <paramref name="_time"/> (replaced): a slow and a tick of damage each game
    /// second, credited to the latest caster.
    /// </summary>
    public void applyBleed(float _slowAmt, double _dmgAmt, Tower _fromTower, float _time)
    {
        if (IsSpellImmune) { showSpellImmuneText(this); return; }
        if (!isBleeding) StatusEffectFollower.Attach(this, StatusEffectFollower.Bleed);
        bleedingTimer = _time;
        isBleeding = true;
        bleedingDmgTower = _fromTower;
        bleedingSlowAmt = Math.Max(bleedingSlowAmt, _slowAmt);
        bleedingDmgAmt = Math.Max(bleedingDmgAmt, _dmgAmt);
    }

    /// <summary>
    /// Confuses for at least <paramref name="_time"/>: the enemy turns round and walks back along
    /// the path. A stunned enemy turns too, but keeps the star marker it has.
    /// </summary>
    public void applyConfuse(float _time)
    {
        if (IsSpellImmune) { showSpellImmuneText(this); return; }
        if (!isConfused)
        {
            if (!isStunned && !isLightninged) StunEffectFollower.Attach(this);
            onPathNum -= 1;
        }
        isConfused = true;
        confusedTimer = Math.Max(confusedTimer, _time);
    }

    /// <summary>
    /// A lightning around this enemy: every live enemy on the path within <paramref name="_radius"/>,
    /// this one included, whose shield is not the hero's class, takes <paramref name="_dmg"/> (not
    /// critical, not a direct hit, from a skill) and is slowed for at least <paramref name="_time"/>;
    /// a spell-immune one only shows "immune". Last to first.
    /// </summary>
    public void applyLightning(float _radius, double _dmg, Tower _fromTower, float _time, float _slowAmt)
    {
        var list = EnemyManager.Instance?.listCurrEnemies;
        if (list is null || Node is not { } node) return;
        int cls = _fromTower.subClass?.towerType ?? 0;
        var here = node.Position;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i >= list.Count) continue; // a kill can shorten the list while we walk it
            var e = list[i];
            if (e.shieldType == cls || !InArea(e, here, _radius)) continue;
            if (e.IsSpellImmune)
            {
                showSpellImmuneText(e);
                continue;
            }
            e.takeDamage(_dmg, false, _fromTower, false, true);
            if (!e.HasStarMarker) StunEffectFollower.Attach(e);
            e.isLightninged = true;
            e.lightningedTimer = Math.Max(e.lightningedTimer, _time);
            e.lightningedSlowAmt = Math.Max(e.lightningedSlowAmt, _slowAmt);
            e.useMoveSpeed = e.calcUseMoveSpeed();
        }
    }

    /// <summary>The freeze power spell: stands still in "Idle" for at least <paramref name="_time"/>; no immunity.</summary>
    public void applyFreeze(float _time)
    {
        if (!isFrozen) StatusEffectFollower.Attach(this, StatusEffectFollower.Freeze);
        isFrozen = true;
        frozenTimer = Math.Max(frozenTimer, _time);
    }
}
