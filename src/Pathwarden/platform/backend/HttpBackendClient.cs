using System.Net;
using System.Net.Http.Headers;
using System.Text.Json;
using System.Globalization;

namespace Pathwarden.Platform.Backend;

/// <summary>
/// The backend client the desktop uses: JSON over HTTP to the game-backend service. It keeps
/// the session token of the last successful login and sends it with every later call. Answers
/// are read on a worker thread and handed to the main thread; every failure to get a usable
/// answer becomes <see cref="BackendErrorCode.ConnectionError"/>.
/// </summary>
public sealed partial class HttpBackendClient : IBackendClient, IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    // Per-player data may be up to 1 MiB a value; a little room above the service's body limit.
    private const int MaxAnswerBytes = 8 * 1024 * 1024;

    /// <summary>The longest wait a service's retry time is taken for.</summary>
    public static readonly TimeSpan MaxRetryAfter = TimeSpan.FromHours(1);

    private static readonly MediaTypeHeaderValue JsonType = new("application/json") { CharSet = "utf-8" };

    private readonly HttpClient http;
    private readonly TimeSpan timeout;
    private string titleId;
    private string? sessionToken;

    /// <param name="baseUrl">the service's base address, e.g. http://127.0.0.1:5080/</param>
    /// <param name="handler">a shared handler (load runs); the client then leaves it open when disposed</param>
    public HttpBackendClient(Uri baseUrl, string titleId = "", TimeSpan? timeout = null, HttpMessageHandler? handler = null)
    {
        if (!baseUrl.IsAbsoluteUri || (baseUrl.Scheme != Uri.UriSchemeHttp && baseUrl.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException("the backend address must be an absolute http or https address", nameof(baseUrl));
        this.timeout = timeout ?? DefaultTimeout;
        this.titleId = titleId;
        http = handler is null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
        http.BaseAddress = baseUrl;
        http.Timeout = this.timeout;
        http.MaxResponseContentBufferSize = MaxAnswerBytes;
        BaseUrl = baseUrl;
    }

    public Uri BaseUrl { get; }

    public string TitleId
    {
        get => Volatile.Read(ref titleId);
        set => Volatile.Write(ref titleId, value ?? "");
    }

    /// <summary>True once a login has succeeded; the token itself never leaves the client.</summary>
    public bool HasSession => Volatile.Read(ref sessionToken) is not null;

    public void Dispose() => http.Dispose();

    /// <summary>Starts the call now and hands its outcome to the main thread of the loop current at call time.</summary>
    private void Call<TRequest, TResult>(string path, TRequest request, Action<TResult> onSuccess, Action<BackendError> onError)
        where TResult : class
    {
        var dispatcher = Engine.Loop.MainThread;
        _ = Deliver(SendAsync<TRequest, TResult>(path, request), dispatcher, onSuccess, onError);
    }

    private void Login<TRequest>(string path, TRequest request, Action<LoginResult> onSuccess, Action<BackendError> onError)
    {
        var dispatcher = Engine.Loop.MainThread;
        _ = Deliver(LoginAsync(path, request), dispatcher, onSuccess, onError);
    }

    private static async Task Deliver<TResult>(Task<BackendOutcome<TResult>> pending, IMainThreadDispatcher dispatcher,
        Action<TResult> onSuccess, Action<BackendError> onError)
        where TResult : class
    {
        var outcome = await pending.ConfigureAwait(false);
        if (outcome.Value is { } value) dispatcher.Post(() => onSuccess(value));
        else dispatcher.Post(() => onError(outcome.Error!));
    }

    /// <summary>A login; a success replaces the remembered session token.</summary>
    internal async Task<BackendOutcome<LoginResult>> LoginAsync<TRequest>(string path, TRequest request)
    {
        var outcome = await SendAsync<TRequest, LoginAnswer>(path, request).ConfigureAwait(false);
        if (outcome.Value is not { } answer) return new BackendOutcome<LoginResult>(null, outcome.Error);
        if (string.IsNullOrEmpty(answer.SessionToken) || string.IsNullOrEmpty(answer.PlayerId))
            return BackendOutcome<LoginResult>.Fail(BackendErrorCode.ConnectionError, "malformed login answer from the backend");
        Volatile.Write(ref sessionToken, answer.SessionToken);
        return BackendOutcome<LoginResult>.Ok(new LoginResult(answer.PlayerId, answer.NewlyCreated));
    }

    /// <summary>A login whose session is not taken: the remembered token stays the one it was.</summary>
    internal async Task<BackendOutcome<LoginResult>> CheckLoginAsync<TRequest>(string path, TRequest request)
    {
        var outcome = await SendAsync<TRequest, LoginAnswer>(path, request).ConfigureAwait(false);
        if (outcome.Value is not { } answer) return new BackendOutcome<LoginResult>(null, outcome.Error);
        if (string.IsNullOrEmpty(answer.PlayerId))
            return BackendOutcome<LoginResult>.Fail(BackendErrorCode.ConnectionError, "malformed login answer from the backend");
        return BackendOutcome<LoginResult>.Ok(new LoginResult(answer.PlayerId, answer.NewlyCreated));
    }

    /// <summary>One POST and its answer; never throws.</summary>
    internal async Task<BackendOutcome<TResult>> SendAsync<TRequest, TResult>(string path, TRequest request)
        where TResult : class
    {
        try
        {
            using var message = new HttpRequestMessage(HttpMethod.Post, path.TrimStart('/'));
            var body = new ByteArrayContent(JsonSerializer.SerializeToUtf8Bytes(request, BackendJson.Options));
            body.Headers.ContentType = JsonType;
            message.Content = body;
            if (Volatile.Read(ref sessionToken) is { } token)
                message.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);

            using var response = await http.SendAsync(message).ConfigureAwait(false);
            byte[] bytes = await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
            var outcome = Read<TResult>((int)response.StatusCode, response.IsSuccessStatusCode, bytes);
            if (outcome.Error is { } error && RetryAfter(response) is { } retry)
                return new BackendOutcome<TResult>(null, error with { RetryAfter = retry });
            return outcome;
        }
        catch (OperationCanceledException)
        {
            return BackendOutcome<TResult>.Fail(BackendErrorCode.ConnectionError,
                "the backend did not answer within " + timeout.TotalSeconds.ToString("0.#", CultureInfo.InvariantCulture) + " s");
        }
        catch (HttpRequestException ex)
        {
            return BackendOutcome<TResult>.Fail(BackendErrorCode.ConnectionError, "cannot reach the backend: " + ex.Message);
        }
        catch (Exception ex)
        {
            // Whatever else goes wrong in the transport (a disposed client, a request that cannot
            // be written) is still only a failed call for the game.
            return BackendOutcome<TResult>.Fail(BackendErrorCode.ConnectionError, "backend call failed: " + ex.GetType().Name);
        }
    }

    /// <summary>The wait a busy (503) or throttled (429) answer asks for, in seconds or as a date; null when none or none usable.</summary>
    private static TimeSpan? RetryAfter(HttpResponseMessage response)
    {
        if (response.StatusCode is not (HttpStatusCode.ServiceUnavailable or HttpStatusCode.TooManyRequests)) return null;
        var header = response.Headers.RetryAfter;
        TimeSpan? wait = header?.Delta ?? (header?.Date is { } date ? date - DateTimeOffset.UtcNow : null);
        if (wait is not { } w) return null;
        // A date already past asks for no wait; an absurd one is held to an hour.
        return w < TimeSpan.Zero ? TimeSpan.Zero : w > MaxRetryAfter ? MaxRetryAfter : w;
    }

    private static BackendOutcome<TResult> Read<TResult>(int status, bool success, byte[] bytes)
        where TResult : class
    {
        string http = "HTTP " + status.ToString(CultureInfo.InvariantCulture);
        try
        {
            if (success)
            {
                var value = JsonSerializer.Deserialize<TResult>(bytes, BackendJson.Options);
                return value is null
                    ? BackendOutcome<TResult>.Fail(BackendErrorCode.ConnectionError, "empty answer from the backend (" + http + ")")
                    : BackendOutcome<TResult>.Ok(value);
            }
            var error = JsonSerializer.Deserialize<ErrorAnswer>(bytes, BackendJson.Options);
            if (error is not null) return BackendOutcome<TResult>.Fail(error.ErrorCode, error.ErrorMessage);
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or ArgumentException)
        {
            // Falls through to the malformed-answer error below.
        }
        return BackendOutcome<TResult>.Fail(BackendErrorCode.ConnectionError, "malformed answer from the backend (" + http + ")");
    }
}
