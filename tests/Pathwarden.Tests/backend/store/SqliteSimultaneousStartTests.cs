using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Pathwarden.Backend;
using Xunit;

namespace Pathwarden.Tests.Backend;

/// <summary>
/// Two starts at the same moment on one new database (and a new folder for it): the second takes
/// the schema the first made, and a start that fails (its port is taken) removes nothing the other
/// serves. The one that serves keeps its database, its key file and the data it confirmed: after
/// its stop the file holds the player's save. Repeated, since which start gets where first varies.
/// </summary>
public sealed class SqliteSimultaneousStartTests : IDisposable
{
    private const int InProcessRounds = 30, ProcessRounds = 30;

    private readonly string folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "pathwarden-twostarts-" + Guid.NewGuid().ToString("N"))).FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static readonly BackendSettings Settings = BackendFixture.FastSettings;

    /// <summary>Whether the second start's address is free (both serve) or held (it fails after opening the database).</summary>
    public static TheoryData<bool> SecondBinds => new() { true, false };

    [Theory]
    [MemberData(nameof(SecondBinds))]
    public async Task TwoServersOfOneProcessStartedAtOnceOnANewFileKeepWhatTheOneServingConfirmed(bool secondBinds)
    {
        using var holder = new TcpListener(IPAddress.Loopback, 0);
        holder.Start();
        string held = "http://127.0.0.1:" + ((IPEndPoint)holder.LocalEndpoint).Port.ToString(CultureInfo.InvariantCulture);
        for (int round = 0; round < InProcessRounds; round++)
        {
            string db = Path.Combine(folder, "r" + round.ToString(CultureInfo.InvariantCulture), "data", "w.db");
            await using var first = new BackendServer(Settings);
            await using var second = new BackendServer(Settings);
            using var go = new ManualResetEventSlim();
            var starts = new[]
            {
                Task.Run(async () => { go.Wait(); return await Outcome(first.StartAsync(db)); }),
                Task.Run(async () => { go.Wait(); return await Outcome(second.StartAsync(db, secondBinds ? "http://127.0.0.1:0" : held)); }),
            };
            go.Set();
            var outcomes = await Task.WhenAll(starts);

            Assert.True(outcomes[0] is null, $"round {round}: the first start failed: {outcomes[0]}");
            if (secondBinds) Assert.True(outcomes[1] is null, $"round {round}: the second start failed: {outcomes[1]}");
            else Assert.True(outcomes[1] is IOException, $"round {round}: the second start did not fail at its address: {outcomes[1]}");

            var player = await StoreCalls.Login(first.BaseUrl!);
            await StoreCalls.Save(first.BaseUrl!, player.SessionToken, "UserData", "round " + round.ToString(CultureInfo.InvariantCulture));
            byte[] key = first.PortalKey;
            await first.StopAsync();
            await second.StopAsync();

            AssertKept(db, player.PlayerId, round, key);
        }
    }

    /// <summary>The same with two processes of the built program, the second on a held port: it ends with exit code 1.</summary>
    [Fact]
    public async Task TwoProgramsStartedAtOnceOnANewFileKeepWhatTheOneServingConfirmed()
    {
        using var holder = new TcpListener(IPAddress.Loopback, 0);
        holder.Start();
        string held = "http://127.0.0.1:" + ((IPEndPoint)holder.LocalEndpoint).Port.ToString(CultureInfo.InvariantCulture);
        for (int round = 0; round < ProcessRounds; round++)
        {
            string db = Path.Combine(folder, "r" + round.ToString(CultureInfo.InvariantCulture), "data", "w.db");
            using var serving = ServiceProcess.Start(folder, "--urls", "http://127.0.0.1:0", "--db", db);
            using var failing = ServiceProcess.Start(folder, "--urls", held, "--db", db);

            Assert.True(failing.WaitForExit() == 1, $"round {round}: " + string.Join("\n", failing.Errors));
            var address = serving.WaitForAddress();
            Assert.True(address is not null, $"round {round}: the first start ended: " + string.Join("\n", serving.Errors));
            var player = await StoreCalls.Login(address);
            await StoreCalls.Save(address, player.SessionToken, "UserData", "round " + round.ToString(CultureInfo.InvariantCulture));
            serving.Stop();

            AssertKept(db, player.PlayerId, round, null);
        }
    }

    private static async Task<Exception?> Outcome(Task start)
    {
        try
        {
            await start;
            return null;
        }
        catch (Exception ex)
        {
            return ex;
        }
    }

    /// <summary>The file holds the round's save, reopened; the key file is the one the serving start used.</summary>
    private static void AssertKept(string db, string playerId, int round, byte[]? key)
    {
        Assert.True(File.Exists(db), $"round {round}: the database is gone");
        string keyFile = Path.Combine(Path.GetDirectoryName(db)!, "portal.key");
        Assert.True(File.Exists(keyFile), $"round {round}: the key file is gone");
        if (key is not null) Assert.Equal(key, Pathwarden.Platform.Portal.PortalKeyFile.LoadOrCreate(keyFile));
        using var store = new SqliteBackendStore(db);
        store.Initialize();
        var data = store.GetPlayerData(playerId);
        Assert.True(data.TryGetValue("UserData", out string? saved) && saved == "round " + round.ToString(CultureInfo.InvariantCulture),
            $"round {round}: the confirmed save is not in the database");
    }
}
