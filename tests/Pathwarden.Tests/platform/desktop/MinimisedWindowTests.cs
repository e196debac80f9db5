using System.Globalization;
using Xunit;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// The game's window minimised under a real window manager, on a display of the test's own:
/// minimising is going to the background, which saves at once; a close request (as a taskbar
/// sends) or a signal to the still minimised game quits it with its save and the service stopped.
/// </summary>
public class MinimisedWindowTests
{
    /// <summary>The game's line for each save it writes.</summary>
    private const string SaveLine = "saved data locally";

    /// <summary>Seconds the window stays minimised before the game is ended.</summary>
    private const int MinimisedSeconds = 4;

    public static TheoryData<string, int> Endings => new()
    {
        { "a close request", 0 },
        { "SIGTERM", 128 + GameProcess.SigTerm },
    };

    [WindowTheory]
    [Trait("Category", "Window")]
    [MemberData(nameof(Endings))]
    public void MinimisingSavesAndTheMinimisedGameQuitsWithItsSave(string ending, int exitCode)
    {
        using var display = PrivateDisplay.Start();
        using var saved = new SavedGameDirectory("minimised");
        using var game = GameProcess.Start(saved.Data, display.Name);
        string window = display.WaitForWindow("Pathwarden");
        game.WaitForLine("offline time = ");
        // Play since the last save, which going to the background must write.
        Thread.Sleep(TimeSpan.FromSeconds(5));
        int before = saved.PlayTimeOnDisk;

        display.Minimise(window);
        Assert.True(GameProcess.Until(() => saved.PlayTimeOnDisk > before),
            "minimising did not save: " + before.ToString(CultureInfo.InvariantCulture) + " s played on disk still\n" + game.Log);
        int atMinimise = saved.PlayTimeOnDisk;
        int saves = game.CountLines(SaveLine);
        // Minimised a while: the game does not play meanwhile (the time away is paid on return).
        Thread.Sleep(TimeSpan.FromSeconds(MinimisedSeconds));
        Assert.True(display.IsMinimised(window), "the window did not stay minimised");

        if (ending == "a close request") display.Close(window);
        else game.Signal(GameProcess.SigTerm);
        Assert.True(game.WaitForEnd(out int? code), "the minimised game still runs after " + ending + ":\n" + game.Log);
        Assert.Equal(exitCode, code);
        Assert.True(game.CountLines(SaveLine) > saves, "the minimised game quit without its save:\n" + game.Log);
        int atQuit = saved.PlayTimeOnDisk;
        // The second that may have been under way as the window went down is all the play there is.
        Assert.True(atQuit >= atMinimise && atQuit <= atMinimise + 1, "saved " + atMinimise.ToString(CultureInfo.InvariantCulture)
            + " s played at the minimise and " + atQuit.ToString(CultureInfo.InvariantCulture) + " s at the quit: the game played on while minimised");
        Assert.True(saved.ServiceDatabaseClosed, "the backend service was not stopped (its database's write-ahead log is left)");
    }
}
