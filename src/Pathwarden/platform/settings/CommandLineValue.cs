namespace Pathwarden.Platform;

/// <summary>
/// The rule both programs' command lines keep for a flag that takes a value: the value is the
/// argument after the flag (or after its <c>=</c>). There is none at the end of the line or when
/// the next argument is itself a flag (a value that begins with "--" is given as <c>--name=--value</c>),
/// and an empty value, or one of spaces only, is none either. A flag without a value is refused
/// with the line <see cref="Problem"/> gives, before the program reads or makes anything; it is
/// never taken as "true" or as the default, which would play in a folder the player never named.
/// </summary>
public static class CommandLineValue
{
    /// <summary>Whether <paramref name="arg"/> is a flag rather than a value.</summary>
    public static bool IsFlag(string arg) => arg.StartsWith("--", StringComparison.Ordinal);

    /// <summary>The argument after the one at <paramref name="index"/> when it can be a value; null at the end or before another flag.</summary>
    public static string? After(IReadOnlyList<string> args, int index) =>
        index + 1 < args.Count && !IsFlag(args[index + 1]) ? args[index + 1] : null;

    /// <summary>
    /// The line that refuses <paramref name="flag"/> (as typed, "--name") when no flag has that name.
    /// Both programs match flags exactly, in lower case, as most programs do: <c>--DATA-DIR</c> and
    /// <c>--HELP</c> are unknown, and the line then names the flag meant. Only the name is shown
    /// (through <see cref="TypedText"/>, as typed), never a value, which may be a secret.
    /// </summary>
    /// <param name="isKnown">whether a name such as "--data-dir" is one of the program's flags</param>
    public static string UnknownFlag(string flag, Func<string, bool> isKnown)
    {
        string lower = flag.ToLowerInvariant();
        return lower != flag && isKnown(lower)
            ? $"unknown option {TypedText.Show(flag)}: flags are lower case ({lower})"
            : $"unknown option {TypedText.Show(flag)} (see --help)";
    }

    /// <summary>Null when <paramref name="value"/> is a value for <paramref name="flag"/>; otherwise the line that refuses the start.</summary>
    public static string? Problem(string flag, string? value) =>
        value is null ? TypedText.Show(flag) + " needs a value"
        : value.Trim().Length == 0 ? TypedText.Show(flag) + " needs a value, not an empty one"
        : null;
}
