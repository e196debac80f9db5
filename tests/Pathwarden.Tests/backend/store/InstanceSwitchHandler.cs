namespace Pathwarden.Tests.Backend;

/// <summary>Sends every call but the logins to another service instance, as a load balancer of a shared deployment may.</summary>
public sealed class InstanceSwitchHandler(Uri other) : DelegatingHandler(new HttpClientHandler())
{
    public int Switched { get; private set; }

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        if (request.RequestUri is { } uri && !uri.AbsolutePath.Contains("/login/", StringComparison.Ordinal))
        {
            request.RequestUri = new UriBuilder(uri) { Host = other.Host, Port = other.Port }.Uri;
            Switched++;
        }
        return base.SendAsync(request, cancellationToken);
    }
}
