using Microsoft.Data.Sqlite;

namespace Pathwarden.Backend;

/// <summary>One write waiting for the next group commit of <see cref="SqliteBackendStore"/>: its work, then its result or its error.</summary>
/// <param name="deadline">the stopwatch timestamp past which it waits no more for a lock another program holds</param>
internal sealed class SqliteWriteJob(Func<SqliteConnection, object?> work, long deadline)
{
    public Func<SqliteConnection, object?> Work { get; } = work;
    public long Deadline { get; } = deadline;
    public object? Result { get; set; }
    public Exception? Error { get; set; }
    public bool Done { get; set; }
}
