namespace Pathwarden.Tests;

/// <summary>
/// What a program does with one kind of thing at one of its paths (the shared file rules): refuses
/// the start in one line with <see cref="ExitCode"/> and makes nothing, or plays on (the game) or
/// serves (the backend) with exit code 0. <see cref="Words"/> is the rule as a row's name says it;
/// the line about the file holds every one of <see cref="LineHolds"/>.
/// </summary>
internal sealed record FileRule(string Words, bool Refused, int ExitCode, string[] LineHolds)
{
    public static FileRule Refuse(int exitCode, string words, params string[] lineHolds) => new(words, true, exitCode, lineHolds);

    /// <summary>The run goes on and fails as it ends (a write that did not reach the disk), in one line that holds <paramref name="lineHolds"/>.</summary>
    public static FileRule Fail(int exitCode, string words, params string[] lineHolds) => new(words, false, exitCode, lineHolds);

    /// <summary>The rule with <paramref name="name"/> (such as "{file}") in the parts of its line replaced by <paramref name="value"/>.</summary>
    public FileRule With(string name, string value) =>
        this with { LineHolds = LineHolds.Select(h => h.Replace(name, value, StringComparison.Ordinal)).ToArray() };

    /// <summary>The run goes on (exit code 0); when <paramref name="lineHolds"/> is given, exactly one line holds them all.</summary>
    public static FileRule GoOn(string words, params string[] lineHolds) => new(words, false, 0, lineHolds);
}
