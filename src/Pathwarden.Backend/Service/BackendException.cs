using Pathwarden.Platform.Backend;

namespace Pathwarden.Backend;

/// <summary>
/// An operation's refusal with a code of <see cref="BackendErrorCode"/>. Its message goes to the
/// caller as it stands, so it never holds a password, secret or token.
/// </summary>
public sealed class BackendException(int code, string message) : Exception(message)
{
    public int Code { get; } = code;

    /// <summary>When set, how long the caller should wait before trying again (sent as Retry-After, in whole seconds).</summary>
    public TimeSpan? RetryAfter { get; init; }

    /// <summary>The HTTP status the answer carries; the client reads the code from the body, the status is for people with curl.</summary>
    public int HttpStatus => Code switch
    {
        BackendErrorCode.InternalError => 500,
        BackendErrorCode.SessionExpired => 401,
        BackendErrorCode.AccessDenied => 403,
        BackendErrorCode.AccountNotFound => 404,
        BackendErrorCode.EmailNotAvailable or BackendErrorCode.UsernameNotAvailable or BackendErrorCode.AccountAlreadyLinked => 409,
        BackendErrorCode.RequestTooLarge or BackendErrorCode.PlayerDataQuotaExceeded => 413,
        BackendErrorCode.TooManyAttempts or BackendErrorCode.TooManyAccounts or BackendErrorCode.TooManyCallsInFlight => 429,
        BackendErrorCode.ServiceBusy => 503,
        _ => 400,
    };

    public static BackendException Invalid(string message) => new(BackendErrorCode.InvalidRequest, message);
}
