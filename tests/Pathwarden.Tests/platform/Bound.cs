using Xunit;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// Runs a call that must not block (an open of a FIFO nobody writes to would wait for ever): the
/// test fails when it has not ended within a bound far above what it takes. A bound, not a measure.
/// </summary>
internal static class Bound
{
    private const int Seconds = 30;

    public static T Run<T>(Func<T> call)
    {
        var task = Task.Run(call);
        bool ended = Task.WhenAny(task, Task.Delay(TimeSpan.FromSeconds(Seconds))).GetAwaiter().GetResult() == task;
        Assert.True(ended, $"the call did not end within {Seconds} s: it blocks");
        return task.GetAwaiter().GetResult();
    }

    public static void Run(Action call) => Run(() => { call(); return 0; });
}
