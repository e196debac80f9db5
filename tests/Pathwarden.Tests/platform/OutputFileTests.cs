using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// A file a run writes (the screenshot, a report) is replaced whole or not at all: a write that
/// fails midway (as on a full disk) says why, leaves what was there as it was, and leaves no
/// empty, partial or temporary file; a link to a regular file is followed and stays a link.
/// </summary>
public sealed class OutputFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("pw-output-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private List<string> Names() => Directory.EnumerateFileSystemEntries(dir).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList()!;

    /// <summary>Writes half the bytes, then fails as the system does when the disk is full.</summary>
    private static void FailsHalfway(Stream stream, byte[] bytes)
    {
        stream.Write(bytes, 0, bytes.Length / 2);
        stream.Flush();
        throw new IOException("No space left on device : '" + "/somewhere/.tmp" + "'", 28);
    }

    /// <summary>What stands at the name first (null: nothing), and whether the write fails halfway.</summary>
    public static TheoryData<string?, bool> Cases => new()
    {
        { null, false },
        { "old picture", false },
        { null, true },
        { "old picture", true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheFileIsReplacedWholeOrLeftAsItWas(string? old, bool fails)
    {
        string path = Path.Combine(dir, "s.png");
        if (old is not null) File.WriteAllText(path, old);
        byte[] bytes = new byte[10_000];
        new Random(7).NextBytes(bytes);

        string? why = OutputFile.Write(path, bytes, fails ? FailsHalfway : null);

        // The runtime's message names a path raw; the reason is the system's words alone.
        Assert.Equal(fails ? "No space left on device" : null, why);
        if (fails && old is null) Assert.Empty(Names());
        else Assert.Equal(["s.png"], Names());
        if (fails && old is not null) Assert.Equal(old, File.ReadAllText(path));
        if (!fails) Assert.Equal(bytes, File.ReadAllBytes(path));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALinkToARegularFileIsFollowedAndStays(bool fails)
    {
        string elsewhere = Directory.CreateDirectory(Path.Combine(dir, "synced")).FullName;
        string target = Path.Combine(elsewhere, "report.txt"), link = Path.Combine(dir, "report.txt");
        File.WriteAllText(target, "old figures");
        File.CreateSymbolicLink(link, Path.Combine("synced", "report.txt"));

        string? why = OutputFile.Write(link, "new figures"u8.ToArray(), fails ? FailsHalfway : null);

        Assert.Equal(fails ? "No space left on device" : null, why);
        Assert.True(RegularFile.IsLink(link), "the link was replaced");
        Assert.Equal(fails ? "old figures" : "new figures", File.ReadAllText(target));
        Assert.Equal(["report.txt"], Directory.EnumerateFileSystemEntries(elsewhere).Select(Path.GetFileName));
    }

    /// <summary>The temporary name is short: a file whose name is the longest a folder takes can be written.</summary>
    [Fact]
    public void AFileOfTheLongestNameCanBeWritten()
    {
        string path = Path.Combine(dir, new string('s', PathLimits.MaxNameBytes - 4) + ".png");
        Assert.Null(OutputFile.Write(path, [1, 2, 3]));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
    }
}
