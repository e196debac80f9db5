using Pathwarden.Goals;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;

namespace Pathwarden.Tests.Goals;

/// <summary>The central state and the shell on a headless host, and the ticket shop on its own.</summary>
internal sealed class EventShopFixture
{
    public readonly HeadlessHost Host;
    public readonly GameManager Gm;
    public readonly UIManager Ui;
    public readonly EventsPanel Shop;

    public EventShopFixture()
    {
        Host = new HeadlessHost();
        GameManager? gm = null;
        UIManager? ui = null;
        Host.Loop.Scenes.Register("GameScene", scene =>
        {
            gm = scene.Add("Game Manager").AddComponent(new GameManager());
            ui = scene.Add("UI Manager").AddComponent(new UIManager());
        });
        Host.Loop.Scenes.LoadScene("GameScene");
        Host.Step();
        Gm = gm!;
        Ui = ui!;
        Shop = new EventsPanel();
    }

    /// <summary>The level of the row that button <paramref name="num"/> buys, read straight from its saved field.</summary>
    public int Level(int num) => num switch
    {
        1 => Gm.evGameSpeed, 2 => Gm.evBossRushWave, 3 => Gm.evBossRushAuto, 4 => Gm.evDps, 5 => Gm.evCritChance,
        6 => Gm.evCritDmg, 7 => Gm.evRange, 8 => Gm.evTierExp, 9 => Gm.evEnemyHp, 10 => Gm.evGoldDrop,
        11 => Gm.ev5xGold, 12 => Gm.evHordeAuto, 13 => Gm.evEpicAuto, 14 => Gm.evHordeGold, 15 => Gm.evEpicRes,
        16 => Gm.evChallOrbs, 17 => Gm.evBountyKeys, 18 => Gm.evBountySpawns, 19 => Gm.evChallStartWave,
        _ => throw new ArgumentOutOfRangeException(nameof(num)),
    };

    /// <summary>Buys levels of button <paramref name="num"/> with enough tickets each time, until it stands at <paramref name="level"/>.</summary>
    public void BuyUpTo(int num, int level)
    {
        while (Level(num) < level)
        {
            Gm.resEvTix += 100;
            Shop.clickedUpgrade(num);
        }
        Gm.resEvTix = 0;
        Shop.updatePanel();
    }
}
