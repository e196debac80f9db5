using System.Globalization;
using System.Security.Cryptography;
using Pathwarden.Desktop;
using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// One running game per data directory: a second start there says the game is already running
/// and ends without touching anything in the directory, not even a damaged record (which a start
/// that read it would set aside, putting the backup back), while the first plays on and quits
/// with its save; a copy that was killed leaves no lock behind for the next start.
/// </summary>
public class OneGamePerDataDirectoryTests
{
    [WindowFact]
    [Trait("Category", "Window")]
    public void ASecondStartIsRefusedAndTouchesNothingAndAKilledCopyBlocksNoStart()
    {
        using var saved = new SavedGameDirectory("two-copies");
        using (var first = GameProcess.Start(saved.Data))
        {
            first.WaitForLine("offline time = ");
            // The first copy holds still meanwhile, so that only the second could change the directory.
            first.Stop();
            // Cut short, as a copy or a disk that ran out of room would leave it.
            string record = Path.Combine(saved.Data, Preferences.FileName);
            byte[] whole = File.ReadAllBytes(record);
            File.WriteAllBytes(record, whole[..(whole.Length / 2)]);
            var before = Snapshot(saved.Data);
            var second = DesktopProgram.Run(["--data-dir", saved.Data, "--screenshot", Beside(saved, "second.png"), "--frames", "60"]);
            var after = Snapshot(saved.Data);
            // The first copy's own record back, for its own save.
            File.WriteAllBytes(record, whole);
            first.Continue();

            Assert.True(second.ExitCode == Program.AlreadyRunningExitCode, "exit code " + second.ExitCode + ":\n" + second.Errors);
            Assert.Contains("the game is already running on " + saved.Data, second.Errors, StringComparison.Ordinal);
            Assert.True(before.SequenceEqual(after), "the refused start changed the directory:\nbefore\n" + string.Join("\n", before)
                + "\nafter\n" + string.Join("\n", after));

            // The first copy plays on, and its quit saves that play.
            Thread.Sleep(TimeSpan.FromSeconds(5));
            Assert.True(first.Runs(), "the first copy ended:\n" + first.Log);
            first.Signal(GameProcess.SigTerm);
            Assert.True(first.WaitForEnd(out int? code), "the first copy did not quit:\n" + first.Log);
            Assert.Equal(128 + GameProcess.SigTerm, code);
            Assert.True(saved.PlayTimeOnDisk > SavedGameDirectory.TimePlayed, "the first copy's play was not saved");
        }

        using (var killed = GameProcess.Start(saved.Data))
        {
            killed.WaitForLine("offline time = ");
            killed.Signal(GameProcess.SigKill);
            Assert.True(killed.WaitForEnd(out _), "the killed copy still runs");
        }
        var next = DesktopProgram.Run(["--data-dir", saved.Data, "--screenshot", Beside(saved, "next.png"), "--frames", "60"]);
        Assert.True(next.ExitCode == 0, "the start after a killed copy ended with " + next.ExitCode + ":\n" + next.Errors);
        Assert.DoesNotContain("already running", next.Errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// Something other than the game's own file at the lock's name refuses the start in one line,
    /// exit code 1, as a folder there does: a FIFO, on which the start used to crash, and a link to
    /// a file of the player's, which it used to overwrite with its process id. The file the link
    /// names and the save are left byte for byte.
    /// </summary>
    [WindowTheory]
    [Trait("Category", "Window")]
    [InlineData(FileCase.Fifo, "is a FIFO, not a file")]
    [InlineData(FileCase.LinkToRegular, "is a link, not a file")]
    [InlineData(FileCase.Folder, "is a folder, not a file")]
    public void AnythingButAFileAtTheLocksNameRefusesTheStartInOneLine(FileCase kind, string phrase)
    {
        using var saved = new SavedGameDirectory("lock-" + kind);
        string lockFile = Path.Combine(saved.Data, DataDirectoryLock.FileName);
        byte[] notes = "the player's notes, not the game's\n"u8.ToArray();
        string? named = FileCases.Make(lockFile, kind, notes);
        byte[] save = File.ReadAllBytes(Path.Combine(saved.Data, Preferences.FileName));

        var run = DesktopProgram.Run(["--data-dir", saved.Data, "--screenshot", Beside(saved, "refused.png"), "--frames", "3"]);

        Assert.True(run.ExitCode == 1, "exit code " + run.ExitCode + ":\n" + run.Errors);
        string line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Fuzz.AssertOneReadableLine(line);
        Assert.Equal($"cannot open the game's data directory: the lock file {lockFile} {phrase}; remove it, and the game makes a new one", line);
        if (named is not null) Assert.Equal(notes, File.ReadAllBytes(named));
        Assert.Equal(save, File.ReadAllBytes(Path.Combine(saved.Data, Preferences.FileName)));
        Assert.False(File.Exists(Beside(saved, "refused.png")), "the refused start took a picture");
    }

    /// <summary>A file in the test's own folder, outside the data directory (a run of 60 frames ends with a picture).</summary>
    private static string Beside(SavedGameDirectory saved, string name) => Path.Combine(Path.GetDirectoryName(saved.Data)!, name);

    /// <summary>
    /// Every file under <paramref name="directory"/>: its name, size, last write time and contents'
    /// digest. The lock file is not opened (the runtime's own shared lock on a file it opens to read
    /// is refused while the game holds it): any write to it would change its size or time.
    /// </summary>
    private static List<string> Snapshot(string directory)
    {
        var files = new List<string>();
        foreach (var path in Directory.EnumerateFiles(directory, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var info = new FileInfo(path);
            string contents = info.Name == DataDirectoryLock.FileName ? "" : Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)));
            files.Add(string.Create(CultureInfo.InvariantCulture,
                $"{Path.GetRelativePath(directory, path)} {info.Length} {info.LastWriteTimeUtc.Ticks} {contents}"));
        }
        return files;
    }
}
