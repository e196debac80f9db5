using Microsoft.Data.Sqlite;

namespace Pathwarden.Backend;

/// <summary>One write waiting for the next group commit of <see cref="SqliteBackendStore"/>: its work, then its result or its error.</summary>
internal sealed class SqliteWriteJob(Func<SqliteConnection, object?> work)
{
    public Func<SqliteConnection, object?> Work { get; } = work;
    public object? Result { get; set; }
    public Exception? Error { get; set; }
    public bool Done { get; set; }
}
