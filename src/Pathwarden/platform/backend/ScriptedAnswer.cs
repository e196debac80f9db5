namespace Pathwarden.Platform.Backend;

/// <summary>
/// One answer of the <see cref="ScriptedBackendClient"/>: a result or an error, delivered on
/// the main thread at the start of the next frame, or <see cref="DelayFrames"/> frames after that.
/// </summary>
public sealed record ScriptedAnswer(object? Result, BackendError? Error, int DelayFrames = 0)
{
    public static ScriptedAnswer Success(object result, int delayFrames = 0) => new(result, null, delayFrames);

    public static ScriptedAnswer Failure(int code, string message = "scripted error", int delayFrames = 0) =>
        new(null, new BackendError(code, message), delayFrames);
}
