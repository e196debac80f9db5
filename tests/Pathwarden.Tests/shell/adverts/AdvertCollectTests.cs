/*
 * Checks what collecting an advert reward pays and where the boost icons stand.
 * AdvertFixture.Offer opens an offer and then overwrites the drawn kind and amount, so the payout
 * is known in advance. The collect handler is called directly, with no advert played. Boost times
 * run down as the host steps, and the icons are placed again when one of them goes.
 */
using System.Numerics;
using Pathwarden.Shell;
using Xunit;

namespace Pathwarden.Tests.Shell;

public class AdvertCollectTests
{
    // kind, amount, speed multiplier before; then damage s, gold-drop s, gold, blueprints, gems, temporary speed s, multiplier after.
    public static TheoryData<string, int, int, float, (float Dmg, float GoldDrop, double Gold, int Bps, int Gems, int Temp, float Speed)> Payouts => new()
    {
        { "double damage", AdvertRewards.DoubleDamage, 120, 1.15f, (120f, 0f, 0d, 0, 0, 0, 1.15f) },
        { "double gold drop", AdvertRewards.DoubleGold, 240, 1.15f, (0f, 240f, 0d, 0, 0, 0, 1.15f) },
        { "gold", AdvertRewards.Gold, 400, 1.15f, (0f, 0f, 400d, 0, 0, 0, 1.15f) },
        { "blueprints", AdvertRewards.Blueprints, 10, 1.15f, (0f, 0f, 0d, 10, 0, 0, 1.15f) },
        { "gems", AdvertRewards.Gems, 20, 1.15f, (0f, 0f, 0d, 0, 20, 0, 1.15f) },
        { "double speed from normal speed", AdvertRewards.DoubleSpeed, 120, 1.15f, (0f, 0f, 0d, 0, 0, 120, 2.0f) },
        { "double speed already at 2: seconds only", AdvertRewards.DoubleSpeed, 120, 2.0f, (0f, 0f, 0d, 0, 0, 120, 2.0f) },
    };

    [Theory]
    [MemberData(nameof(Payouts))]
    public void CollectPaysTheRewardDrawn(string name, int kind, int amount, float speedBefore,
        (float Dmg, float GoldDrop, double Gold, int Bps, int Gems, int Temp, float Speed) after)
    {
        var (dmg, goldDrop, gold, bps, gems, temp, speedAfter) = after;
        var fx = new AdvertFixture();
        // The balances start at zero, so the amounts read afterwards are exactly what was paid.
        var gm = fx.Gm;
        (gm.resGoldD, gm.resBps, gm.resGems, gm.settings2xSpeed) = (0d, 0, 0, speedBefore);
        fx.Offer(kind, amount);
        fx.Ui.clickedCollectVideoAdButton();
        Assert.False(fx.Ui.videoAdPanel!.Shown, name);
        Assert.Equal((dmg, goldDrop), (fx.Ui.videoAdDmgBoostTimer, fx.Ui.videoAdGoldBoostTimer));
        Assert.Equal((gold, bps, gems, temp), (gm.resGoldD, gm.resBps, gm.resGems, gm.iap2xSpeedTemp));
        // Double speed raises 1.15 to 2.0 but leaves 2.0 as it is, so it does not multiply. The
        // other rewards must keep 1.15.
        Assert.Equal(speedAfter, gm.settings2xSpeed, 4);
        // An icon is expected only where the row has seconds to count: 120 s of damage gives
        // (true, false, false), while 400 gold is paid at once and lights none.
        Assert.Equal((dmg > 0, goldDrop > 0, temp > 0), (fx.Ui.videoAdDmgIcon!.Shown, fx.Ui.videoAdGoldIcon!.Shown, fx.Ui.videoAdSpeedIcon!.Shown));
    }

    [Fact]
    public void TwoDoubleDamageRewardsInARowAddTheirSeconds()
    {
        var fx = new AdvertFixture();
        fx.Offer(AdvertRewards.DoubleDamage, 120);
        fx.Ui.clickedCollectVideoAdButton();
        fx.Offer(AdvertRewards.DoubleDamage, 240);
        fx.Ui.clickedCollectVideoAdButton();
        // No frame runs between the two collects, so nothing has counted down and 120 + 240 gives
        // exactly 360.
        Assert.Equal(360f, fx.Ui.videoAdDmgBoostTimer);
    }

    private static Vector2 At(Pathwarden.Platform.Widget? icon) => icon!.AnchoredPosition;

    [Fact]
    public void BoostIconsStackInTheOrderTheyCameAndCloseUpWhenOneRunsOut()
    {
        var fx = new AdvertFixture();
        var ui = fx.Ui;
        fx.Offer(AdvertRewards.DoubleDamage, 120);
        ui.clickedCollectVideoAdButton();
        fx.Offer(AdvertRewards.DoubleSpeed, 600);
        ui.clickedCollectVideoAdButton();
        fx.Offer(AdvertRewards.DoubleGold, 240);
        ui.clickedCollectVideoAdButton();
        // Places start at y 120 and lie 80 apart, here 120, 200 and 280. The x belongs to the icon
        // and not to the place: -5 for damage and gold, 0 for speed.
        Assert.Equal(new Vector2(-5f, 120f), At(ui.videoAdDmgIcon));
        Assert.Equal(new Vector2(0f, 200f), At(ui.videoAdSpeedIcon));
        Assert.Equal(new Vector2(-5f, 280f), At(ui.videoAdGoldIcon));

        // The damage boost runs out first: the other two move up, with no gap.
        fx.Shell.Host.Step(30 * 121);
        // At 30 frames a second, 3630 frames make 121 s: just past the 120 s of damage, well short
        // of the 240 s of gold and 600 s of speed.
        Assert.False(ui.videoAdDmgIcon!.Shown);
        Assert.Equal(new Vector2(0f, 120f), At(ui.videoAdSpeedIcon));
        Assert.Equal(new Vector2(-5f, 200f), At(ui.videoAdGoldIcon));

        // A new damage boost goes below the two shown, not onto the second place.
        fx.Offer(AdvertRewards.DoubleDamage, 120);
        ui.clickedCollectVideoAdButton();
        Assert.Equal(new Vector2(-5f, 280f), At(ui.videoAdDmgIcon));
    }

    [Fact]
    public void TheSpeedIconHiddenByTheCentralStateLetsTheOthersCloseUp()
    {
        var fx = new AdvertFixture();
        var ui = fx.Ui;
        fx.Offer(AdvertRewards.DoubleSpeed, 120);
        ui.clickedCollectVideoAdButton();
        fx.Offer(AdvertRewards.DoubleGold, 240);
        ui.clickedCollectVideoAdButton();
        Assert.Equal(new Vector2(-5f, 200f), At(ui.videoAdGoldIcon));

        fx.Gm.iap2xSpeedTemp = 1; // the central state's next whole second ends it and hides the icon
        // At 30 frames a second, 32 frames are just over one second, enough for the last speed
        // second to end while the gold boost has most of its 240 s left.
        fx.Shell.Host.Step(32);
        Assert.False(ui.videoAdSpeedIcon!.Shown);
        // The speed seconds are kept by GameManager, not by the shell's own timers, so the layout
        // also has to react to an icon hidden from outside: gold moves from 200 to 120.
        Assert.Equal(new Vector2(-5f, 120f), At(ui.videoAdGoldIcon));
    }
}
