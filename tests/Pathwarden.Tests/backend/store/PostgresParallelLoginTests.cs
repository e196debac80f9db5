using Pathwarden.Backend;

namespace Pathwarden.Tests.Backend;

/// <summary>The parallel logins against two instances over one PostgreSQL database, each guess sent to the next instance in turn.</summary>
public sealed class PostgresParallelLoginTests : ParallelLoginTests
{
    private readonly PostgresTestDatabase database = new();

    protected override async Task<IReadOnlyList<Uri>> StartInstances()
    {
        var settings = Settings with { PostgresConnection = database.ConnectionString };
        // The SQLite path is not used: the settings name the PostgreSQL database.
        string unused = Path.Combine(Path.GetTempPath(), "unused-" + Guid.NewGuid().ToString("N") + ".db");
        return [await Start(new BackendServer(settings, Clock), unused), await Start(new BackendServer(settings, Clock), unused)];
    }

    public override async Task DisposeAsync()
    {
        await base.DisposeAsync();
        database.Dispose();
    }
}
