namespace Pathwarden.Platform.Backend;

/// <summary>A failed backend call: a code of <see cref="BackendErrorCode"/> and a message for the log.</summary>
public sealed record BackendError(int Code, string Message)
{
    /// <summary>The codes the game treats as a login that is no longer valid.</summary>
    public bool IsLostLogin => BackendErrorCode.IsLostLogin(Code);

    /// <summary>When the service said how long to wait before trying again (a busy or throttled call): that long, else null.</summary>
    public TimeSpan? RetryAfter { get; init; }

    public override string ToString() => $"{Code}: {Message}";
}
