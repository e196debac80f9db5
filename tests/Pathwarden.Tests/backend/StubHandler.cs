using System.Net;
using System.Text;

namespace Pathwarden.Tests.Backend;

/// <summary>Answers every request with a fixed status and body (and a Retry-After header when given), after an optional wait: a service that misbehaves.</summary>
internal sealed class StubHandler(HttpStatusCode status, string body, TimeSpan delay = default, string? retryAfter = null) : HttpMessageHandler
{
    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        if (delay > TimeSpan.Zero) await Task.Delay(delay, cancellationToken);
        var response = new HttpResponseMessage(status) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        if (retryAfter is not null) response.Headers.TryAddWithoutValidation("Retry-After", retryAfter);
        return response;
    }
}
