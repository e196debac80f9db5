using Npgsql;
using Xunit.Sdk;

namespace Pathwarden.Tests.Backend;

/// <summary>
/// A schema of its own in the throwaway PostgreSQL that ./test.sh starts (its connection string in
/// PATHWARDEN_TEST_POSTGRES), dropped with everything in it at the end; or a whole database of its
/// own, for a test that reads the server's counters of one database while other tests run. Without
/// that server the test fails: the PostgreSQL store is never silently left untested.
/// </summary>
public sealed class PostgresTestDatabase : IDisposable
{
    public const string Variable = "PATHWARDEN_TEST_POSTGRES";

    private readonly string admin;
    // Both names are made here of hex digits, never taken from outside.
    private readonly string schema = "t_" + Guid.NewGuid().ToString("N");
    private readonly string? database;

    /// <param name="ownDatabase">a database of its own rather than a schema in the shared one</param>
    public PostgresTestDatabase(bool ownDatabase = false)
    {
        admin = Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } c
            ? c
            : throw new XunitException($"no PostgreSQL for this test: {Variable} is not set (./test.sh starts a throwaway server and sets it)");
        if (ownDatabase) database = "d_" + Guid.NewGuid().ToString("N");
        AsAdmin(database is null ? $"CREATE SCHEMA {schema};" : $"CREATE DATABASE {database};");
        var builder = new NpgsqlConnectionStringBuilder(admin);
        if (database is null) builder.SearchPath = schema;
        else builder.Database = database;
        ConnectionString = builder.ToString();
    }

    /// <summary>Connects into this test's schema only.</summary>
    public string ConnectionString { get; }

    /// <summary>Runs SQL in this test's schema, as an operator (or an older service) would.</summary>
    public void Execute(string sql) => Run(ConnectionString, sql, cmd => cmd.ExecuteNonQuery());

    /// <summary>The first value of a query in this test's schema.</summary>
    public object? Scalar(string sql) => Run(ConnectionString, sql, cmd => cmd.ExecuteScalar());

    /// <summary>
    /// The deadlocks the server has detected in this test's own database, once every session of
    /// it has ended: a session hands its counts to the server's view only now and then, or as it
    /// ends. So close every store and service over the database first.
    /// </summary>
    public long Deadlocks()
    {
        if (database is null) throw new InvalidOperationException("only a database of its own has counters of its own");
        // The idle connections of Execute and Scalar; the stores' own pools went with the stores.
        using (var pooled = new NpgsqlConnection(ConnectionString)) NpgsqlConnection.ClearPool(pooled);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (AdminScalar($"SELECT count(*) FROM pg_stat_activity WHERE datname = '{database}';") > 0)
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(60)) throw new XunitException("sessions of the test database are still open");
            Thread.Sleep(10);
        }
        // A session's last counts may reach the view a moment after it leaves the activity list: read until two readings agree.
        long last = -1;
        for (long now = DeadlockCount(); now != last; now = DeadlockCount())
        {
            last = now;
            Thread.Sleep(100);
        }
        return last;
    }

    private long DeadlockCount() => AdminScalar($"SELECT coalesce(sum(deadlocks), 0) FROM pg_stat_database WHERE datname = '{database}';");

    private long AdminScalar(string sql) =>
        Convert.ToInt64(Run(admin, sql, cmd => cmd.ExecuteScalar()), System.Globalization.CultureInfo.InvariantCulture);

    private void AsAdmin(string sql) => Run(admin, sql, cmd => cmd.ExecuteNonQuery());

    /// <summary>One statement on a connection of its own.</summary>
    private static T Run<T>(string connectionString, string sql, Func<NpgsqlCommand, T> run)
    {
        using var conn = new NpgsqlConnection(connectionString);
        conn.Open();
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        return run(cmd);
    }

    public void Dispose()
    {
        NpgsqlConnection.ClearAllPools();
        AsAdmin(database is null ? $"DROP SCHEMA IF EXISTS {schema} CASCADE;" : $"DROP DATABASE IF EXISTS {database} WITH (FORCE);");
    }
}
