/*
 * Holds the part of the store contract about player data, title data and gift claims, which runs
 * against whatever store the derived class supplies. Player data is merged per key, and an
 * optional check sees the stored data before a write and can refuse it by throwing. Replaced
 * "UserData" values go into a short history. Times are passed in as offsets from T0, so the
 * results do not depend on the clock.
 */
using System.Globalization;
using Pathwarden.Backend;
using Xunit;

namespace Pathwarden.Tests.Backend;

public abstract partial class StoreContractTests
{
    /// <summary>
    /// A key given twice throws here, before the store is reached.
    /// </summary>
    private static Dictionary<string, string> Data(params (string Key, string Value)[] pairs) =>
        pairs.ToDictionary(p => p.Key, p => p.Value);

    [Fact]
    public void PlayerDataIsMergedPerKeyAndStaysWithItsPlayer()
    {
        Store.SetPlayerData("P1", Data(("UserData", "a"), ("TimePlayed", "1")), T0);
        // The second write leaves out "UserData", which must survive: keys not named are kept,
        // "TimePlayed" goes from 1 to 2 and "Extra" is added.
        Store.SetPlayerData("P1", Data(("TimePlayed", "2"), ("Extra", "x")), T0.AddMinutes(1));
        Store.SetPlayerData("P2", Data(("UserData", "other")), T0);
        Assert.Equal(Data(("Extra", "x"), ("TimePlayed", "2"), ("UserData", "a")), Store.GetPlayerData("P1"));
        Assert.Equal(Data(("UserData", "other")), Store.GetPlayerData("P2"));
        Assert.Empty(Store.GetPlayerData("P3"));
    }

    [Fact]
    public void TheCheckSeesTheStoredDataAndARefusalStoresNothing()
    {
        Store.SetPlayerData("P1", Data(("UserData", "a"), ("TimePlayed", "1")), T0);
        IReadOnlyDictionary<string, string>? seen = null;
        var refused = Assert.Throws<InvalidOperationException>(() => Store.SetPlayerData("P1", Data(("UserData", "b"), ("New", "n")), T0.AddMinutes(1), kept =>
        {
            // The copy holds what the check saw at that moment, for comparing after the call has
            // ended.
            seen = new Dictionary<string, string>(kept);
            throw new InvalidOperationException("over the quota");
        }));
        Assert.Equal("over the quota", refused.Message);
        Assert.Equal(Data(("TimePlayed", "1"), ("UserData", "a")), seen);
        Assert.Equal(Data(("TimePlayed", "1"), ("UserData", "a")), Store.GetPlayerData("P1"));
        // The refused write would have replaced "a", so an empty history shows that the copy of
        // the old value was undone or never made.
        Assert.Empty(Store.GetReplacedPlayerData("P1", "UserData"));
    }

    [Fact]
    public void ParallelWritesOfOnePlayerPassTheCheckOneAtATime()
    {
        // 16 writes at once, each adding a key of its own, with room for 5 keys: exactly 5 get in,
        // as they would if they came one after the other.
        var store = Store;
        // Raised from several threads at once, hence the Interlocked increment.
        int refused = 0;
        Parallel.For(0, 16, new ParallelOptions { MaxDegreeOfParallelism = 16 }, i =>
        {
            try
            {
                store.SetPlayerData("P1", Data(("k" + i.ToString(CultureInfo.InvariantCulture), "v")), T0, kept =>
                {
                    // The pause widens the gap between reading and writing, so that a store
                    // letting two checks overlap would admit too many keys.
                    Thread.Sleep(5);
                    // With 4 keys kept the write passes (4 + 1 is 5); with 5 kept it is refused.
                    // Of 16 writes, 5 get in and 11 throw.
                    if (kept.Count + 1 > 5) throw new InvalidOperationException("full");
                });
            }
            catch (InvalidOperationException) { Interlocked.Increment(ref refused); }
        });
        Assert.Equal(5, Store.GetPlayerData("P1").Count);
        Assert.Equal(11, refused);
    }

    // The values written to "UserData" one after the other; the history that must be kept, newest first.
    public static TheoryData<string[], string[]> Writes => new()
    {
        { ["a"], [] },
        { ["a", "a", "b", "b"], ["a"] }, // writing the same value again keeps no copy of it
        { ["a", "b", "c", "d", "e", "f", "g", "h"], ["g", "f", "e", "d", "c"] },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void TheLastFiveReplacedCloudRecordsAreKept(string[] written, string[] kept)
    {
        // "TimePlayed" changes on each write too, yet must gain no history. Eight different values
        // replace seven, "a" to "g"; the newest five are kept, "g" back to "c", while "h" is the
        // current value and not in the history.
        for (int i = 0; i < written.Length; i++)
            Store.SetPlayerData("P1", Data(("UserData", written[i]), ("TimePlayed", i.ToString(CultureInfo.InvariantCulture))), T0.AddMinutes(i));
        Assert.Equal(kept, Store.GetReplacedPlayerData("P1", "UserData").Select(h => h.Value));
        Assert.Empty(Store.GetReplacedPlayerData("P1", "TimePlayed"));
        // Of values all different, the newest kept one was replaced by the last write.
        if (kept.Length > 0 && written.Distinct().Count() == written.Length)
            Assert.Equal(T0.AddMinutes(written.Length - 1), Store.GetReplacedPlayerData("P1", "UserData")[0].ReplacedAt);
    }

    [Fact]
    public void TitleDataIsSetAndRemovedPerKey()
    {
        Store.SetTitleData(new Dictionary<string, string?> { ["EventActive"] = "1", ["GiftId"] = "P1" });
        // A null value removes its key, so "GiftId" goes while "EventActive" is overwritten.
        Store.SetTitleData(new Dictionary<string, string?> { ["EventActive"] = "0", ["GiftId"] = null });
        Assert.Equal(Data(("EventActive", "0")), Store.GetTitleData());
    }

    [Fact]
    public void AGiftDayIsClaimedOncePerPlayer()
    {
        // The claim is tied to player and day, not to the time of claiming: three hours later is
        // refused, but another player or the next day succeeds.
        var day = new DateTime(2026, 3, 5, 0, 0, 0, DateTimeKind.Utc);
        Assert.True(Store.TryClaimGift("P1", day, T0));
        Assert.False(Store.TryClaimGift("P1", day, T0.AddHours(3)));
        Assert.True(Store.TryClaimGift("P2", day, T0));
        Assert.True(Store.TryClaimGift("P1", day.AddDays(1), T0.AddDays(1)));
    }
}
