using Pathwarden.Backend;

namespace Pathwarden.Tests.Backend;

/// <summary>The service over HTTP on PostgreSQL.</summary>
public sealed class PostgresServiceOnStoreTests : ServiceOnStoreTests
{
    private readonly PostgresTestDatabase database = new();

    protected override BackendSettings OnStore(BackendSettings settings) =>
        settings with { PostgresConnection = database.ConnectionString, PortalKey = Convert.ToBase64String(new byte[32]) };

    public override async Task DisposeAsync()
    {
        await base.DisposeAsync();
        database.Dispose();
    }
}
