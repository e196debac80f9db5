using System.Numerics;
using Pathwarden.Shell;
using Pathwarden.Audio;

namespace Pathwarden.Battle;

// The drop's payout at 2.5 s: its effect and sound, the amounts, the payment and the floating texts.
public partial class GoldDrop
{
    /// <summary>Effects of a payout rise this high above the drop.</summary>
    public static readonly Vector3 EffectHeight = new(0f, 1.5f, 0f);

    /// <summary>The reward kind the drop pays, tested in the payout's order.</summary>
    public EnemyLoot.Kind Kind =>
        isMiniBoss ? EnemyLoot.Kind.MiniBoss
        : isBoss ? EnemyLoot.Kind.Boss
        : isChestMimic ? EnemyLoot.Kind.ChestMimic
        : isEpicBoss ? EnemyLoot.Kind.EpicBoss
        : EnemyLoot.Kind.Coins;

    private void payOut()
    {
        var ui = UIManager.Instance;
        var sound = SoundManager.Instance;
        var at = Node!.Position;
        if (ui is not null)
        {
            if (IsCoinDrop)
            {
                if (ui.getPoolObject(ui.goldDropParticlesPool) is { } fx) Show(fx, at + EffectHeight);
                sound?.playCoin();
            }
            else
            {
                if (ui.goldDropBossParticles is { } boss) Show(boss, at + EffectHeight);
                if (ui.goldDropChestParticles is { } chest) Show(chest, at + EffectHeight);
                sound?.playChest();
            }
        }
        var kind = Kind;
        var amounts = LootPayout.compute(kind, isOrcHorde, goldLustMark, fromTowerType);
        LootPayout.pay(amounts, kind);
        ui?.showLootTexts(at, amounts);
    }

    private static void Show(Platform.Node fx, Vector3 at)
    {
        fx.Position = at;
        fx.SetActive(true);
    }
}
