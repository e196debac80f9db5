using System.Globalization;
using Xunit;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// The game's window minimised under a real window manager, on a display of the test's own:
/// minimising is going to the background, which saves at once, also when another window took the
/// focus before (the game plays on in sight meanwhile); the minimised game is not stepped at all;
/// a close request (as a taskbar sends) or a signal to the still minimised game quits it with its
/// save and the service stopped.
/// </summary>
public class MinimisedWindowTests
{
    /// <summary>The game's line for each save it writes (logged as the save begins).</summary>
    private const string SaveLine = "saved data locally";

    /// <summary>Seconds the game plays before it is minimised: the play its save must hold.</summary>
    private const int PlaySeconds = 2;

    /// <summary>Seconds the window stays minimised before the game is ended: the time a step would show in.</summary>
    private const int MinimisedSeconds = 4;

    public static TheoryData<string, bool, int> Endings => new()
    {
        { "a close request", false, 0 },
        { "SIGTERM", false, 128 + GameProcess.SigTerm },
        { "a close request", true, 0 },
    };

    [WindowTheory]
    [Trait("Category", "Window")]
    [MemberData(nameof(Endings))]
    public void MinimisingSavesAndTheMinimisedGameQuitsWithItsSave(string ending, bool focusElsewhereFirst, int exitCode)
    {
        using var display = PrivateDisplay.Start();
        using var saved = new SavedGameDirectory("minimised");
        using var game = GameProcess.Start(saved.Data, display.Name);
        string window = display.WaitForWindow("Pathwarden");
        game.WaitForLine("offline time = ");
        if (focusElsewhereFirst)
        {
            int lines = game.CountLines(SaveLine);
            float cooldown = saved.SpellCooldownOnDisk;
            display.FocusAnotherWindow();
            WaitForSave(game, saved, "losing the focus", lines, cooldown);
        }
        // Play since the last save, which going to the background must write.
        Thread.Sleep(TimeSpan.FromSeconds(PlaySeconds));

        int linesBefore = game.CountLines(SaveLine);
        float cooldownBefore = saved.SpellCooldownOnDisk;
        display.Minimise(window);
        WaitForSave(game, saved, "minimising", linesBefore, cooldownBefore);
        int saves = game.CountLines(SaveLine);
        var atMinimise = SavedGame.ReadLocal(saved.Data);
        Assert.True(atMinimise.skillCooldown1 < SavedGameDirectory.SpellCooldown, "the battle did not run before the minimise: "
            + Seconds(atMinimise.skillCooldown1) + " s of cooldown saved\n" + game.Log);
        Thread.Sleep(TimeSpan.FromSeconds(MinimisedSeconds));
        Assert.True(display.IsMinimised(window), "the window did not stay minimised");

        if (ending == "a close request") display.Close(window);
        else game.Signal(GameProcess.SigTerm);
        Assert.True(game.WaitForEnd(out int? code), "the minimised game still runs after " + ending + ":\n" + game.Log);
        Assert.Equal(exitCode, code);
        Assert.True(game.CountLines(SaveLine) > saves, "the minimised game quit without its save:\n" + game.Log);
        // Not one step between the two saves: the cooldown and the time played are as the minimise left them.
        var atQuit = SavedGame.ReadLocal(saved.Data);
        Assert.True(atQuit.skillCooldown1 == atMinimise.skillCooldown1 && atQuit.statTimePlayed == atMinimise.statTimePlayed,
            "the minimised game was stepped: the save at the minimise held " + Seconds(atMinimise.skillCooldown1) + " s of cooldown and "
            + atMinimise.statTimePlayed.ToString(CultureInfo.InvariantCulture) + " s played, the save at the quit "
            + Seconds(atQuit.skillCooldown1) + " s and " + atQuit.statTimePlayed.ToString(CultureInfo.InvariantCulture) + " s\n" + game.Log);
        Assert.True(saved.ServiceDatabaseClosed, "the backend service was not stopped (its database's write-ahead log is left)");
    }

    /// <summary>
    /// Waits for the save that <paramref name="cause"/> writes after <paramref name="lines"/> save
    /// lines and <paramref name="cooldown"/> on disk. Its line comes as it begins; every save after a
    /// step holds less cooldown than the one before, so a new cooldown on disk is that save written through.
    /// </summary>
    private static void WaitForSave(GameProcess game, SavedGameDirectory saved, string cause, int lines, float cooldown) =>
        Assert.True(GameProcess.Until(() => game.CountLines(SaveLine) > lines && saved.SpellCooldownOnDisk != cooldown),
            cause + " did not save: " + Seconds(cooldown) + " s of cooldown on disk still\n" + game.Log);

    private static string Seconds(float value) => value.ToString("0.000", CultureInfo.InvariantCulture);
}
