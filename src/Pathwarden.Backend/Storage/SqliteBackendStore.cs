using Microsoft.Data.Sqlite;
using Pathwarden.Platform;

namespace Pathwarden.Backend;

/// <summary>
/// The store in one SQLite file, in WAL mode so readers never wait for the writer; writers
/// queue behind each other for up to the busy timeout. Each call opens a pooled connection of
/// its own (connections are not shared between threads). Only parameterised SQL.
/// </summary>
public sealed partial class SqliteBackendStore : IBackendStore
{
    private const int BusyTimeoutSeconds = 30;

    private readonly string connectionString;

    // Writers of this process take turns here rather than in SQLite's busy handler, whose
    // sleeps between retries stretch the wait; the busy timeout still covers other processes.
    private readonly object writeGate = new();

    // Writes queued for the next group commit (see Write); guarded by pendingGate.
    private readonly object pendingGate = new();
    private readonly List<SqliteWriteJob> pending = new();

    public SqliteBackendStore(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            Pooling = true,
            DefaultTimeout = BusyTimeoutSeconds,
        }.ToString();
    }

    public string Path { get; }

    public void Dispose()
    {
        // Closes the pooled connections so the file (and its WAL) is released at once.
        using var c = new SqliteConnection(connectionString);
        SqliteConnection.ClearPool(c);
    }

    // Internal so that a test can open connections the way every call of the store does.
    internal SqliteConnection Open()
    {
        var c = new SqliteConnection(connectionString);
        c.Open();
        using var pragma = c.CreateCommand();
        pragma.CommandText = "PRAGMA busy_timeout = " + (BusyTimeoutSeconds * 1000).ToString(System.Globalization.CultureInfo.InvariantCulture) + ";";
        pragma.ExecuteNonQuery();
        return c;
    }

    /// <summary>
    /// Runs <paramref name="work"/> in a write transaction: all of it is stored or none. Writes that
    /// arrive while another group commits wait and then go in one transaction together, each in a
    /// savepoint of its own, so that many concurrent saves share one commit (and its sync to disk)
    /// while a failing write still undoes only itself. Returns once its group is committed.
    /// </summary>
    private T Write<T>(Func<SqliteConnection, T> work)
    {
        var job = new SqliteWriteJob(c => work(c));
        lock (pendingGate) pending.Add(job);
        lock (writeGate)
        {
            if (!job.Done) CommitGroup();
        }
        if (job.Error is not null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(job.Error);
        return (T)job.Result!;
    }

    // Under writeGate: takes every write queued so far and commits them as one transaction.
    private void CommitGroup()
    {
        SqliteWriteJob[] group;
        lock (pendingGate)
        {
            group = pending.ToArray();
            pending.Clear();
        }
        try
        {
            using var c = Open();
            using var tx = c.BeginTransaction();
            foreach (var job in group)
            {
                Execute(c, "SAVEPOINT w;");
                try
                {
                    job.Result = job.Work(c);
                    Execute(c, "RELEASE w;");
                }
                catch (Exception ex)
                {
                    job.Error = ex;
                    Execute(c, "ROLLBACK TO w; RELEASE w;");
                }
            }
            tx.Commit();
        }
        catch (Exception ex)
        {
            // Nothing of the group is stored. Each write runs again alone, so that whatever failed
            // the group fails only the write it belongs to.
            Log.Warn($"backend: a group commit of {group.Length} writes failed ({ex.GetType().Name}: {ex.Message}); each runs alone");
            foreach (var job in group) RunAlone(job);
        }
        finally
        {
            foreach (var job in group) job.Done = true;
        }
    }

    private void RunAlone(SqliteWriteJob job)
    {
        try
        {
            using var c = Open();
            using var tx = c.BeginTransaction();
            job.Result = job.Work(c);
            tx.Commit();
            job.Error = null;
        }
        catch (Exception ex)
        {
            job.Error = ex;
        }
    }

    private void Write(Action<SqliteConnection> work) => Write(c => { work(c); return 0; });

    /// <summary>A command on <paramref name="c"/> (inside its open transaction, if any) with named parameters.</summary>
    private static SqliteCommand Sql(SqliteConnection c, string text, params (string Name, object? Value)[] parameters)
    {
        var cmd = c.CreateCommand();
        cmd.CommandText = text;
        foreach (var (name, value) in parameters) cmd.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return cmd;
    }

    private static int Execute(SqliteConnection c, string text, params (string Name, object? Value)[] parameters)
    {
        using var cmd = Sql(c, text, parameters);
        return cmd.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection c, string text, params (string Name, object? Value)[] parameters)
    {
        using var cmd = Sql(c, text, parameters);
        var v = cmd.ExecuteScalar();
        return v is DBNull ? null : v;
    }

    private static long UnixSeconds(DateTime utc) =>
        new DateTimeOffset(DateTime.SpecifyKind(utc, DateTimeKind.Utc)).ToUnixTimeSeconds();

    private static bool IsConstraintViolation(SqliteException ex) => ex.SqliteErrorCode == 19;
}
