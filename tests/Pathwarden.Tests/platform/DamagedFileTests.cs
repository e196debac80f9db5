using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Platform;

public sealed class DamagedFileTests : IDisposable
{
    private static readonly DateTime OneSecond = new(2026, 3, 5, 17, 4, 9, DateTimeKind.Utc);
    private readonly string dir = Path.Combine(Path.GetTempPath(), "pw-damaged-" + Guid.NewGuid().ToString("N"));

    public DamagedFileTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    public static TheoryData<int> CopiesInOneSecond => new() { 2, 3, 12 };

    /// <summary>
    /// Each damaged copy of one second takes the next free number after the stamp: none replaces
    /// another, and none stays under the file's own name for the next write to replace.
    /// </summary>
    [Theory]
    [MemberData(nameof(CopiesInOneSecond))]
    public void EveryDamagedCopyOfOneSecondIsKeptAside(int copies)
    {
        string path = Path.Combine(dir, "prefs.json");
        var names = new List<string>();
        for (int i = 0; i < copies; i++)
        {
            File.WriteAllText(path, "{ damaged " + i);
            names.Add(DamagedFile.MoveAside(path, OneSecond));
            Assert.False(File.Exists(path), "copy " + i + " stayed under the file's name: " + names[^1]);
        }
        string first = path + DamagedFile.Suffix + "20260305-170409";
        Assert.Equal([first, .. Enumerable.Range(1, copies - 1).Select(n => first + "-" + n)], names);
        for (int i = 0; i < copies; i++) Assert.Equal("{ damaged " + i, File.ReadAllText(names[i]));
    }
}
