/*
 * Runs the inherited HTTP tests on PostgreSQL by adding a connection string to their settings, and
 * counts rows with direct SQL in the same schema.
 */
using Pathwarden.Backend;

namespace Pathwarden.Tests.Backend;

/// <summary>The service over HTTP on PostgreSQL.</summary>
public sealed class PostgresServiceOnStoreTests : ServiceOnStoreTests
{
    private readonly PostgresTestDatabase database = new();

    protected override BackendSettings OnStore(BackendSettings settings) =>
        settings with { PostgresConnection = database.ConnectionString, PortalKey = Convert.ToBase64String(new byte[32]) };

    // The table names are the test's own constants.
    protected override long CountRows(string table) => Convert.ToInt64(database.Scalar($"SELECT COUNT(*) FROM {table};"), System.Globalization.CultureInfo.InvariantCulture);

    public override async Task DisposeAsync()
    {
        // The schema is dropped last, so the base class's cleanup still finds its tables.
        await base.DisposeAsync();
        database.Dispose();
    }
}
