using Npgsql;
using NpgsqlTypes;

namespace Pathwarden.Backend;

/// <summary>
/// The store in one PostgreSQL database, for a shared deployment: several service instances,
/// each with a store of its own, over the same database. Each call takes a pooled connection;
/// each write is one transaction that writes its rows in key order, retried whole (a few times,
/// after a short pause) when the server picked it as a deadlock victim or serialization failure.
/// Writes that must not interleave on one key (a player's data and quota, an address's account
/// count) take a transaction lock on that key. Only parameterised SQL. The connection string
/// holds a password: it is never logged, and the messages name only the host and database.
/// </summary>
public sealed partial class PostgresBackendStore : IBackendStore
{
    private const int WriteAttempts = 3;
    private const int RetryPauseMs = 20;

    private readonly NpgsqlDataSource dataSource;

    /// <exception cref="ArgumentException">the connection string cannot be read</exception>
    public PostgresBackendStore(string connectionString)
    {
        var builder = Parse(connectionString);
        Name = NameOf(builder);
        dataSource = NpgsqlDataSource.Create(builder);
    }

    /// <summary>"host/database" of a connection string, for a message.</summary>
    /// <exception cref="ArgumentException">the connection string cannot be read</exception>
    public static string Describe(string connectionString) => NameOf(Parse(connectionString));

    private static NpgsqlConnectionStringBuilder Parse(string connectionString)
    {
        try { return new NpgsqlConnectionStringBuilder(connectionString); }
        catch (Exception ex) when (ex is ArgumentException or FormatException or KeyNotFoundException or InvalidCastException)
        {
            // The parser's own message may quote the text, password included.
            throw new ArgumentException("the PostgreSQL connection string cannot be read");
        }
    }

    private static string NameOf(NpgsqlConnectionStringBuilder b) => $"{b.Host}/{b.Database}";

    /// <summary>Host and database, for messages: never the password.</summary>
    public string Name { get; }

    public void Dispose() => dataSource.Dispose();

    private NpgsqlConnection Open() => dataSource.OpenConnection();

    /// <summary>Runs <paramref name="work"/> in one write transaction: all of it is stored or none.</summary>
    private T Write<T>(Func<NpgsqlConnection, T> work)
    {
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                using var c = Open();
                using var tx = c.BeginTransaction();
                T result = work(c);
                tx.Commit();
                return result;
            }
            catch (PostgresException ex) when (attempt < WriteAttempts && ex.SqlState is PostgresErrorCodes.DeadlockDetected or PostgresErrorCodes.SerializationFailure)
            {
                // The server undid the whole transaction; running it again is safe. The pause,
                // a few milliseconds at random, keeps two retries from meeting again in step.
                Thread.Sleep(Random.Shared.Next(RetryPauseMs / 2, RetryPauseMs * attempt));
            }
        }
    }

    private void Write(Action<NpgsqlConnection> work) => Write(c => { work(c); return 0; });

    /// <summary>A command on <paramref name="c"/> (inside its open transaction, if any) with named parameters (@name).</summary>
    private static NpgsqlCommand Sql(NpgsqlConnection c, string text, params (string Name, object? Value)[] parameters)
    {
        var cmd = c.CreateCommand();
        cmd.CommandText = text;
        foreach (var (name, value) in parameters)
        {
            // Only text columns take a null here; the type lets the server read it.
            if (value is null) cmd.Parameters.Add(new NpgsqlParameter(name, NpgsqlDbType.Text) { Value = DBNull.Value });
            else cmd.Parameters.AddWithValue(name, value);
        }
        return cmd;
    }

    private static int Execute(NpgsqlConnection c, string text, params (string Name, object? Value)[] parameters)
    {
        using var cmd = Sql(c, text, parameters);
        return cmd.ExecuteNonQuery();
    }

    private static object? Scalar(NpgsqlConnection c, string text, params (string Name, object? Value)[] parameters)
    {
        using var cmd = Sql(c, text, parameters);
        var v = cmd.ExecuteScalar();
        return v is DBNull ? null : v;
    }

    /// <summary>Holds the lock of <paramref name="key"/> in <paramref name="space"/> until the transaction ends.</summary>
    private static void LockKey(NpgsqlConnection c, LockSpace space, string key) =>
        Scalar(c, "SELECT pg_advisory_xact_lock(@s, hashtext(@k));", ("@s", (int)space), ("@k", key));

    private static long UnixSeconds(DateTime utc) =>
        new DateTimeOffset(DateTime.SpecifyKind(utc, DateTimeKind.Utc)).ToUnixTimeSeconds();
}
