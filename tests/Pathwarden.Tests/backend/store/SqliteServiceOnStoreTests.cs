using Microsoft.Data.Sqlite;
using Pathwarden.Backend;

namespace Pathwarden.Tests.Backend;

/// <summary>The service over HTTP on the embedded SQLite file.</summary>
public sealed class SqliteServiceOnStoreTests : ServiceOnStoreTests
{
    protected override BackendSettings OnStore(BackendSettings settings) => settings;

    protected override long CountRows(string table)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Fx.DbPath, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        // The table names are the test's own constants.
        cmd.CommandText = $"SELECT COUNT(*) FROM {table};";
        return (long)cmd.ExecuteScalar()!;
    }
}
