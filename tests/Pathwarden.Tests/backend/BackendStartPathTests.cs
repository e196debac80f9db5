using Pathwarden.Backend;
using Xunit;

namespace Pathwarden.Tests.Backend;

/// <summary>
/// The game's own service on a data directory where its database or its key file is something other
/// than a file: the start is refused in one line that names the file (the line the game shows before
/// it plays offline), within a bound, and leaves the data directory as it was.
/// </summary>
public sealed class BackendStartPathTests : IDisposable
{
    private readonly string dir = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "pw-start-" + Guid.NewGuid().ToString("N"))).FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private List<string> Entries() =>
        Directory.EnumerateFileSystemEntries(dir, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList();

    /// <summary>The file, what stands there, and the phrase of the line.</summary>
    public static TheoryData<string, FileCase, string> NotFiles => new()
    {
        { "backend.db", FileCase.Folder, "is a folder, not a file" },
        { "backend.db", FileCase.Fifo, "is a FIFO, not a file" },
        { "backend.db", FileCase.LinkToEndlessDevice, "is a device, not a file" },
        { "backend.db", FileCase.LinkToNothing, "is a link to nothing" },
        { "backend.db", FileCase.LinkLoop, "is a loop of links" },
        { "portal.key", FileCase.Folder, "is a folder, not a file; it is left as it is: remove it to have a new key made" },
        { "portal.key", FileCase.Fifo, "is a FIFO, not a file; it is left as it is: remove it to have a new key made" },
        { "portal.key", FileCase.LinkToNothing, "is a link to nothing; it is left as it is: remove it to have a new key made" },
    };

    [Theory]
    [MemberData(nameof(NotFiles))]
    public async Task TheGamesServiceRefusesAFileThatIsNotOneInOneLineAndLeavesTheDirectoryAsItWas(string name, FileCase kind, string phrase)
    {
        string path = Path.Combine(dir, name);
        FileCases.Make(path, kind);
        var before = Entries();

        // On a worker and bounded: the start opens its files before its first wait, and an open that
        // waits for a FIFO's writer must fail the row, not hang the run.
        var start = Task.Run(() => BackendLauncher.StartAsync(dir, null, BackendFixture.FastSettings));
        var ended = await Task.WhenAny(start, Task.Delay(TimeSpan.FromSeconds(30)));
        Assert.True(ended == start, $"the start on {name} as {kind} did not end");
        var refused = await Assert.ThrowsAnyAsync<Exception>(() => start);

        Assert.True(refused is ArgumentException or InvalidDataException, refused.GetType().Name + ": " + refused.Message);
        Assert.Equal((name == "backend.db" ? "the database " : "the portal key file ") + path + " " + phrase, refused.Message);
        Fuzz.AssertOneReadableLine(refused.Message);
        Assert.Equal(before, Entries());
    }

    /// <summary>A data directory whose database would pass the path SQLite opens, links resolved: refused before the folders are made.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task ADataDirectoryPastWhatSqliteOpensIsRefusedBeforeAnythingIsMade(bool throughALink)
    {
        string part = new('d', 200);
        string data = Path.Combine(dir, part, part, part);
        if (throughALink)
        {
            Directory.CreateDirectory(Path.Combine(dir, part, part));
            Directory.CreateSymbolicLink(Path.Combine(dir, "short"), Path.Combine(dir, part, part));
            data = Path.Combine(dir, "short", new string('e', 120));
        }
        var before = Entries();

        var refused = await Assert.ThrowsAsync<BackendPathException>(() => BackendLauncher.StartAsync(data, null, BackendFixture.FastSettings));

        Assert.StartsWith("the database " + Pathwarden.Platform.TypedText.Show(Path.Combine(data, "backend.db")) + " is too long for SQLite: its full path"
            + (throughALink ? ", links resolved," : ""), refused.Message, StringComparison.Ordinal);
        Fuzz.AssertOneReadableLine(refused.Message);
        Assert.Equal(before, Entries());
    }
}
