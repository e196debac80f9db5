using System.Collections.Concurrent;

namespace Pathwarden.Platform;

/// <summary>
/// Hands results from other threads (backend answers, timers) to the main thread: anything
/// posted runs at the start of the next frame, in posting order.
/// </summary>
public sealed class MainThreadQueue : IMainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> queue = new();

    public void Post(Action action) => queue.Enqueue(action);

    public int Pending => queue.Count;

    /// <summary>Runs what was queued before the call; work posted meanwhile waits a frame.</summary>
    internal void Drain()
    {
        int n = queue.Count;
        for (int i = 0; i < n && queue.TryDequeue(out var a); i++)
        {
            try { a(); }
            catch (Exception ex) { Log.Error("main-thread callback failed: " + ex.Message); }
        }
    }
}
