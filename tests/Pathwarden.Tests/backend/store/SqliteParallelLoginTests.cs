/*
 * Runs the inherited parallel-login tests against a single BackendServer on a SQLite file, in a
 * temporary folder named by a new GUID and deleted after the base class has cleaned up.
 */
using Pathwarden.Backend;

namespace Pathwarden.Tests.Backend;

/// <summary>The parallel logins against the service alone on its SQLite file.</summary>
public sealed class SqliteParallelLoginTests : ParallelLoginTests
{
    private readonly string directory = Path.Combine(Path.GetTempPath(), "pathwarden-parallel-" + Guid.NewGuid().ToString("N"));

    protected override async Task<IReadOnlyList<Uri>> StartInstances()
    {
        Directory.CreateDirectory(directory);
        return [await Start(new BackendServer(Settings, Clock), Path.Combine(directory, "backend.db"))];
    }

    public override async Task DisposeAsync()
    {
        await base.DisposeAsync();
        // A folder that can't be deleted, say because a file in it is still open, is left behind
        // rather than failing the test.
        try { Directory.Delete(directory, recursive: true); } catch (IOException) { }
    }
}
