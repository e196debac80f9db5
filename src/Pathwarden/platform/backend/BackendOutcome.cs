namespace Pathwarden.Platform.Backend;

/// <summary>The answer of one call before it is handed to a callback: a value or an error.</summary>
internal readonly record struct BackendOutcome<T>(T? Value, BackendError? Error)
    where T : class
{
    public static BackendOutcome<T> Ok(T value) => new(value, null);
    public static BackendOutcome<T> Fail(int code, string message) => new(null, new BackendError(code, message));
}
