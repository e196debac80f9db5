namespace Pathwarden.Tests.Platform;

/// <summary>
/// A data directory of a test's own holding a returning player's saved game, for the tests that
/// run the desktop program on it and end it from outside: a fight at wave 98 on the Dungeon with
/// five heroes, <see cref="TimePlayed"/> seconds played, a spell cooling down for
/// <see cref="SpellCooldown"/> seconds. Removed with everything in it when disposed.
/// </summary>
internal sealed class SavedGameDirectory : IDisposable
{
    public const int TimePlayed = 1000;

    /// <summary>
    /// Seconds of game time the first spell still cools down: every step of the battle takes its
    /// frame time off (longer than any test plays), so two saves hold the same value only when
    /// the game was not stepped between them.
    /// </summary>
    public const float SpellCooldown = 600f;

    private readonly string root;

    public SavedGameDirectory(string name)
    {
        root = Path.Combine(Path.GetTempPath(), "pathwarden-" + name + "-" + Guid.NewGuid().ToString("N"));
        Data = Path.Combine(root, "data");
        // 35240: 10 grown by the law over waves 1 to 98.
        var gm = SavedGame.Returning(wave: 98, waveHp: 35240);
        gm.statTimePlayed = TimePlayed;
        gm.skillCooldown1 = SpellCooldown;
        SavedGame.Write(Data, gm, SavedGame.LineUp([221, 261, 331, 162, 281], firstSlot: 4, level: 300), TimePlayed);
    }

    public string Data { get; }

    /// <summary>The seconds played by the record on disk: a save after play raises them.</summary>
    public int PlayTimeOnDisk => SavedGame.ReadLocal(Data).statTimePlayed;

    /// <summary>The first spell's cooldown left in the record on disk: a save after any step of the battle lowers it.</summary>
    public float SpellCooldownOnDisk => SavedGame.ReadLocal(Data).skillCooldown1;

    /// <summary>
    /// Whether the backend service's database was closed: a clean stop folds its write-ahead log
    /// back into the file and removes it; a process that ends without stopping it leaves the log.
    /// </summary>
    public bool ServiceDatabaseClosed => File.Exists(Path.Combine(Data, "backend.db")) && !File.Exists(Path.Combine(Data, "backend.db-wal"));

    public void Dispose()
    {
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }
}
