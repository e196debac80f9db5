using Xunit;

namespace Pathwarden.Tests.Backend;

/// <summary>Gives each test case its own running service (see <see cref="BackendFixture"/>).</summary>
public abstract class BackendTestBase : IAsyncLifetime
{
    protected BackendFixture Fx { get; } = new();

    public virtual Task InitializeAsync() => Fx.InitializeAsync();

    public virtual Task DisposeAsync() => Fx.DisposeAsync();
}
