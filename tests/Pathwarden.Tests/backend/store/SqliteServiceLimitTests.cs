/*
 * Runs the inherited limit tests on a SQLite store in a temporary folder of its own, which is
 * deleted once the base class has disposed.
 */
using Pathwarden.Backend;

namespace Pathwarden.Tests.Backend;

/// <summary>The service's store-held limits on the embedded SQLite file.</summary>
public sealed class SqliteServiceLimitTests : ServiceLimitTests
{
    private readonly string directory = Path.Combine(Path.GetTempPath(), "pathwarden-limits-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Each call builds a new store object on the same path, so stores opened within one test share
    /// their data.
    /// </summary>
    protected override IBackendStore OpenStore() => new SqliteBackendStore(Path.Combine(directory, "backend.db"));

    public override void Dispose()
    {
        base.Dispose();
        try { Directory.Delete(directory, recursive: true); } catch (IOException) { }
    }
}
