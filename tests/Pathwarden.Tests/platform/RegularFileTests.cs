/*
 * Checks that RegularFile.ReadAll returns a file's bytes or refuses the path with a fitting
 * exception, using real paths in a temporary folder. xUnit builds a new instance for each case, so
 * the constructor and Dispose give each one its own folder. In a row of Cases a null kind means
 * the bytes must come back; otherwise the exception's type, kind and words are compared.
 */
using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Platform;

public sealed class RegularFileTests : IDisposable
{
    /// <summary>
    /// In bytes, and inclusive: a file of exactly 4096 is read. The "4 KiB" in the TooLarge row is
    /// this number over 1024, so the two change together.
    /// </summary>
    private const long Limit = 4096;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pathwarden-regular-" + Guid.NewGuid().ToString("N"));

    public RegularFileTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static TheoryData<FileCase, FileKind?, string?> Cases => new()
    {
        // Read: a link to a regular file is followed, an empty file is empty.
        { FileCase.LinkToRegular, null, null },
        { FileCase.Empty, null, null },
        { FileCase.Missing, FileKind.Missing, null },
        { FileCase.Folder, FileKind.Folder, "is a folder, not a file" },
        { FileCase.Fifo, FileKind.Fifo, "is a FIFO, not a file" },
        { FileCase.LinkToEndlessDevice, FileKind.Device, "is a device, not a file" },
        { FileCase.LinkToFullDevice, FileKind.Device, "is a device, not a file" },
        { FileCase.LinkToNothing, FileKind.LinkToNothing, "is a link to nothing" },
        { FileCase.LinkLoop, FileKind.LinkLoop, "is a loop of links" },
        { FileCase.TooLarge, FileKind.Regular, "is larger than 4 KiB, far more than it ever holds" },
    };

    /// <summary>Each kind is told apart without blocking (a FIFO without a writer) and without reading an endless device.</summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public async Task EachKindOfPathIsReadOrRefusedInItsOwnWords(FileCase kind, FileKind? refused, string? phrase)
    {
        string path = Path.Combine(folder, "file.json");
        FileCases.Make(path, kind, "{\"a\":1}"u8.ToArray(), Limit);
        // Run on a pool thread so that a read that blocks leaves the test free to time out.
        var read = Task.Run(() => RegularFile.ReadAll(path, Limit));
        // A FIFO without a writer must not hold the read: a bound, not a measure.
        Assert.Same(read, await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(30))));
        if (refused is null)
        {
            Assert.Equal(kind == FileCase.Empty ? [] : "{\"a\":1}"u8.ToArray(), await read);
            return;
        }
        var e = await Assert.ThrowsAnyAsync<IOException>(() => read);
        if (refused == FileKind.Missing)
        {
            Assert.IsType<FileNotFoundException>(e);
            return;
        }
        var not = Assert.IsType<NotARegularFileException>(e);
        Assert.Equal((refused.Value, phrase), (not.Kind, not.Message));
        Assert.DoesNotContain(folder, not.Message, StringComparison.Ordinal);
        // KindOf takes no limit, so it has no way to tell a file that is too large.
        if (kind != FileCase.TooLarge) Assert.Equal(refused.Value, RegularFile.KindOf(path));
    }

    [Fact]
    public void AFileAtItsLimitIsReadWholeAndAFolderOnTheWayMissingIsNoFile()
    {
        string path = Path.Combine(folder, "full.bin");
        var bytes = new byte[Limit];
        Random.Shared.NextBytes(bytes);
        File.WriteAllBytes(path, bytes);
        Assert.Equal(bytes, RegularFile.ReadAll(path, Limit));
        // The parent here is a regular file. Assert.Throws wants the exact type, so a
        // DirectoryNotFoundException would fail both this line and the next.
        Assert.Throws<FileNotFoundException>(() => RegularFile.ReadAll(Path.Combine(path, "below"), Limit));
        Assert.Throws<FileNotFoundException>(() => RegularFile.ReadAll(Path.Combine(folder, "nothing", "x"), Limit));
    }
}
