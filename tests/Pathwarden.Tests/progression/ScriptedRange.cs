using Xunit;

namespace Pathwarden.Tests.Progression;

/// <summary>Answers whole-number draws from a script, each checked against the asked range; seeded draws once the script runs out.</summary>
internal sealed class ScriptedRange
{
    private readonly Queue<int> script;
    private readonly Random rest = new(7);

    public ScriptedRange(params int[] values) { script = new Queue<int>(values); }

    public int Used { get; private set; }

    public int Next(int min, int max)
    {
        Used++;
        if (script.Count == 0) return rest.Next(min, max);
        int v = script.Dequeue();
        Assert.InRange(v, min, max - 1);
        return v;
    }

    public void Then(params int[] values)
    {
        foreach (int v in values) script.Enqueue(v);
    }
}
