using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests;

/// <summary>
/// The invariants every row of the file table holds, whichever program and file: the run ended
/// within its bound (<see cref="ProgramRun"/>), without a stack trace, with the exit code of its rule;
/// a refusal is one line and the only one, and makes nothing; a run that goes on says what it met
/// in one line; and nothing is lost: damaged things are kept aside as they were, and what a link
/// names is left as it was.
/// </summary>
internal static class FileRuleChecks
{
    /// <summary>What a path names, without following a link at it: the link's target, or the kind and size of what is there.</summary>
    public sealed record Thing(string? LinkTarget, FileKind Kind, long Length, UnixFileMode Mode);

    /// <summary>What a link names, as the test left it: its kind, mode and, for a regular file, its bytes (a device is never read).</summary>
    public sealed record Named(string Path, FileKind Kind, UnixFileMode? Mode, byte[]? Bytes);

    public static void Hold(ProgramRun.Result result, FileRule rule)
    {
        NoStackTrace(result);
        Assert.True(result.ExitCode == rule.ExitCode, $"the rule is \"{rule.Words}\", exit code {rule.ExitCode}:\n{result}");
        if (rule.Refused)
        {
            string line = OneLine(result);
            foreach (string part in rule.LineHolds) Assert.True(line.Contains(part, StringComparison.Ordinal), $"the line does not hold \"{part}\":\n{result}");
        }
        else if (rule.LineHolds.Length > 0) LineHolding(result, rule.LineHolds);
    }

    public static void NoStackTrace(ProgramRun.Result result)
    {
        string all = result.Errors + result.Output;
        Assert.False(all.Contains("Unhandled exception", StringComparison.Ordinal), "a stack trace:\n" + result);
        Assert.False(all.ReplaceLineEndings("\n").Split('\n').Any(l => l.StartsWith("   at ", StringComparison.Ordinal)), "a stack trace:\n" + result);
    }

    /// <summary>The refusal: the one line the run printed, readable as one line.</summary>
    public static string OneLine(ProgramRun.Result result)
    {
        var lines = result.ErrorLines;
        Assert.True(lines.Length == 1 && result.Output.Trim().Length == 0, "a refusal is one line, and the only one:\n" + result);
        Fuzz.AssertOneReadableLine(lines[0]);
        return lines[0];
    }

    /// <summary>The one line of the error stream that holds every part, readable as one line.</summary>
    public static string LineHolding(ProgramRun.Result result, params string[] parts)
    {
        var lines = result.ErrorLines.Where(l => parts.All(p => l.Contains(p, StringComparison.Ordinal))).ToList();
        Assert.True(lines.Count == 1, $"one line holding [{string.Join(" | ", parts)}] expected, {lines.Count} found:\n{result}");
        Fuzz.AssertOneReadableLine(lines[0]);
        return lines[0];
    }

    /// <summary>Every file and folder under <paramref name="root"/> (links not followed), relative to it, in order.</summary>
    public static List<string> Tree(string root) =>
        Directory.EnumerateFileSystemEntries(root, "*", new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = 0 })
            .Select(p => Path.GetRelativePath(root, p)).Order(StringComparer.Ordinal).ToList();

    public static void NothingMade(string root, List<string> before, ProgramRun.Result result) =>
        Assert.True(before.SequenceEqual(Tree(root)), "a refused run made or removed something: before [" + string.Join(", ", before)
            + "], after [" + string.Join(", ", Tree(root)) + "]\n" + result);

    public static Thing At(string path)
    {
        var info = new FileInfo(path);
        string? target = info.LinkTarget;
        if (target is not null) return new Thing(target, FileKind.Regular, 0, 0);
        var kind = RegularFile.KindOf(path);
        long length = kind == FileKind.Regular ? info.Length : 0;
        return new Thing(null, kind, length, kind == FileKind.Missing ? 0 : ModeOf(path));
    }

    /// <summary>What the link at <paramref name="target"/> names, to compare after the run; null when no link was made.</summary>
    public static Named? Look(string? target)
    {
        if (target is null) return null;
        var kind = RegularFile.KindOf(target);
        bool there = kind is not (FileKind.Missing or FileKind.LinkToNothing or FileKind.LinkLoop);
        return new Named(target, kind, there ? ModeOf(target) : null, kind == FileKind.Regular ? File.ReadAllBytes(target) : null);
    }

    /// <summary>What a link named is as it was: nothing made where it named nothing, no mode changed on a device, no byte changed in a file.</summary>
    public static void LeftAsItWas(Named? before)
    {
        if (before is null) return;
        var now = Look(before.Path)!;
        Assert.True(now.Kind == before.Kind, $"what the link names ({before.Path}) was {before.Kind} and is {now.Kind}");
        Assert.True(now.Mode == before.Mode, $"the mode of what the link names ({before.Path}) was {before.Mode} and is {now.Mode}");
        if (before.Bytes is not null) Assert.True(before.Bytes.AsSpan().SequenceEqual(now.Bytes), $"the file the link names ({before.Path}) was changed");
    }

    /// <summary>The permission bits of what <paramref name="path"/> names (none where there are none: Windows).</summary>
    public static UnixFileMode ModeOf(string path) => OperatingSystem.IsWindows() ? 0 : File.GetUnixFileMode(path);

    /// <summary>The one copy of <paramref name="path"/> kept aside beside it (NAME.damaged-*), which is what was there: the same link, or the same kind and size.</summary>
    public static string KeptAside(string path, Thing was, ProgramRun.Result result)
    {
        string folder = Path.GetDirectoryName(path)!;
        var aside = Directory.GetFileSystemEntries(folder, Path.GetFileName(path) + Preferences.DamagedSuffix + "*");
        Assert.True(aside.Length == 1, $"{Path.GetFileName(path)} was not kept aside once ({aside.Length} copies) in [{string.Join(", ", Tree(folder))}]\n{result}");
        var kept = At(aside[0]);
        Assert.True(kept with { Mode = 0 } == was with { Mode = 0 }, $"the copy kept aside is {kept}, what was there {was}");
        return aside[0];
    }
}
