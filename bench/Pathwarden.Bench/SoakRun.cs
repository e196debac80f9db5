using System.Diagnostics;
using System.Globalization;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Bench;

/// <summary>
/// "soak": an hour of frames (108 000 at 30 fps) at the highest game speed on the real map path,
/// with waves, an orc horde and a line of stand-in heroes killing through the damage intake, so
/// waves complete, pools are reused and rewards are routed. Prints the managed heap after the
/// warm-up and at the end, and the collections counted in between. A report, not a test.
/// Arguments: [frames] (default 108000).
/// </summary>
public static class SoakRun
{
    public static int Start(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 108_000;
        var field = BattleField.Build(wave: 1, longPath: false);
        var gm = field.Gm;
        gm.statPrestiges = 1;
        gm.settings2xSpeed = 1.15f + 0.85f + 0.03f * 10; // double speed and ten game-speed levels
        gm.orcHordeActiveTime = int.MaxValue;
        field.Em.needNewWave = true;
        var heroes = BattleField.HeroLine(20);
        int runsLost = 0;

        void Frame(int n)
        {
            var list = field.Em.listCurrEnemies;
            // Each hero hits the foremost enemies on the path with a 25th of their hit points.
            int hit = 0;
            for (int i = 0; i < list.Count && hit < heroes.Length; i++)
            {
                var e = list[i];
                if (!e.isInGameArea || e.currHp <= 0) continue;
                e.takeDamage(e.maxHp / 25, hit % 7 == 0, heroes[hit], true, hit % 3 == 0);
                hit++;
            }
            field.Host.Step();
            if (UIManager.IsShown(field.Ui.defeatPanel) || UIManager.IsShown(field.Ui.defeatNewPlayerPanel))
            {
                runsLost++;
                UIManager.Hide(field.Ui.defeatPanel);
                UIManager.Hide(field.Ui.defeatNewPlayerPanel);
                field.Em.removeAllEnemies();
                field.Em.needNewWave = true;
            }
        }

        int warm = Math.Min(frames / 10, 30 * 300);
        for (int i = 0; i < warm; i++) Frame(i);
        long before = GC.GetTotalMemory(forceFullCollection: true);
        int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        int waveBefore = gm.onWaveNum;
        var clock = Stopwatch.StartNew();
        for (int i = warm; i < frames; i++) Frame(i);
        clock.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        int d0 = GC.CollectionCount(0) - g0, d1 = GC.CollectionCount(1) - g1, d2 = GC.CollectionCount(2) - g2;
        long after = GC.GetTotalMemory(forceFullCollection: true);

        var c = CultureInfo.InvariantCulture;
        int measured = frames - warm;
        Console.WriteLine(string.Create(c, $"soak: {frames} frames ({frames / 30.0 / 60:0.0} min of frames, {frames / 30.0 * gm.settings2xSpeed / 3600:0.00} h of game time at speed {gm.settings2xSpeed:0.00})"));
        Console.WriteLine(string.Create(c, $"waves {waveBefore} -> {gm.onWaveNum}, enemies killed {gm.statEnemiesKilled}, orc kills {gm.statOrcHordeKills}, runs lost {runsLost}"));
        Console.WriteLine(string.Create(c, $"heap after warm-up {before / 1024.0:0.0} KiB, at the end {after / 1024.0:0.0} KiB ({(after - before) / 1024.0:+0.0;-0.0} KiB)"));
        Console.WriteLine(string.Create(c, $"allocated while measured {allocated / 1024.0:0.0} KiB ({(double)allocated / measured:0.0} B per frame); collections gen0 {d0}, gen1 {d1}, gen2 {d2}"));
        Console.WriteLine(string.Create(c, $"mean frame {clock.Elapsed.TotalMilliseconds * 1000 / measured:0.0} us over {measured} frames"));
        return 0;
    }
}
