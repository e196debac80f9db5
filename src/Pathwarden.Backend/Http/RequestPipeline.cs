using System.Diagnostics;
using System.Text.Json;
using Microsoft.AspNetCore.Http;
using Pathwarden.Platform;
using Pathwarden.Platform.Backend;

namespace Pathwarden.Backend;

/// <summary>
/// One request from body to answer: JSON only, the session checked first (when the operation
/// needs one) and one of its player's places in flight taken, the body read strictly (no text
/// that a store cannot keep), the operation run, and every failure turned into an
/// <see cref="ErrorAnswer"/> with its code. A refused request changes nothing.
/// </summary>
internal static class RequestPipeline
{
    /// <param name="perPlayer">the places of each player's calls; a call with a session takes one of its player's, or is refused at once</param>
    /// <param name="storage">the store's gate, which the session's check waits for too</param>
    /// <param name="gate">the operation waits (without holding a thread) for one of its places first, or is refused as busy; the store's when null</param>
    public static async Task Run<TRequest, TResult>(HttpContext ctx, BackendService service, bool needsSession,
        Func<CallContext, TRequest, TResult> operation, PlayerCallLimit perPlayer, CallGate storage, CallGate? gate = null)
        where TRequest : class
    {
        Caller? caller = null;
        try
        {
            if (!IsJson(ctx.Request.ContentType))
                throw BackendException.Invalid("the request must be JSON (Content-Type: application/json)");
            var arrived = Stopwatch.GetTimestamp();
            if (needsSession)
            {
                var who = await Authenticate(ctx, service, storage);
                perPlayer.Enter(who.PlayerId);
                caller = who;
            }
            // The body is read holding no place of the store's: a slow sender keeps no other
            // player's call waiting (only a place of its own player's).
            TRequest request;
            try { request = await ReadBody<TRequest>(ctx.Request); }
            catch (IOException ex) when (ex is not BadHttpRequestException)
            {
                // The caller's connection broke with its request half sent: nothing was done, and
                // nobody is left to answer; no internal error of the service. (A body Kestrel
                // refuses, too large or cut short, is answered below with its own code.)
                return;
            }
            string? adminKey = ctx.Request.Headers[BackendRoutes.AdminKeyHeader].FirstOrDefault();
            gate ??= storage;
            // The call's wait counts from its arrival when it waited for a session check, else from here.
            long counted = needsSession ? arrived : Stopwatch.GetTimestamp();
            long entered = await gate.Enter(ctx.RequestAborted, Stopwatch.GetElapsedTime(counted));
            TResult result;
            // The store waits for another program's lock only what is left of the call's wait,
            // so that a locked database is answered busy as soon as an overloaded queue would be.
            SqliteBackendStore.CallDeadline = counted + (long)(gate.MaxWait.TotalSeconds * Stopwatch.Frequency);
            try { result = operation(new CallContext(caller, Address(ctx), adminKey), request); }
            finally
            {
                SqliteBackendStore.CallDeadline = 0;
                gate.Leave(entered);
            }
            await Write(ctx.Response, StatusCodes.Status200OK, result);
        }
        catch (Exception ex) when (ex is OperationCanceledException or IOException and not BadHttpRequestException && ctx.RequestAborted.IsCancellationRequested)
        {
            // The caller gave up while waiting, or went before its answer was written: nobody is
            // left to answer, and nothing failed here.
        }
        catch (Exception ex)
        {
            await Fail(ctx, ex);
        }
        finally
        {
            if (caller is not null) perPlayer.Leave(caller.PlayerId);
        }
    }

    public static async Task Fail(HttpContext ctx, Exception ex)
    {
        var refusal = ex switch
        {
            BackendException b => b,
            BadHttpRequestException { StatusCode: StatusCodes.Status413PayloadTooLarge } =>
                new BackendException(BackendErrorCode.RequestTooLarge, $"the request body may hold at most {BackendLimits.MaxBodyBytes} bytes"),
            BadHttpRequestException => BackendException.Invalid("the request could not be read"),
            _ => null,
        };
        if (refusal is null && SqliteBackendStore.IsBusyOrFull(ex)) refusal = StoreBusy(ctx, ex);
        if (refusal is null)
        {
            // The message of a store or runtime failure names no request value (SQL is parameterised),
            // and the stack names only our own methods: with it, an internal error seen once under
            // load can be traced to its statement.
            Log.Error($"backend: {ctx.Request.Path} failed: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
            refusal = new BackendException(BackendErrorCode.InternalError, "the service failed to handle the request");
        }
        if (ctx.Response.HasStarted) return;
        ctx.Response.Clear();
        if (refusal.RetryAfter is { } wait)
            ctx.Response.Headers.RetryAfter = Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        await Write(ctx.Response, refusal.HttpStatus, new ErrorAnswer(refusal.Code, refusal.Message));
    }

    /// <summary>
    /// Another program holds the database's lock past the call's wait, or its disk is full: no
    /// fault of the call, and nothing of it was stored. Answered busy, as an overload is, with when
    /// to come back; a full disk is told to wait longer. One line in the log, without a stack.
    /// </summary>
    private static BackendException StoreBusy(HttpContext ctx, Exception ex)
    {
        bool full = SqliteBackendStore.IsFull(ex);
        string why = full ? "the disk of the database is full" : "the database is locked by another program";
        Log.Warn($"backend: {TypedText.Show(ctx.Request.Path.ToString())} answered busy: {why} ({TypedText.Show(ex.Message)})");
        int seconds = full ? (int)CallGate.LongestRetry.TotalSeconds : Random.Shared.Next(2, 7);
        return new BackendException(BackendErrorCode.ServiceBusy,
            $"the service cannot use its database just now ({why}); try again in {seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)} s")
        {
            RetryAfter = TimeSpan.FromSeconds(seconds),
        };
    }

    // The session is read from the store, so its check waits for a place there like the operation.
    private static async Task<Caller> Authenticate(HttpContext ctx, BackendService service, CallGate storage)
    {
        long entered = await storage.Enter(ctx.RequestAborted);
        try { return service.Authenticate(BearerToken(ctx.Request)); }
        finally { storage.Leave(entered); }
    }

    private static async Task<TRequest> ReadBody<TRequest>(HttpRequest request)
        where TRequest : class
    {
        try
        {
            return await JsonSerializer.DeserializeAsync<TRequest>(request.Body, StorableTextConverter.ReadOptions)
                ?? throw BackendException.Invalid("the request body must be a JSON object");
        }
        catch (JsonException ex)
        {
            throw BackendException.Invalid("malformed request: " + Clip(ex.Message));
        }
    }

    private static async Task Write<T>(HttpResponse response, int status, T value)
    {
        response.StatusCode = status;
        response.ContentType = "application/json; charset=utf-8";
        response.Headers.CacheControl = "no-store";
        await JsonSerializer.SerializeAsync(response.Body, value, BackendJson.Options);
    }

    private static bool IsJson(string? contentType) =>
        contentType is not null && contentType.Split(';')[0].Trim().Equals("application/json", StringComparison.OrdinalIgnoreCase);

    private static string? BearerToken(HttpRequest request)
    {
        string header = request.Headers.Authorization.ToString();
        const string prefix = "Bearer ";
        return header.StartsWith(prefix, StringComparison.OrdinalIgnoreCase) ? header[prefix.Length..].Trim() : null;
    }

    // The forwarded-headers middleware (when proxies are trusted) has already put the forwarded caller here.
    private static string Address(HttpContext ctx) => CallerAddress.KeyOf(ctx.Connection.RemoteIpAddress);

    private static string Clip(string s) => s.Length <= 300 ? s : s[..300] + "...";
}
