using System.Net;
using System.Text;

namespace Pathwarden.Tests.Backend;

/// <summary>Answers every request with a fixed status and body, after an optional wait: a service that misbehaves.</summary>
internal sealed class StubHandler(HttpStatusCode status, string body, TimeSpan delay = default) : HttpMessageHandler
{
    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        if (delay > TimeSpan.Zero) await Task.Delay(delay, cancellationToken);
        return new HttpResponseMessage(status) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
    }
}
