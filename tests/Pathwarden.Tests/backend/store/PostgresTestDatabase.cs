using Npgsql;
using Xunit.Sdk;

namespace Pathwarden.Tests.Backend;

/// <summary>
/// A schema of its own in the throwaway PostgreSQL that ./test.sh starts (its connection string in
/// PATHWARDEN_TEST_POSTGRES), dropped with everything in it at the end. Without that server the
/// test fails: the PostgreSQL store is never silently left untested.
/// </summary>
public sealed class PostgresTestDatabase : IDisposable
{
    public const string Variable = "PATHWARDEN_TEST_POSTGRES";

    private readonly string admin;
    private readonly string schema = "t_" + Guid.NewGuid().ToString("N");

    public PostgresTestDatabase()
    {
        admin = Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } c
            ? c
            : throw new XunitException($"no PostgreSQL for this test: {Variable} is not set (./test.sh starts a throwaway server and sets it)");
        using var conn = new NpgsqlConnection(admin);
        conn.Open();
        using var cmd = conn.CreateCommand();
        // The schema name is made here of hex digits, never taken from outside.
        cmd.CommandText = $"CREATE SCHEMA {schema};";
        cmd.ExecuteNonQuery();
        ConnectionString = new NpgsqlConnectionStringBuilder(admin) { SearchPath = schema }.ToString();
    }

    /// <summary>Connects into this test's schema only.</summary>
    public string ConnectionString { get; }

    /// <summary>Runs SQL in this test's schema, as an operator (or an older service) would.</summary>
    public void Execute(string sql)
    {
        using var conn = new NpgsqlConnection(ConnectionString);
        conn.Open();
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>The first value of a query in this test's schema.</summary>
    public object? Scalar(string sql)
    {
        using var conn = new NpgsqlConnection(ConnectionString);
        conn.Open();
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    public void Dispose()
    {
        NpgsqlConnection.ClearAllPools();
        using var conn = new NpgsqlConnection(admin);
        conn.Open();
        using var cmd = conn.CreateCommand();
        cmd.CommandText = $"DROP SCHEMA IF EXISTS {schema} CASCADE;";
        cmd.ExecuteNonQuery();
    }
}
