using System.Globalization;
using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// The game ended from outside quits as its own quit does: Ctrl+C (SIGINT), a kill or shutdown
/// (SIGTERM), its terminal closed (SIGHUP, and its log lines can no longer be written), a logout
/// (SIGTERM and SIGHUP together). The record on disk then holds the play since the last save, the
/// backend service was stopped (its database closed) and the exit code names the signal: the
/// first to arrive, of two sent at once (the system may hand them over in either order).
/// </summary>
public class QuitSignalTests
{
    /// <summary>Seconds the game plays before it is ended: the play that must not be lost.</summary>
    private const int PlaySeconds = 5;

    /// <summary>Each ending with the exit codes it may end with; none where the code cannot be read.</summary>
    public static TheoryData<string, int[]> Endings => new()
    {
        { "SIGINT", [128 + GameProcess.SigInt] },
        { "SIGTERM", [128 + GameProcess.SigTerm] },
        // The program's parent is gone with its terminal, so its code is not there to read.
        { "its terminal closed", [] },
        { "SIGTERM and SIGHUP at once", [128 + GameProcess.SigTerm, 128 + GameProcess.SigHup] },
    };

    [WindowTheory]
    [Trait("Category", "Window")]
    [MemberData(nameof(Endings))]
    public void TheSignalQuitsWithTheSaveAndTheServiceStopped(string ending, int[] exitCodes)
    {
        using var saved = new SavedGameDirectory("signal");
        bool terminal = ending == "its terminal closed";
        using var game = GameProcess.Start(saved.Data, inTerminal: terminal);
        // Logged at the game scene's first server-time answer: the game plays on its clock.
        game.WaitForLine("offline time = ");
        Thread.Sleep(TimeSpan.FromSeconds(PlaySeconds));
        int before = saved.PlayTimeOnDisk;

        switch (ending)
        {
            case "SIGINT": game.Signal(GameProcess.SigInt); break;
            case "SIGTERM": game.Signal(GameProcess.SigTerm); break;
            case "its terminal closed": game.CloseTerminal(); break;
            default:
                game.Signal(GameProcess.SigTerm);
                game.Signal(GameProcess.SigHup);
                break;
        }

        Assert.True(game.WaitForEnd(out int? code), "the game still runs after " + ending + ":\n" + game.Log);
        if (exitCodes.Length > 0)
            Assert.True(code is int c && exitCodes.Contains(c), string.Create(CultureInfo.InvariantCulture,
                $"exit code {code} after {ending}, not one of {string.Join(", ", exitCodes)}"));
        int after = saved.PlayTimeOnDisk;
        Assert.True(after > before, "the record on disk lost the play: " + before.ToString(CultureInfo.InvariantCulture)
            + " s played before " + ending + ", " + after.ToString(CultureInfo.InvariantCulture) + " s after:\n" + game.Log);
        Assert.True(saved.ServiceDatabaseClosed, "the backend service was not stopped (its database's write-ahead log is left)");
    }

    [WindowFact]
    [Trait("Category", "Window")]
    public void ASignalWhileTheGameStillLoadsEndsItAsAQuitThere()
    {
        using var saved = new SavedGameDirectory("signal-loading");
        using var game = GameProcess.Start(saved.Data);
        // The lock's holder is written once the storage opens, before the window and the game scene
        // (its size is enough: the file cannot be opened to read while the game holds it).
        var lockFile = new FileInfo(Path.Combine(saved.Data, DataDirectoryLock.FileName));
        Assert.True(GameProcess.Until(() => { lockFile.Refresh(); return lockFile.Exists && lockFile.Length > 0; }),
            "the game never took its data directory");
        game.Signal(GameProcess.SigTerm);

        Assert.True(game.WaitForEnd(out int? code), "the game still runs after SIGTERM while loading:\n" + game.Log);
        Assert.Equal(128 + GameProcess.SigTerm, code);
        // Nothing was restored yet, so nothing was saved over the record.
        Assert.Equal(SavedGameDirectory.TimePlayed, saved.PlayTimeOnDisk);
        Assert.True(saved.ServiceDatabaseClosed, "the backend service was not stopped (its database's write-ahead log is left)");
        Assert.DoesNotContain("error:", game.Log, StringComparison.Ordinal);
    }
}
