/*
 * Runs the inherited limit tests on stores opened in one PostgreSQL schema, which is dropped only
 * after the base class has cleaned up.
 */
using Pathwarden.Backend;

namespace Pathwarden.Tests.Backend;

/// <summary>The service's store-held limits on PostgreSQL.</summary>
public sealed class PostgresServiceLimitTests : ServiceLimitTests
{
    private readonly PostgresTestDatabase database = new();

    protected override IBackendStore OpenStore() => new PostgresBackendStore(database.ConnectionString);

    public override void Dispose()
    {
        base.Dispose();
        database.Dispose();
    }
}
