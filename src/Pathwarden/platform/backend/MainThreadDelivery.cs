namespace Pathwarden.Platform.Backend;

/// <summary>Hands an answer to the main thread, optionally some frames later.</summary>
internal static class MainThreadDelivery
{
    /// <summary>
    /// Runs <paramref name="action"/> at the start of the next frame, or
    /// <paramref name="delayFrames"/> frames after that: each hop through the queue waits one frame.
    /// </summary>
    public static void Post(IMainThreadDispatcher dispatcher, Action action, int delayFrames = 0)
    {
        if (delayFrames <= 0) { dispatcher.Post(action); return; }
        dispatcher.Post(() => Post(dispatcher, action, delayFrames - 1));
    }
}
