using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Pathwarden.Platform;
using SQLitePCL;

namespace Pathwarden.Backend;

/// <summary>
/// The store in one SQLite file, in WAL mode so readers never wait for the writer. A lock another
/// program holds is waited for no longer than a call may wait in the service's queue (the lock
/// wait, <see cref="BackendSettings.MaxQueueWait"/>); past it the call fails with SQLite's busy
/// error, which the service answers busy, as it answers a full disk. Each call opens a pooled
/// connection of its own (connections are not shared between threads). Only parameterised SQL.
/// </summary>
public sealed partial class SqliteBackendStore : IBackendStore
{
    // SQLite's primary result codes that are no fault of the call or the data: another program
    // holds the lock (busy, locked), the disk has no room (full). The call is answered busy.
    private const int SqliteBusy = 5, SqliteLocked = 6, SqliteFull = 13;

    private readonly string connectionString;
    private readonly TimeSpan lockWait;

    // Writers of this process take turns here rather than in SQLite's busy handler, whose
    // sleeps between retries stretch the wait; the busy timeout still covers other processes.
    private readonly object writeGate = new();

    // Writes queued for the next group commit (see Write); guarded by pendingGate.
    private readonly object pendingGate = new();
    private readonly List<SqliteWriteJob> pending = new();

    // The stopwatch timestamp past which the call running on this thread may wait no more (0 when
    // none is set): a write waits for another program's lock until then at the latest.
    [ThreadStatic] private static long callDeadline;

    /// <summary>
    /// Set by the service around each call on the call's thread: the stopwatch timestamp its wait
    /// ends at, which the store's lock waits keep to (0: only the lock wait of the store counts).
    /// </summary>
    internal static long CallDeadline
    {
        get => callDeadline;
        set => callDeadline = value;
    }

    // The file held since Initialize (see DatabaseFileClaim); null before and after.
    private DatabaseFileClaim? claim;

    /// <param name="lockWait">the longest a call waits for a lock that another program holds (3 s by default)</param>
    public SqliteBackendStore(string path, TimeSpan? lockWait = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.lockWait = lockWait ?? new BackendSettings().MaxQueueWait;
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            Pooling = true,
            // The library's own retries of a busy statement, in whole seconds (0 would be for ever);
            // SQLite's busy timeout set on each opening bounds the wait itself.
            DefaultTimeout = 1,
        }.ToString();
    }

    public string Path { get; }

    /// <summary>For tests: the most pages the file may grow to through the store's connections, which then fail as on a full disk.</summary>
    internal long? PageLimit { get; set; }

    public void Dispose()
    {
        // Closes the pooled connections so the file (and its WAL) is released at once.
        ClosePool();
        claim?.Dispose();
        claim = null;
    }

    /// <summary>
    /// Closes the store after a failed start: the file goes too when this store made it and no
    /// other store or program holds it (see <see cref="DatabaseFileClaim"/>).
    /// </summary>
    /// <returns>whether the store held its file alone (or never held it), so that what the start made beside it may go too</returns>
    internal bool DisposeAndRemoveIfMade()
    {
        ClosePool();
        bool alone = claim?.ReleaseAndRemoveIfMade() ?? true;
        claim = null;
        return alone;
    }

    private void ClosePool()
    {
        using var c = new SqliteConnection(connectionString);
        SqliteConnection.ClearPool(c);
    }

    // Internal so that a test can open connections the way every call of the store does.
    internal SqliteConnection Open() => Open(lockWait);

    /// <param name="wait">how long a statement may wait for a lock another connection holds</param>
    private SqliteConnection Open(TimeSpan wait)
    {
        var c = new SqliteConnection(connectionString);
        c.Open();
        raw.sqlite3_busy_timeout(c.Handle, Milliseconds(wait));
        if (PageLimit is { } pages)
        {
            using var limit = c.CreateCommand();
            limit.CommandText = "PRAGMA max_page_count = " + pages.ToString(CultureInfo.InvariantCulture) + ";";
            limit.ExecuteNonQuery();
        }
        return c;
    }

    /// <summary>
    /// Starts a write transaction, waiting for another connection's lock up to <paramref name="wait"/>
    /// and not past the start of a stop: SQLite's statement, not the library's (whose retries wait
    /// whole seconds more), tried in short waits, since nothing cuts one of SQLite's short.
    /// </summary>
    private void BeginImmediate(SqliteConnection c, TimeSpan wait)
    {
        long deadline = Stopwatch.GetTimestamp() + (long)(wait.TotalSeconds * Stopwatch.Frequency);
        Interlocked.Increment(ref waitingForLock);
        try
        {
            while (true)
            {
                double left = (deadline - Stopwatch.GetTimestamp()) * 1000.0 / Stopwatch.Frequency;
                raw.sqlite3_busy_timeout(c.Handle, (int)Math.Clamp(Math.Ceiling(left), 0, LockStepMilliseconds));
                int rc = raw.sqlite3_exec(c.Handle, "BEGIN IMMEDIATE;");
                if (rc is SqliteBusy or SqliteLocked && !stopping && Stopwatch.GetTimestamp() < deadline) continue;
                raw.sqlite3_busy_timeout(c.Handle, Milliseconds(lockWait));
                SqliteException.ThrowExceptionForRC(rc, c.Handle);
                return;
            }
        }
        finally
        {
            Interlocked.Decrement(ref waitingForLock);
        }
    }

    // The longest single wait of SQLite's for a lock: how soon a stop cuts a write's wait.
    private const int LockStepMilliseconds = 100;

    private volatile bool stopping;
    private int waitingForLock;

    /// <summary>Writes waiting for another program's lock now (for tests).</summary>
    internal int WaitingForLock => Volatile.Read(ref waitingForLock);

    /// <summary>
    /// The service stops: a write waiting for another program's lock gives up now (it fails busy),
    /// so that the calls in flight end and the stop does not wait for the lock.
    /// </summary>
    internal void StopWaiting() => stopping = true;

    private static int Milliseconds(TimeSpan wait) => (int)Math.Clamp(Math.Ceiling(wait.TotalMilliseconds), 0, int.MaxValue);

    private static void Commit(SqliteConnection c) =>
        SqliteException.ThrowExceptionForRC(raw.sqlite3_exec(c.Handle, "COMMIT;"), c.Handle);

    /// <summary>Undoes the transaction of <paramref name="c"/> if one is still open (SQLite undoes one itself after some faults).</summary>
    private static void RollBackIfOpen(SqliteConnection c)
    {
        if (raw.sqlite3_get_autocommit(c.Handle) == 0) raw.sqlite3_exec(c.Handle, "ROLLBACK;");
    }

    /// <summary>Another program holds the lock, or the disk is full: a fault of no call, answered busy.</summary>
    internal static bool IsBusyOrFull(Exception ex) => ex is SqliteException { SqliteErrorCode: SqliteBusy or SqliteLocked or SqliteFull };

    /// <summary>The disk of the database has no room left.</summary>
    internal static bool IsFull(Exception ex) => ex is SqliteException { SqliteErrorCode: SqliteFull };

    /// <summary>
    /// Runs <paramref name="work"/> in a write transaction: all of it is stored or none. Writes that
    /// arrive while another group commits wait and then go in one transaction together, each in a
    /// savepoint of its own, so that many concurrent saves share one commit (and its sync to disk)
    /// while a failing write still undoes only itself. Returns once its group is committed.
    /// </summary>
    private T Write<T>(Func<SqliteConnection, T> work)
    {
        long deadline = Stopwatch.GetTimestamp() + (long)(lockWait.TotalSeconds * Stopwatch.Frequency);
        if (callDeadline != 0) deadline = Math.Min(deadline, callDeadline);
        var job = new SqliteWriteJob(c => work(c), deadline);
        lock (pendingGate) pending.Add(job);
        lock (writeGate)
        {
            // A group that met another program's lock puts back the writes that may wait longer.
            while (!job.Done) CommitGroup();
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
        var waitingAgain = new List<SqliteWriteJob>();
        try
        {
            // The group waits for another program's lock no longer than its most pressed write may.
            using var c = Open();
            try
            {
                BeginImmediate(c, Remaining(group));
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
                Commit(c);
            }
            finally
            {
                RollBackIfOpen(c);
            }
        }
        catch (Exception ex) when (IsBusyOrFull(ex) || group.Any(j => j.Error is { } e && IsBusyOrFull(e)))
        {
            // Nothing of the group is stored, and each write alone would meet the same lock or
            // the same full disk: those whose wait is over fail with it at once; past a lock the
            // group gave up on for its most pressed write, the others go on waiting in the next.
            var fault = IsBusyOrFull(ex) ? ex : group.First(j => j.Error is { } e && IsBusyOrFull(e)).Error!;
            bool locked = fault is SqliteException { SqliteErrorCode: SqliteBusy or SqliteLocked };
            long now = Stopwatch.GetTimestamp();
            foreach (var job in group)
            {
                job.Result = null;
                job.Error = fault;
                if (locked && !stopping && job.Deadline > now)
                {
                    job.Error = null;
                    waitingAgain.Add(job);
                }
            }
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
            foreach (var job in group) job.Done = !waitingAgain.Contains(job);
            if (waitingAgain.Count > 0)
                lock (pendingGate) pending.InsertRange(0, waitingAgain);
        }
    }

    /// <summary>The time left to the earliest deadline of <paramref name="group"/> (none when past).</summary>
    private static TimeSpan Remaining(SqliteWriteJob[] group)
    {
        long earliest = long.MaxValue;
        foreach (var job in group) earliest = Math.Min(earliest, job.Deadline);
        long left = earliest - Stopwatch.GetTimestamp();
        return left <= 0 ? TimeSpan.Zero : TimeSpan.FromSeconds(left / (double)Stopwatch.Frequency);
    }

    private void RunAlone(SqliteWriteJob job)
    {
        try
        {
            using var c = Open();
            try
            {
                BeginImmediate(c, Remaining([job]));
                job.Result = job.Work(c);
                Commit(c);
                job.Error = null;
            }
            finally
            {
                RollBackIfOpen(c);
            }
        }
        catch (Exception ex)
        {
            job.Result = null;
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
