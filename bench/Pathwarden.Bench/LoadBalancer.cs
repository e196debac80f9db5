namespace Pathwarden.Bench;

/// <summary>
/// Spreads the load run's calls over the service instances in turn, as a load balancer in front of
/// a shared deployment would: consecutive calls of one player reach different instances. Every
/// address it sends to is one of the loopback instances the run started.
/// </summary>
internal sealed class LoadBalancer(HttpMessageHandler inner) : DelegatingHandler(inner)
{
    private int next;
    private volatile IReadOnlyList<Uri> instances = [];

    /// <summary>The instances' addresses; replaced when the run restarts them.</summary>
    public IReadOnlyList<Uri> Instances { get => instances; set => instances = value; }

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var now = instances;
        if (request.RequestUri is { } uri && now.Count > 0)
        {
            var to = now[(int)((uint)Interlocked.Increment(ref next) % (uint)now.Count)];
            request.RequestUri = new UriBuilder(uri) { Host = to.Host, Port = to.Port }.Uri;
        }
        return base.SendAsync(request, cancellationToken);
    }
}
