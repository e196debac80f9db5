using Microsoft.Extensions.Hosting;

namespace Pathwarden.Backend;

/// <summary>
/// Leaves start and stop to whoever owns the <see cref="BackendServer"/>: the service inside the
/// desktop program must not take over its Ctrl+C or termination signals.
/// </summary>
internal sealed class ManualHostLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
