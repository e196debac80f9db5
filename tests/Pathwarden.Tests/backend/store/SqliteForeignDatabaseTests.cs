using Microsoft.Data.Sqlite;
using Pathwarden.Backend;
using Pathwarden.Tests.Platform;
using Xunit;

namespace Pathwarden.Tests.Backend;

/// <summary>
/// Only the backend's own database is changed: a new file, one it marked, or an older one of its
/// own known by the tables of the version it claims. Another program's SQLite file (or a file that
/// is none) is refused in one line with exit code 2 and left byte for byte, with no journal left
/// beside it that was not there. The backend's own older files, made by the old schema steps,
/// are upgraded and keep their rows.
/// </summary>
public sealed class SqliteForeignDatabaseTests : IDisposable
{
    private readonly string folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "pathwarden-foreign-" + Guid.NewGuid().ToString("N"))).FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Runs SQL on a file through a connection of its own, closed after.</summary>
    private static void Run(string db, string sql)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = db, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private static object? Scalar(string db, string sql)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = db, Pooling = false, Mode = SqliteOpenMode.ReadOnly }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    private const string Notes = "CREATE TABLE notes (id INTEGER PRIMARY KEY, text TEXT); INSERT INTO notes (text) VALUES ('keep me');";

    /// <summary>Files that are not the backend's: how each is made, and what the line says of it.</summary>
    public static TheoryData<string, string?, string> NotTheBackends => new()
    {
        { "another program's at schema version 1", Notes + "PRAGMA user_version = 1;", "its schema version 1 comes with tables the backend does not make" },
        { "another program's in WAL at version 2", "PRAGMA journal_mode = WAL;" + Notes + "PRAGMA user_version = 2;",
            "its schema version 2 comes with tables the backend does not make" },
        { "another program's at version 0", Notes, "it holds tables and no schema version of the backend's" },
        { "another program's empty file with its mark", "PRAGMA application_id = 305419896;", "its header carries another program's mark (application id 305419896)" },
        { "another program's at a version the backend never had", Notes + "PRAGMA user_version = 7;", "its schema version 7 is none of the backend's" },
        { "the backend's schema 4 with another program's table", SqliteBackendStore.Schema + SqliteBackendStore.SchemaUpgrade2
            + SqliteBackendStore.SchemaUpgrade3 + SqliteBackendStore.SchemaUpgrade4 + Notes,
            "its schema version 4 comes with tables the backend does not make" },
        { "the backend's schema 1 tables claiming version 3", SqliteBackendStore.Schema + "PRAGMA user_version = 3;",
            "its schema version 3 comes with tables the backend does not make" },
        { "a text file", null, "it is not a SQLite database" },
    };

    [Theory]
    [MemberData(nameof(NotTheBackends))]
    public void AFileThatIsNotTheBackendsIsRefusedInOneLineWithExitCode2AndLeftByteForByte(string name, string? sql, string why)
    {
        _ = name;
        string db = Path.Combine(folder, "other.db");
        if (sql is null) File.WriteAllText(db, "these are my notes, not a database\n" + new string('x', 600));
        else Run(db, sql);
        byte[] before = File.ReadAllBytes(db);
        var files = Directory.GetFileSystemEntries(folder).Order(StringComparer.Ordinal).ToList();

        var result = DesktopProgram.RunAssembly(ServiceProcess.DllPath, ["--urls", "http://127.0.0.1:0", "--db", "other.db"], ServiceProcess.CleanEnvironment(), 30, folder);

        Assert.True(result.ExitCode == 2, $"exit code {result.ExitCode}:\n{result.Output}{result.Errors}");
        Assert.Equal($"pathwarden-backend: the database {db} is not the backend's: {why}; it is left as it is\n", result.Errors.ReplaceLineEndings("\n"));
        Assert.Equal("", result.Output);
        Assert.Equal(before, File.ReadAllBytes(db));
        Assert.Equal(files, Directory.GetFileSystemEntries(folder).Order(StringComparer.Ordinal).ToList());
    }

    /// <summary>The backend's own files as the old schema steps made them, unmarked, with rows in them.</summary>
    public static TheoryData<int, string> OwnOlderFiles => new()
    {
        { 1, SqliteBackendStore.Schema },
        { 2, SqliteBackendStore.Schema + SqliteBackendStore.SchemaUpgrade2 },
        { 4, SqliteBackendStore.Schema + SqliteBackendStore.SchemaUpgrade2 + SqliteBackendStore.SchemaUpgrade3 + SqliteBackendStore.SchemaUpgrade4 },
    };

    [Theory]
    [MemberData(nameof(OwnOlderFiles))]
    public void TheBackendsOwnOlderFileIsUpgradedMarkedAndKeepsItsRows(int version, string steps)
    {
        string db = Path.Combine(folder, "own.db");
        Run(db, steps + """
            INSERT INTO accounts (player_id, created_at, device_id, device_secret_hash) VALUES ('P1', 1, 'install-1', 'h');
            INSERT INTO player_data (player_id, key, value, updated_at) VALUES ('P1', 'UserData', 'level 12', 1);
            INSERT INTO title_data (key, value) VALUES ('EventActive', '1');
            """);
        Assert.Equal((long)version, Scalar(db, "PRAGMA user_version;"));

        using (var store = new SqliteBackendStore(db))
        {
            store.Initialize();
            Assert.Equal("P1", store.FindAccount(AccountKey.DeviceId, "install-1")!.PlayerId);
            Assert.Equal("level 12", store.GetPlayerData("P1")["UserData"]);
            Assert.Equal("1", store.GetTitleData()["EventActive"]);
            store.SetPlayerData("P1", new Dictionary<string, string> { ["UserData"] = "level 13" }, DateTimeOffset.UnixEpoch.AddDays(1));
            Assert.Equal("level 12", Assert.Single(store.GetReplacedPlayerData("P1", "UserData")).Value);
        }
        Assert.Equal(4L, Scalar(db, "PRAGMA user_version;"));
        Assert.Equal((long)SqliteBackendStore.ApplicationId, Scalar(db, "PRAGMA application_id;"));

        // Marked now, it opens as the backend's again.
        using var again = new SqliteBackendStore(db);
        again.Initialize();
        Assert.Equal("level 13", again.GetPlayerData("P1")["UserData"]);
    }
}
