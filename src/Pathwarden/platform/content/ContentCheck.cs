using System.Globalization;

namespace Pathwarden.Platform;

/// <summary>
/// Small validation helpers for one content file. Each failed rule throws a
/// <see cref="ContentException"/> naming the file and the entry; the first failure stops the load.
/// </summary>
public sealed class ContentCheck
{
    public ContentCheck(string file) { File = file; }

    public string File { get; }

    /// <summary>Fails with <paramref name="problem"/> unless <paramref name="ok"/> holds.</summary>
    public void That(bool ok, string entry, string problem)
    {
        if (!ok) throw Fail(entry, problem);
    }

    public ContentException Fail(string entry, string problem) => new(File, entry, problem);

    /// <summary>A finite value above zero.</summary>
    public void Positive(double value, string entry)
    {
        if (!(value > 0) || double.IsInfinity(value))
            throw Fail(entry, "must be a finite number above 0, is " + value.ToString("R", CultureInfo.InvariantCulture));
    }

    /// <summary>A finite value at or above zero.</summary>
    public void NotNegative(double value, string entry)
    {
        if (!(value >= 0) || double.IsInfinity(value))
            throw Fail(entry, "must be a finite number of at least 0, is " + value.ToString("R", CultureInfo.InvariantCulture));
    }

    /// <summary>A whole number within <paramref name="min"/>..<paramref name="max"/> inclusive.</summary>
    public void InRange(int value, int min, int max, string entry)
    {
        if (value < min || value > max)
            throw Fail(entry, string.Create(CultureInfo.InvariantCulture, $"must lie within {min}..{max}, is {value}"));
    }

    public void NotBlank(string? text, string entry)
    {
        if (string.IsNullOrWhiteSpace(text)) throw Fail(entry, "must not be empty");
    }

    /// <summary>A list with at least <paramref name="min"/> entries.</summary>
    public void Count<T>(IReadOnlyCollection<T>? list, int min, string entry)
    {
        int n = list?.Count ?? 0;
        if (n < min)
            throw Fail(entry, string.Create(CultureInfo.InvariantCulture, $"needs at least {min} entries, has {n}"));
    }

    /// <summary>An enum value that the enum defines (JSON numbers can name undefined ones).</summary>
    public void Defined<TEnum>(TEnum value, string entry) where TEnum : struct, Enum
    {
        if (!Enum.IsDefined(value)) throw Fail(entry, "is not a known " + typeof(TEnum).Name + ": " + value);
    }

    /// <summary>Keys that occur once each; names the entry of the second occurrence.</summary>
    public void Unique<T, TKey>(IReadOnlyList<T> items, Func<T, TKey> key, Func<int, string> entry) where TKey : notnull
    {
        var seen = new HashSet<TKey>();
        for (int i = 0; i < items.Count; i++)
        {
            var k = key(items[i]);
            if (!seen.Add(k)) throw Fail(entry(i), "repeats " + k);
        }
    }
}
