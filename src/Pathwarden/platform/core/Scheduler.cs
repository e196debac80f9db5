/*
 * Keeps timed callbacks in one list, measured against a clock that Advance moves on by each
 * frame's dt. Advance first feeds running tweens, then collects the due entries, sorts them and
 * fires them. Cancelling also flags the entry, because Advance may already hold it in its firing
 * list.
 */
namespace Pathwarden.Platform;

/// <summary>
/// Delayed and repeating calls by owner and name, plus simple tweens. Time is plain frame
/// time in seconds. A call whose owner component is destroyed is dropped. Calls due in the
/// same frame fire in the order they were scheduled.
/// </summary>
public sealed class Scheduler
{
    private sealed class Entry
    {
        public object? Owner;
        public string Name = "";
        public double Due;
        /// <summary>
        /// Above 0 marks a repeating call; 0 means the entry ends once fired.
        /// </summary>
        public float Repeat;
        public Action? Action;
        public Action<float>? Apply;
        public float Duration;
        public double Start;
        public long Order;
        public bool Cancelled;
    }

    private readonly List<Entry> entries = new();
    private readonly List<Entry> firing = new();
    private double now;
    private long order;

    public double Now => now;

    public void Invoke(object? owner, string name, float delaySeconds, Action action) =>
        entries.Add(new Entry { Owner = owner, Name = name, Due = now + Math.Max(0f, delaySeconds), Action = action, Order = order++ });

    public void InvokeRepeating(object? owner, string name, float delaySeconds, float repeatSeconds, Action action)
    {
        // Advance would treat a zero interval as a single call.
        if (repeatSeconds <= 0f) throw new ArgumentOutOfRangeException(nameof(repeatSeconds));
        entries.Add(new Entry { Owner = owner, Name = name, Due = now + Math.Max(0f, delaySeconds), Repeat = repeatSeconds, Action = action, Order = order++ });
    }

    /// <summary>Calls <paramref name="apply"/> with 0..1 every frame for <paramref name="duration"/> seconds, then <paramref name="done"/>.</summary>
    public void Tween(object? owner, string name, float duration, Action<float> apply, Action? done = null)
    {
        // Runs inside this call, so the start value applies before the next frame; Advance sends
        // the closing 1.
        apply(0f);
        entries.Add(new Entry { Owner = owner, Name = name, Start = now, Due = now + Math.Max(0f, duration), Duration = duration, Apply = apply, Action = done, Order = order++ });
    }

    public void Cancel(object? owner, string name)
    {
        // Owners match by reference, so null matches the ownerless calls of that name.
        foreach (var e in entries)
            if (ReferenceEquals(e.Owner, owner) && e.Name == name) e.Cancelled = true;
        entries.RemoveAll(e => e.Cancelled);
    }

    public void CancelAll(object? owner)
    {
        foreach (var e in entries)
            if (ReferenceEquals(e.Owner, owner)) e.Cancelled = true;
        entries.RemoveAll(e => e.Cancelled);
    }

    public bool IsScheduled(object? owner, string name)
    {
        foreach (var e in entries)
            if (!e.Cancelled && ReferenceEquals(e.Owner, owner) && e.Name == name) return true;
        return false;
    }

    public int Count => entries.Count;

    internal void Clear() { entries.Clear(); now = 0; }

    internal void Advance(float dt)
    {
        // The clock must move even with no entries, as new due times are counted from it.
        now += dt;
        if (entries.Count == 0) return;
        firing.Clear();
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            // A tween with Start 2 and Duration 4 gets (3 - 2) / 4 = 0.25 when now is 3.
            if (e.Apply is not null && !e.Cancelled && now < e.Due)
                e.Apply(e.Duration <= 0f ? 1f : (float)Math.Clamp((now - e.Start) / e.Duration, 0.0, 1.0));
            else if (now + 1e-9 >= e.Due) firing.Add(e);
        }
        // List.Sort is not stable, so Order settles equal due times.
        firing.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        // Calls scheduled by these callbacks join entries, not firing, so even a zero delay waits
        // for the next Advance.
        for (int i = 0; i < firing.Count; i++)
        {
            var e = firing[i];
            if (e.Cancelled) continue;
            if (e.Owner is Component c && c.IsDestroyed) { e.Cancelled = true; continue; }
            // Moves on from the due time, not from now, so late frames cause no drift. Due 0.1
            // with repeat 0.1 at now 0.25 fires once, becomes due at 0.2 and catches up next
            // frame.
            if (e.Repeat > 0f) e.Due += e.Repeat; else e.Cancelled = true;
            e.Apply?.Invoke(1f);
            e.Action?.Invoke();
        }
        entries.RemoveAll(static e => e.Cancelled);
    }
}
