using Pathwarden.Platform.Backend;
using Pathwarden.State;
using Xunit;

namespace Pathwarden.Tests.State;

/// <summary>
/// The auto-ban rule, one test per case, each with the rows that tell its grouping apart from
/// the near misses, and the permanent effect of a ban on the server-time check.
/// </summary>
public class ClockAutoBanTests
{
    private const int Hour = 3600, Day = 86400;

    private static GameManager Player(int timePlayed) => new() { statTimePlayed = timePlayed };

    [Theory]
    [InlineData(800, false)]
    [InlineData(801, true)]
    public void SpendingMoreThan800InADayBansAtAnyPlayTime(int moneyDaily, bool banned)
    {
        var gm = Player(400 * Day);
        gm.leadMoneyDaily = moneyDaily;
        Assert.Equal(banned, gm.breaksAutoBanRule());
    }

    [Theory]
    [InlineData(20 * Hour, 100_000, 0, 0, false)]
    [InlineData(20 * Hour, 140_000, 0, 0, true)]
    [InlineData(20 * Hour, 139_999, 0, 0, false)]
    [InlineData(20 * Hour, 0, 140_000, 0, true)]        // gems count like blueprints
    [InlineData(20 * Hour, 140_000, 0, 149, true)]
    [InlineData(20 * Hour, 140_000, 0, 150, false)]     // bought with money spent in the game
    [InlineData(86399, 140_000, 0, 0, true)]
    [InlineData(86400, 140_000, 0, 0, false)]           // a whole day played
    [InlineData(10 * Day, 0, 140_000, 0, false)]        // the "or" of blueprints and gems stays inside the one-day case
    public void AFortuneInTheFirstDayBans(int timePlayed, int blueprints, int gems, int moneySpent, bool banned)
    {
        var gm = Player(timePlayed);
        gm.resBps = blueprints;
        gm.resGems = gems;
        gm.statMoneySpent = moneySpent;
        Assert.Equal(banned, gm.breaksAutoBanRule());
    }

    [Theory]
    [InlineData(4 * Day, 29_999, 0, 0, true)]
    [InlineData(6 * Day, 29_999, 0, 0, false)]
    [InlineData(431999, 29_999, 0, 0, true)]
    [InlineData(432000, 29_999, 0, 0, false)]
    [InlineData(4 * Day, 29_998, 0, 0, false)]
    [InlineData(172799, 0, 99_999, 0, true)]
    [InlineData(172799, 0, 99_998, 0, false)]
    [InlineData(172800, 0, 99_999, 0, false)]            // waves completed count only in the first two days
    [InlineData(172799, 0, 0, 999_901, true)]
    [InlineData(172799, 0, 0, 999_900, false)]
    [InlineData(3 * Day, 0, 0, 5_000_000, false)]        // kills too: the "or" stays inside the two-day case
    [InlineData(10 * Day, 0, 0, 5_000_000, false)]
    [InlineData(10 * Day, 0, 500_000, 0, false)]
    public void ClimbingTooFastBans(int timePlayed, int highestWave, int totalWaves, int kills, bool banned)
    {
        var gm = Player(timePlayed);
        gm.statHighestWave = highestWave;
        gm.statTotalWaves = totalWaves;
        gm.statEnemiesKilled = kills;
        Assert.Equal(banned, gm.breaksAutoBanRule());
    }

    [Fact]
    public void ABanIsPermanentAndTheGamePlaysOnDisconnected()
    {
        using var f = new ClockFixture(gm =>
        {
            gm.statTimePlayed = 4 * Day;
            gm.statHighestWave = 30_000;
        });
        var gm = f.Game;
        int asked = f.Backend.CountOf(BackendOperation.GetServerTime);

        gm.checkTimes();
        f.Host.Step();

        Assert.True(gm.isAutoBanned);
        Assert.False(f.Login.isConnectedBackend);
        Assert.Equal(asked, f.Backend.CountOf(BackendOperation.GetServerTime));
        Assert.Contains("\"isAutoBanned\":true", gm.saveData(), StringComparison.Ordinal);

        // Even with honest statistics again, every later check stays disconnected.
        gm.statHighestWave = 10;
        f.Data.lastReconnectAttempt = 30f;
        gm.checkTimes();
        f.Host.Step();
        Assert.True(gm.isAutoBanned);
        Assert.Contains("autobanned. not connecting to server.", f.Lines);
        Assert.Equal(0, f.Backend.CountOf(BackendOperation.LoginWithDevice));
        Assert.Equal(5, gm.tournStatus);
        Assert.False(f.Ui.dailyPlayButton!.Shown);
    }

    [Fact]
    public void TheRuleIsOnlyAppliedWhileConnected()
    {
        using var f = new ClockFixture(gm =>
        {
            gm.statTimePlayed = Hour;
            gm.resGems = 1_000_000;
        });
        f.Login.isConnectedBackend = false;
        f.Game.checkTimes();
        Assert.False(f.Game.isAutoBanned);
    }
}
