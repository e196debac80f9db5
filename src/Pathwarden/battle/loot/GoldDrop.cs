using System.Numerics;
using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Battle;

/// <summary>
/// A loot drop: a pooled coin drop of three coins (<see cref="UIManager.goldDropPool"/>) or one
/// of the four chest objects. A kill fills it and shows it (Enemy.Death.cs); it waits 2.5 s of
/// plain time, the coins rising, scattering and sinking from 0.75 s on, then pays in one go and
/// hides, free again in the same frame. While the game is paused it neither moves nor counts.
/// A chest shown again by a newer kill before it has paid takes the newer kill's values and pays
/// once, 2.5 s after it was first shown. The payout is in <c>GoldDrop.Payout.cs</c>.
/// </summary>
public partial class GoldDrop : Component
{
    /// <summary>Plain seconds after which a coin drop's coins start to move.</summary>
    public const float CoinAnimationStart = 0.75f;

    /// <summary>Plain seconds after which the drop pays.</summary>
    public const float PaySeconds = 2.5f;

    /// <summary>World heights the coin drop rises to, then sinks to.</summary>
    public const float TopHeight = 0.5f, BottomHeight = -1f;

    // Fields in their given order.
    public int fromTowerType;             // class of the killing hero, 0 without one
    public bool isMiniBoss, isBoss, isChestMimic, isEpicBoss; // the drop pays that kind's reward
    public bool isOrcHorde;               // the enemy came from the orc horde
    public int goldLustMark = 1;          // gold multiplier from the enemy's gold-lust mark; 1 = none
    public int shieldType;                // copied from the enemy; the payout does not read it
    public Node? coin1, coin2, coin3;     // the coins of a coin drop; a chest has none
    private bool needNewHorizPos = true;  // the coins' scatter targets are still to be drawn
    private Vector3 horizPos1, horizPos2, horizPos3; // scatter target of each coin, in the drop's local space
    private float horizSpeed = 2f;        // coin scatter speed, units per second
    private bool reachedTop;              // the rise has ended and the drop sinks
    private float vertSpeed = 7f;         // rise and sink speed, units per second
    private float spawnCounter;           // plain seconds since the drop was shown

    /// <summary>Plain seconds since the drop was shown (stands still while paused).</summary>
    public float SpawnCounter => spawnCounter;

    /// <summary>A coin drop: none of the four chest kinds.</summary>
    public bool IsCoinDrop => !(isMiniBoss || isBoss || isChestMimic || isEpicBoss);

    protected internal override void Update(float dt)
    {
        if (UIManager.Instance is { gameIsPaused: true }) return;
        spawnCounter += dt;
        if (spawnCounter >= CoinAnimationStart && IsCoinDrop) animateCoins(dt);
        if (spawnCounter >= PaySeconds)
        {
            payOut();
            initObject();
        }
    }

    /// <summary>Clears the kind flags and the mark, puts the coins back, rewinds the timers and hides the drop.</summary>
    public void initObject()
    {
        isMiniBoss = isBoss = isChestMimic = isEpicBoss = isOrcHorde = false;
        goldLustMark = 1;
        if (coin1 is not null) coin1.LocalPosition = Vector3.Zero;
        if (coin2 is not null) coin2.LocalPosition = Vector3.Zero;
        if (coin3 is not null) coin3.LocalPosition = Vector3.Zero;
        reachedTop = false;
        needNewHorizPos = true;
        spawnCounter = 0f;
        Node?.SetActive(false);
    }

    // The drop rises to 0.5 and sinks towards -1 (world height, straight up and down) while its
    // coins spread out, each to its own point drawn once within 0.9 of the drop's centre.
    private void animateCoins(float dt)
    {
        var node = Node!;
        var p = node.Position;
        if (!reachedTop)
        {
            p.Y = MoveTowards(p.Y, TopHeight, vertSpeed * dt);
            node.Position = p;
            if (MathF.Abs(p.Y - TopHeight) <= 0.08f) reachedTop = true;
        }
        else if (MathF.Abs(p.Y - BottomHeight) > 0.08f)
        {
            p.Y = MoveTowards(p.Y, BottomHeight, vertSpeed * dt);
            node.Position = p;
        }

        if (needNewHorizPos)
        {
            needNewHorizPos = false;
            var rng = Engine.Random;
            horizPos1 = new Vector3(rng.Range(-0.9f, 0.9f), 0f, rng.Range(-0.9f, 0.9f));
            horizPos2 = new Vector3(rng.Range(-0.9f, 0.9f), 0f, rng.Range(-0.9f, 0.9f));
            horizPos3 = new Vector3(rng.Range(-0.9f, 0.9f), 0f, rng.Range(-0.9f, 0.9f));
        }
        scatter(coin1, horizPos1, dt);
        scatter(coin2, horizPos2, dt);
        scatter(coin3, horizPos3, dt);
    }

    private void scatter(Node? coin, Vector3 target, float dt)
    {
        if (coin is null) return;
        var at = coin.LocalPosition;
        var to = target - at;
        float distance = to.Length();
        if (distance <= 0.05f) return;
        float step = horizSpeed * dt;
        coin.LocalPosition = distance <= step ? target : at + to * (step / distance);
    }

    private static float MoveTowards(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + MathF.CopySign(step, to - from);
}
