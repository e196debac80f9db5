using System.Numerics;
using Pathwarden.Battle;
using Pathwarden.Platform;

namespace Pathwarden.Shell;

// The loot drops a kill starts and the payout's floating texts. The drops, chests, followers and
// the texts' carriers are made once by LootDropBuilder when the scene is built; none is made per kill.
public partial class UIManager
{
    // The coin drops and the four single chest objects (mini boss, chest monster, boss, epic boss).
    public List<GoldDrop> goldDropPool = new();
    public GoldDrop? chestDropSmall, chestDropMedium, chestDropBig, chestDropHuge;

    // The anchors of the floating "+N" texts over a paying drop.
    public List<GoldUiFollower> goldUiFollowerPool = new();

    /// <summary>Where a payout's gold, blueprint and gem texts sit on their anchor, canvas pixels (y down).</summary>
    internal static readonly Vector2 GoldTextOffset = new(12f, -30f), BpsTextOffset = new(12f, 0f), GemsTextOffset = new(12f, 30f);

    /// <summary>
    /// A kill whose drop cannot be shown (coin pool exhausted, chest missing) is paid at once,
    /// without the drop's animation, effects and sound, so no loot is ever lost; its texts still
    /// show over the kill. Virtual so that tests can record the call.
    /// </summary>
    public virtual void payLootWithoutDrop(EnemyLoot loot)
    {
        var amounts = LootPayout.compute(loot.kind, loot.isOrcHorde, loot.goldLustMark, loot.fromTowerType);
        LootPayout.pay(amounts, loot.kind);
        showLootTexts(loot.position, amounts);
    }

    /// <summary>
    /// The payout's floating texts over <paramref name="at"/>: one follower from its pool, and
    /// under it "+" and the amount for each of gold, blueprints and gems that is above 0. With no
    /// free follower no text is shown; a text pool that is used up only loses its text.
    /// </summary>
    public void showLootTexts(Vector3 at, LootAmounts amounts)
    {
        var follower = getPoolComponent(goldUiFollowerPool);
        if (follower?._rectTransform is not { } anchor) return;
        follower.spawnLoc = at;
        follower.Node!.SetActive(true);
        if (amounts.gold > 0) attachLootText(goldTextPool, anchor, GoldTextOffset, amounts.gold);
        if (amounts.blueprints > 0) attachLootText(bpsTextPool, anchor, BpsTextOffset, amounts.blueprints);
        if (amounts.gems > 0) attachLootText(gemsTextPool, anchor, GemsTextOffset, amounts.gems);
    }

    // "+" and the amount shortened, made once per amount: drops of a wave pay the same amounts, so a payout allocates nothing here.
    private static readonly ShortNumberTexts lootNumbers = new("+");

    private void attachLootText(List<Text> pool, Widget anchor, Vector2 offset, double amount)
    {
        var text = getPoolObject(pool);
        if (text is null) return;
        anchor.Add(text);
        text.AnchoredPosition = offset;
        text.SetUnstyled(lootNumbers.Of(amount));
        text.Shown = true;
    }
}
