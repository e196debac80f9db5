using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Pathwarden.Platform.Backend;

namespace Pathwarden.Backend;

/// <summary>
/// A service bound to loopback answers only requests addressed to a loopback host name
/// ("localhost", a name under it such as "game.localhost", either with a trailing dot, 127.x.x.x, [::1]). A web page whose own name resolves to 127.0.0.1 could
/// otherwise reach the service from the player's browser; its requests carry that page's name
/// in the Host header and are refused before any operation runs.
/// </summary>
internal static class LoopbackHostCheck
{
    /// <summary>True for a Host header value (name, without the port) that names this machine's loopback.</summary>
    public static bool IsLoopbackHost(string host)
    {
        if (HostName.IsLoopbackName(host)) return true;
        string bare = host.StartsWith('[') && host.EndsWith(']') ? host[1..^1] : host;
        return IPAddress.TryParse(bare, out var address) && IPAddress.IsLoopback(address);
    }

    public static void Use(WebApplication app)
    {
        app.Use(async (HttpContext ctx, RequestDelegate next) =>
        {
            if (ctx.Request.Host.HasValue && IsLoopbackHost(ctx.Request.Host.Host))
            {
                await next(ctx);
                return;
            }
            ctx.Response.StatusCode = StatusCodes.Status421MisdirectedRequest;
            ctx.Response.ContentType = "application/json; charset=utf-8";
            ctx.Response.Headers.CacheControl = "no-store";
            await ctx.Response.WriteAsJsonAsync(
                new ErrorAnswer(BackendErrorCode.InvalidRequest, "this service answers only requests addressed to a loopback host name"),
                BackendJson.Options);
        });
    }
}
