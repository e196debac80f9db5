using Pathwarden.Backend;

namespace Pathwarden.Tests.Backend;

/// <summary>The store contract on the embedded SQLite file.</summary>
public sealed class SqliteStoreContractTests : StoreContractTests
{
    private readonly string directory = Path.Combine(Path.GetTempPath(), "pathwarden-store-" + Guid.NewGuid().ToString("N"));

    protected override IBackendStore OpenAnother() => new SqliteBackendStore(Path.Combine(directory, "backend.db"));

    public override void Dispose()
    {
        base.Dispose();
        try { Directory.Delete(directory, recursive: true); } catch (IOException) { }
    }
}
