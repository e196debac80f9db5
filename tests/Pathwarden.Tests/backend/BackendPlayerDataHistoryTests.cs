/*
 * Checks the history the store keeps of "UserData" values that a later write replaced. Three tests
 * work on a SqliteBackendStore directly, giving each write its own time; one sends its writes
 * through a client of the running service and then opens the service's database to read the
 * history. The expected pattern is the same throughout: SetPlayerData puts the new value in place,
 * GetPlayerData returns it, and GetReplacedPlayerData returns the values it pushed out.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using Pathwarden.Backend;
using Pathwarden.Platform.Backend;
using Xunit;

namespace Pathwarden.Tests.Backend;

/// <summary>A cloud copy replaced by another device's save can still be recovered from the last few kept.</summary>
public class BackendPlayerDataHistoryTests : BackendTestBase
{
    /// <summary>
    /// Write times are offsets from this fixed moment, so an expected replacement time can be
    /// stated exactly instead of read from a clock.
    /// </summary>
    private static readonly DateTimeOffset T0 = BackendFixture.Start;

    private static Dictionary<string, string> Data(params (string Key, string Value)[] pairs) =>
        pairs.ToDictionary(p => p.Key, p => p.Value);

    /// <summary>
    /// Initialize must run before the store is used, as it makes the tables; the caller disposes
    /// the store.
    /// </summary>
    private SqliteBackendStore OpenStore(string name = "history.db")
    {
        var store = new SqliteBackendStore(Path.Combine(Fx.Directory, name));
        store.Initialize();
        return store;
    }

    // The values written to "UserData" one after the other; the history that must be kept, newest first.
    public static TheoryData<string[], string[]> Writes => new()
    {
        { ["a"], [] },
        { ["a", "b"], ["a"] },
        { ["a", "a", "b", "b"], ["a"] }, // writing the same value again keeps no copy of it
        { ["a", "b", "c", "d", "e", "f"], ["e", "d", "c", "b", "a"] },
        { ["a", "b", "c", "d", "e", "f", "g", "h"], ["g", "f", "e", "d", "c"] },
    };

    /// <summary>
    /// With eight writes a to h, seven values are replaced (a to g) and the five newest remain: g,
    /// f, e, d, c. Each row needs at least one write, since the current value is compared with the
    /// last one written.
    /// </summary>
    [Theory]
    [MemberData(nameof(Writes))]
    public void TheLastFiveReplacedCloudRecordsAreKept(string[] written, string[] kept)
    {
        using var store = OpenStore();
        // TimePlayed takes a new value on each pass, so a repeated "UserData" still arrives in a
        // write that changes something; it must add no copy all the same.
        for (int i = 0; i < written.Length; i++)
            store.SetPlayerData("p1", Data(("UserData", written[i]), ("TimePlayed", i.ToString(CultureInfo.InvariantCulture))), T0.AddMinutes(i));

        var history = store.GetReplacedPlayerData("p1", "UserData");
        Assert.Equal(kept, history.Select(h => h.Value));
        Assert.Equal(written[^1], store.GetPlayerData("p1")["UserData"]);
        // Only the saved game is kept; other keys and other players have no history.
        Assert.Empty(store.GetReplacedPlayerData("p1", "TimePlayed"));
        Assert.Empty(store.GetReplacedPlayerData("p2", "UserData"));
    }

    [Fact]
    public void EachKeptRecordCarriesWhenItWasReplacedAndStaysWithItsPlayer()
    {
        using var store = OpenStore();
        store.SetPlayerData("p1", Data(("UserData", "first")), T0);
        store.SetPlayerData("p2", Data(("UserData", "other")), T0);
        // The kept record of "first" must carry the time of this write, two hours on, not T0 when
        // "first" itself was stored.
        store.SetPlayerData("p1", Data(("UserData", "second")), T0.AddHours(2));
        store.SetPlayerData("p2", Data(("UserData", "other 2")), T0.AddHours(3));

        var p1 = Assert.Single(store.GetReplacedPlayerData("p1", "UserData"));
        Assert.Equal(new ReplacedPlayerData("first", T0.AddHours(2)), p1);
        Assert.Equal("other", Assert.Single(store.GetReplacedPlayerData("p2", "UserData")).Value);
    }

    [Fact]
    public void AWriteThroughTheServiceKeepsTheCopyItReplaces()
    {
        var (client, id) = Fx.NewPlayer();
        Fx.Ok<EmptyResult>((ok, err) => client.UpdateUserData(new UpdateUserDataRequest(Data(("UserData", "device A"), ("TimePlayed", "100"))), ok, err));
        Fx.Ok<EmptyResult>((ok, err) => client.UpdateUserData(new UpdateUserDataRequest(Data(("UserData", "device B"), ("TimePlayed", "50"))), ok, err));

        // The history is read from the database file because the client calls used here return
        // only current data. Initialize is not called: the service has already set this file up.
        using var store = new SqliteBackendStore(Fx.DbPath);
        Assert.Equal(["device A"], store.GetReplacedPlayerData(id, "UserData").Select(h => h.Value));
        // The player still reads only the current copy.
        var read = Fx.Ok<UserDataResult>((ok, err) => client.GetUserData(new GetUserDataRequest(), ok, err));
        Assert.Equal("device B", read.Data["UserData"]);
    }

    [Fact]
    public void ADatabaseOfTheFirstSchemaGainsTheHistoryAndKeepsItsData()
    {
        string path = Path.Combine(Fx.Directory, "old.db");
        using (var store = new SqliteBackendStore(path))
        {
            store.Initialize();
            store.SetPlayerData("p1", Data(("UserData", "old copy")), T0);
        }
        // As the first schema left it: no history table nor the shared login records, schema version 1.
        using (var c = new SqliteConnection("Data Source=" + path + ";Pooling=False"))
        {
            // The first store is disposed by now, and pooling is off so that this connection lets
            // go of the file when disposed, before the upgrade opens it.
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "DROP TABLE player_data_history; DROP TABLE login_failures; DROP TABLE account_creations; "
                + "DROP TABLE portal_nonces; PRAGMA user_version = 1;";
            cmd.ExecuteNonQuery();
        }

        using var upgraded = new SqliteBackendStore(path);
        upgraded.Initialize();
        Assert.Equal("old copy", upgraded.GetPlayerData("p1")["UserData"]);
        // The value written before the upgrade has to enter the recreated history table when it is
        // replaced.
        upgraded.SetPlayerData("p1", Data(("UserData", "new copy")), T0.AddDays(1));
        Assert.Equal("old copy", Assert.Single(upgraded.GetReplacedPlayerData("p1", "UserData")).Value);
        // The later upgrades came along too.
        Assert.True(upgraded.TryUsePortalNonce("n1", T0.AddMinutes(5), T0));
        Assert.True(upgraded.TryCountAccountCreation("10.0.0.1", 1, T0.AddHours(-1), T0));
    }
}
