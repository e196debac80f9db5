using Npgsql;

namespace Pathwarden.Bench;

/// <summary>
/// An empty schema of its own for one load run in the PostgreSQL database the settings name
/// (PATHWARDEN_POSTGRES_CONNECTION or the settings file), dropped at the end. Only a server on this
/// machine is used: a socket folder or a loopback host.
/// </summary>
internal sealed class LoadDatabase : IDisposable
{
    private readonly string admin;
    private readonly string schema = "load_" + Guid.NewGuid().ToString("N");

    public LoadDatabase(string connectionString)
    {
        var b = new NpgsqlConnectionStringBuilder(connectionString);
        string host = b.Host ?? "";
        if (!(host.StartsWith('/') || host is "127.0.0.1" or "localhost" or "::1"))
            throw new InvalidOperationException("the load run only uses a PostgreSQL server on this machine (a socket folder, 127.0.0.1 or localhost)");
        admin = connectionString;
        Run($"CREATE SCHEMA {schema};");
        // Each instance's pool may hold this many connections; the server's limit must cover them all.
        ConnectionString = new NpgsqlConnectionStringBuilder(connectionString) { SearchPath = schema, MaxPoolSize = 64 }.ToString();
    }

    public string ConnectionString { get; }

    private void Run(string sql)
    {
        using var c = new NpgsqlConnection(admin);
        c.Open();
        using var cmd = c.CreateCommand();
        // The schema name is made here of hex digits, never taken from outside.
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    public void Dispose()
    {
        NpgsqlConnection.ClearAllPools();
        Run($"DROP SCHEMA IF EXISTS {schema} CASCADE;");
    }
}
