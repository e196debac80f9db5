using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// The reasons of the folder check show the path they are about escaped, whichever reason it is:
/// a name with a newline or a terminal's escape in it stays in one line and colours nothing.
/// </summary>
public sealed class FolderCheckTests : IDisposable
{
    private readonly string root = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "pw-foldercheck-" + Guid.NewGuid().ToString("N"))).FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// What the check is asked (a file or a folder at a path under the test's folder), what is there
    /// beforehand ("dir:" a folder, "file:" a file), and the reason with the path as shown after the test's folder.
    /// </summary>
    public static TheoryData<bool, string, string?, string> Reasons => new()
    {
        { true, "new\nline/a.png", null, "no such folder ({root}/new\\nline)" },
        { true, "red\u001b[31m", "dir:red\u001b[31m", "a folder is in the way ({root}/red\\x1b[31m)" },
        { true, "f\nx/a.png", "file:f\nx", "a file is in the way ({root}/f\\nx)" },
        { false, "f\u001b]0;t\u0007/saves", "file:f\u001b]0;t\u0007", "a file is in the way ({root}/f\\x1b]0;t\\x07)" },
        { false, "d\r\u2028/f\t/saves", "file:d\r\u2028/f\t", "a file is in the way ({root}/d\\r\\u2028/f\\t)" },
    };

    [Theory]
    [MemberData(nameof(Reasons))]
    public void TheReasonShowsItsPathEscaped(bool forFile, string path, string? there, string reason)
    {
        if (there?.StartsWith("dir:", StringComparison.Ordinal) == true) Directory.CreateDirectory(Path.Combine(root, there[4..]));
        else if (there is not null)
        {
            string file = Path.Combine(root, there[5..]);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, "x");
        }
        string full = Path.Combine(root, path);

        string? said = forFile ? FolderCheck.ForFile(full) : FolderCheck.ForFolder(full);

        Assert.Equal(reason.Replace("{root}", root, StringComparison.Ordinal), said);
        Fuzz.AssertOneReadableLine("--data-dir cannot hold the game's data: " + said);
    }
}
