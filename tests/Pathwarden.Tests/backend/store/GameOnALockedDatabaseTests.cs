using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Pathwarden.Backend;
using Pathwarden.Tests.Platform;
using Xunit;

namespace Pathwarden.Tests.Backend;

/// <summary>
/// The game on its own backend.db while another program holds it locked: its service's start is
/// refused in one line that says so, the game plays offline, and a quit ends it at once instead of
/// waiting for the lock. The database is left as it was.
/// </summary>
public sealed class GameOnALockedDatabaseTests
{
    [WindowFact]
    [Trait("Category", "Window")]
    public void TheGamePlaysOfflineAndQuitsAtOnce()
    {
        using var saved = new SavedGameDirectory("locked-service");
        string db = Path.Combine(saved.Data, "backend.db");
        using (var store = new SqliteBackendStore(db)) store.Initialize();
        byte[] before = File.ReadAllBytes(db);

        using (var locker = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = db, Pooling = false }.ToString()))
        {
            locker.Open();
            using (var cmd = locker.CreateCommand())
            {
                cmd.CommandText = "BEGIN EXCLUSIVE;";
                cmd.ExecuteNonQuery();
            }
            using var game = GameProcess.Start(saved.Data);
            game.WaitForLine($"the game backend could not be started (the database {db} is locked by another program; try again once it is closed); playing offline");
            // The game scene plays, offline: it asks for the server's time and goes on without it.
            game.WaitForLine("reconnecting...");
            var clock = Stopwatch.StartNew();
            game.Signal(GameProcess.SigTerm);

            Assert.True(game.WaitForEnd(out int? code), "the game still runs after SIGTERM:\n" + game.Log);
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"the quit took {clock.Elapsed.TotalSeconds} s:\n" + game.Log);
            Assert.Equal(128 + GameProcess.SigTerm, code);
        }
        Assert.Equal(before, File.ReadAllBytes(db));
    }
}
