using Pathwarden.Backend;

namespace Pathwarden.Tests.Backend;

/// <summary>The service over HTTP on the embedded SQLite file.</summary>
public sealed class SqliteServiceOnStoreTests : ServiceOnStoreTests
{
    protected override BackendSettings OnStore(BackendSettings settings) => settings;
}
