/*
 * Checks the title data a client reads, the ways an operator changes it, and how settings and a
 * damaged database are handled at start. The HTTP tests share one path: the base class starts a
 * service for the test case, Fx.NewPlayer gives a client, and TitleData returns the key/value map
 * to assert on. Time comes from Fx.Clock, so a test moves the clock before it asks. Tests that
 * change the stored data from outside or the settings stop or restart the service first and read
 * through a new player afterwards. The settings parser and the key refusal are called directly,
 * without HTTP.
 */
using System.Text.Json;
using Pathwarden.Backend;
using Pathwarden.Platform.Backend;
using Xunit;

namespace Pathwarden.Tests.Backend;

public class BackendTitleDataTests : BackendTestBase
{
    private IReadOnlyDictionary<string, string> TitleData(HttpBackendClient client) =>
        Fx.Ok<TitleDataResult>((ok, err) => client.GetTitleData(new GetTitleDataRequest(), ok, err)).Data;

    [Fact]
    public void ServerTimeIsTheServiceClockInUtc()
    {
        var (client, _) = Fx.NewPlayer();
        Fx.Clock.Advance(TimeSpan.FromMinutes(90.5));
        var time = Fx.Ok<ServerTimeResult>((ok, err) => client.GetServerTime(new GetServerTimeRequest(), ok, err)).Time;
        // DateTime equality compares ticks and ignores Kind, so the kind needs its own assertion.
        // The fixture's clock starts at 12:00:00 on 2026-03-05; 90.5 minutes later it is 13:30:30.
        Assert.Equal(DateTimeKind.Utc, time.Kind);
        Assert.Equal(new DateTime(2026, 3, 5, 13, 30, 30, DateTimeKind.Utc), time);
    }

    // The service's clock (UTC), the tournament date it serves, and that tournament's kind.
    // 2026-03-01 is a Sunday; the kind moves on by one with every tournament.
    [Theory]
    [InlineData("2026-03-01 00:00:00", "2026-03-01 00:00:00", 2)]
    [InlineData("2026-03-03 23:59:59", "2026-03-01 00:00:00", 2)]
    [InlineData("2026-03-04 00:00:00", "2026-03-04 00:00:00", 3)]
    [InlineData("2026-03-05 12:00:00", "2026-03-04 00:00:00", 3)]
    [InlineData("2026-03-07 23:00:00", "2026-03-04 00:00:00", 3)]
    [InlineData("2026-03-08 00:00:01", "2026-03-08 00:00:00", 1)]
    [InlineData("2026-03-11 08:00:00", "2026-03-11 00:00:00", 2)]
    [InlineData("2026-03-15 08:00:00", "2026-03-15 00:00:00", 3)]
    public void UnsetTournamentKeysFollowTheCalendar(string now, string tournamentDate, int kind)
    {
        var (client, _) = Fx.NewPlayer();
        // Read as UTC whatever the machine's time zone. Tournaments start at midnight UTC on
        // Sundays and Wednesdays and are served until the next one starts: Saturday 7 March 23:00
        // still gives Wednesday the 4th with kind 3, and Sunday the 8th wraps round to kind 1.
        Fx.Clock.Set(DateTimeOffset.ParseExact(now + "Z", "yyyy-MM-dd HH:mm:ssZ", null, System.Globalization.DateTimeStyles.AssumeUniversal));
        var data = TitleData(client);
        Assert.Equal(tournamentDate, data["TournamentDate"]);
        Assert.Equal(kind.ToString(System.Globalization.CultureInfo.InvariantCulture), data["TournamentType"]);
        Assert.Equal("0", data["EventActive"]);
        Assert.Equal("8", data["OnVersionNum"]);
        Assert.False(data.ContainsKey("GiftId"));
    }

    [Fact]
    public async Task TheOperatorSetsTitleDataFromTheCommandLine()
    {
        // The service is stopped while the command line works on its database file, then started
        // again on the changed data.
        await Fx.Server!.StopAsync();
        int set = await Program.Main(["--db", Fx.DbPath, "--set-title", "EventActive=2", "--set-title", "TournamentDate=2026-03-11 00:00:00", "--set-title", "GiftId=ABC"]);
        // One bad value refuses the whole run: GiftGems=lots gives exit code 2, and the valid
        // EventActive=0 beside it is not stored, so EventActive is still 2 below.
        int refused = await Program.Main(["--db", Fx.DbPath, "--set-title", "GiftGems=lots", "--set-title", "EventActive=0"]);
        // Keys are case-sensitive: a lower-case d in TournamentDate makes the key unknown.
        int unknown = await Program.Main(["--db", Fx.DbPath, "--set-title", "Tournamentdate=2026-03-11 00:00:00"]);
        // An empty value after the equals sign removes the key, and the run exits with 0.
        int removed = await Program.Main(["--db", Fx.DbPath, "--set-title", "GiftId="]);
        await Fx.StartAsync(Fx.Settings with { OnVersionNum = 9 });

        var data = TitleData(Fx.NewPlayer().Client);
        Assert.Equal((0, 2, 2, 0), (set, refused, unknown, removed));
        Assert.Equal("2", data["EventActive"]);
        Assert.Equal("2026-03-11 00:00:00", data["TournamentDate"]);
        // The kind was not set, so it is worked out from the stored date: 11 March has kind 2,
        // while the calendar on the clock's 5 March would give 3.
        Assert.Equal("2", data["TournamentType"]);
        Assert.Equal("9", data["OnVersionNum"]);
        Assert.False(data.ContainsKey("GiftId"));
    }

    [Fact]
    public async Task TheAdminRouteIsOffWithoutAKeyAndGuardedWithOne()
    {
        string change = """{"data":{"EventActive":"4","GiftGold":"1.5e6"}}""";
        // Sent before the restart, while no admin key is configured: the route answers
        // InvalidRequest, not AccessDenied.
        var off = await Fx.PostRaw(BackendPaths.AdminSetTitleData, change);

        await Fx.RestartAsync(Fx.Settings with { AdminKey = "operator-key-0123456789" });
        // Differs from the configured key in its last character only.
        var wrong = await Fx.PostRaw(BackendPaths.AdminSetTitleData, change, headers: [("X-Admin-Key", "operator-key-0123456780")]);
        var none = await Fx.PostRaw(BackendPaths.AdminSetTitleData, change);
        // The right key does not bypass the value check: EventActive must be a number, so this is
        // refused as InvalidRequest.
        var bad = await Fx.PostRaw(BackendPaths.AdminSetTitleData, """{"data":{"EventActive":"on"}}""", headers: [("X-Admin-Key", "operator-key-0123456789")]);
        var right = await Fx.PostRaw(BackendPaths.AdminSetTitleData, change, headers: [("X-Admin-Key", "operator-key-0123456789")]);

        Assert.Equal(BackendErrorCode.InvalidRequest, BackendFixture.ReadError(off.Body).ErrorCode);
        Assert.Equal(BackendErrorCode.AccessDenied, BackendFixture.ReadError(wrong.Body).ErrorCode);
        Assert.Equal(BackendErrorCode.AccessDenied, BackendFixture.ReadError(none.Body).ErrorCode);
        Assert.Equal(BackendErrorCode.InvalidRequest, BackendFixture.ReadError(bad.Body).ErrorCode);
        Assert.Equal(200, right.Status);
        var data = TitleData(Fx.NewPlayer().Client);
        Assert.Equal("4", data["EventActive"]);
        // The gift is stored but handed out only by the gift claim, never with the shared title data.
        Assert.False(data.ContainsKey("GiftGold"));
    }

    [Fact]
    public void SettingsComeFromFileThenEnvironmentThenCommandLine()
    {
        string file = Path.Combine(Fx.Directory, "settings.json");
        // Each setting shows one layer winning: MobileTitleId stands only in the file, the web
        // title id in file and environment, OnVersionNum in all three (10, 11, then 12 from the
        // command line). The lower-case webTitleId also shows that names in the file match without
        // regard to case.
        File.WriteAllText(file, """{"MobileTitleId":"from-file","webTitleId":"web-file","OnVersionNum":10,"AdminKey":"file-admin-key-0123"}""");
        var env = new Dictionary<string, string>
        {
            ["PATHWARDEN_SETTINGS"] = file,
            ["PATHWARDEN_WEB_TITLE_ID"] = "web-env",
            ["PATHWARDEN_ON_VERSION_NUM"] = "11",
        };

        // The environment is passed in as a lookup, so the test does not touch the process's real
        // variables; the lookup also names the settings file.
        var line = BackendSettingsLoader.Parse(["--on-version-num", "12", "--db", "x.db"], k => env.GetValueOrDefault(k));

        Assert.Equal(("from-file", "web-env", 12, "x.db"), (line.Settings.MobileTitleId, line.Settings.WebTitleId, line.Settings.OnVersionNum, line.Settings.DbPath));
        Assert.Equal("file-admin-key-0123", line.Settings.AdminKey);
        // The settings' text form must leave the admin key out, so that printing them does not
        // reveal it.
        Assert.DoesNotContain("file-admin-key-0123", line.Settings.ToString());
    }

    /// <summary>
    /// The first three rows are secrets, which the command line does not take; the others are an
    /// unknown option, a number out of range and a value that is no number.
    /// </summary>
    [Theory]
    [InlineData("--admin-key", "secret-on-the-command-line")]
    [InlineData("--portal-key", "c2VjcmV0")]
    [InlineData("--postgres-connection", "Host=db;Password=secret-on-the-command-line")]
    [InlineData("--no-such-option", "1")]
    [InlineData("--password-iterations", "10")]
    [InlineData("--session-hours", "soon")]
    public void BadOrSecretCommandLineOptionsAreRefused(string option, string value)
    {
        // The empty environment leaves the option under test as the only input that can cause the
        // refusal.
        var ex = Assert.Throws<ArgumentException>(() => BackendSettingsLoader.Parse([option, value], _ => null));
        Assert.NotEmpty(ex.Message);
        // A refused secret must not be echoed in the message, which may end up on a console or in
        // a log.
        if (option.EndsWith("-key", StringComparison.Ordinal) || option.EndsWith("-connection", StringComparison.Ordinal))
            Assert.DoesNotContain(value, ex.Message);
    }

    [Fact]
    public async Task ADamagedDatabaseIsReportedAndLeftAlone()
    {
        await Fx.Server!.StopAsync();
        string damaged = Path.Combine(Fx.Directory, "damaged.db");
        // 4096 bytes of the letter x lack the header that SQLite expects at the start of a
        // database file.
        byte[] junk = System.Text.Encoding.ASCII.GetBytes(new string('x', 4096));
        File.WriteAllBytes(damaged, junk);

        await using var server = new BackendServer(Fx.Settings);
        var ex = await Assert.ThrowsAsync<BackendStoreException>(() => server.StartAsync(damaged));

        Assert.Contains("damaged.db", ex.Message);
        // A byte-for-byte comparison shows that the failed start neither repaired nor recreated
        // the file.
        Assert.Equal(junk, File.ReadAllBytes(damaged));
    }

    /// <summary>An operator's key that is none of the game's is named in the refusal as typed, escaped and cut, so the line stays one.</summary>
    [Theory]
    [InlineData("Event\nActive", "2", "\"Event\\nActive\" is not a title-data key the game reads")]
    [InlineData("Gift\u001b[2JId", "", "\"Gift\\x1b[2JId\" is not a title-data key the game reads")]
    [InlineData("Gift\0Id", null, "\"Gift\\0Id\" is not a title-data key the game reads")]
    public void AnUnknownKeysRefusalShowsItEscaped(string key, string? value, string message)
    {
        // A store of its own lets the service be called directly, so the exception's message can
        // be compared exactly. The rows with an empty and a null value show that the key is
        // checked for those too.
        using var store = new SqliteBackendStore(Path.Combine(Fx.Directory, "keys.db"));
        store.Initialize();
        var service = new BackendService(store, Fx.Settings, new byte[32], Fx.Clock);
        var e = Assert.Throws<BackendException>(() => service.SetTitleData(new Dictionary<string, string?> { [key] = value }));
        Assert.Equal(message, e.Message);
        // With 10,000 more characters the key is cut: an ellipsis stands before the closing quote
        // and the rest of the sentence stays whole.
        string cut = TitleDataKeys.Problem(key + new string('x', 10_000), "2")!;
        Assert.EndsWith("…\" is not a title-data key the game reads", cut, StringComparison.Ordinal);
        Fuzz.AssertOneReadableLine(cut);
    }
}
