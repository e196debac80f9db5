using System.Diagnostics;
using System.Globalization;
using Pathwarden.Platform.Backend;

namespace Pathwarden.Backend;

/// <summary>
/// A bounded queue in front of a costly resource (the password hashing, the store): at most
/// <c>places</c> calls use it at once and the rest wait, but none longer than <c>maxWait</c>. A call
/// that would wait longer, by the measured time a call holds its place, is refused at once; one
/// whose wait runs out is refused then. A refused call did nothing and is told when to come back,
/// so that an overloaded service answers busy well within the client's timeout instead of letting
/// the call run into it. Waiting holds no thread.
/// </summary>
internal sealed class CallGate(string what, int places, TimeSpan maxWait)
{
    /// <summary>The latest a refused caller is told to come back after.</summary>
    public static readonly TimeSpan LongestRetry = TimeSpan.FromSeconds(30);

    /// <summary>The longest a call may wait, here and in the gates before this one.</summary>
    public TimeSpan MaxWait => maxWait;

    private readonly SemaphoreSlim slots = new(places);
    private int waiting;
    // Moving average of how long a call holds its place, in stopwatch ticks; 0 until measured.
    private long averageHold;

    /// <summary>Waits for a place; give it back with <see cref="Leave"/>.</summary>
    /// <param name="waited">how long the call has waited already in another gate (or this one), which its wait here makes up</param>
    /// <returns>when the place was taken (a stopwatch timestamp), for <see cref="Leave"/></returns>
    /// <exception cref="BackendException">with <see cref="BackendErrorCode.ServiceBusy"/> and a retry time when no place comes in time</exception>
    public async Task<long> Enter(CancellationToken aborted, TimeSpan waited = default)
    {
        if (slots.Wait(0)) return Stopwatch.GetTimestamp();
        var budget = maxWait - waited;
        int queued = Interlocked.Increment(ref waiting);
        try
        {
            if (budget <= TimeSpan.Zero || ExpectedWait(queued) > budget) throw Busy(queued);
            if (!await slots.WaitAsync(budget, aborted)) throw Busy(queued);
            return Stopwatch.GetTimestamp();
        }
        finally
        {
            Interlocked.Decrement(ref waiting);
        }
    }

    /// <summary>The wait of a call that finds <paramref name="queued"/> calls (itself included) waiting before it.</summary>
    private TimeSpan ExpectedWait(int queued) =>
        TimeSpan.FromSeconds(queued * (double)Volatile.Read(ref averageHold) / Stopwatch.Frequency / places);

    private BackendException Busy(int queued)
    {
        // The queue has room for this call again once it has worked off what lies beyond its bound;
        // spread over one bound more, so that the refused come back apart, not all in one second.
        double beyond = Math.Max(0, ExpectedWait(queued).TotalSeconds - maxWait.TotalSeconds);
        double seconds = Math.Clamp(Math.Ceiling(beyond + maxWait.TotalSeconds * Random.Shared.NextDouble()), 1, LongestRetry.TotalSeconds);
        string text = ((int)seconds).ToString(CultureInfo.InvariantCulture);
        return new BackendException(BackendErrorCode.ServiceBusy, $"the service is too busy for {what} just now; try again in {text} s")
        {
            RetryAfter = TimeSpan.FromSeconds(seconds),
        };
    }

    /// <summary>Gives back the place taken at <paramref name="entered"/>.</summary>
    public void Leave(long entered)
    {
        long heldTicks = Stopwatch.GetTimestamp() - entered;
        slots.Release();
        // An average over roughly the last 16 calls; a lost update between racing calls costs nothing that matters.
        long old = Volatile.Read(ref averageHold);
        Volatile.Write(ref averageHold, old == 0 ? heldTicks : old + (heldTicks - old) / 16);
    }
}
