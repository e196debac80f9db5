/*
 * Exercises the preferences store against real files: values saved and reopened, the backup kept
 * from the save before, and what loading does when the main file, the backup or both are missing
 * or damaged. Each test puts files into a temporary folder of its own or lets a store save there,
 * then checks the bytes on disk, the values a store returns and the lines it logged. Failed writes
 * are staged by handing the store a write function that throws. The folder, the captured log and
 * the helpers are shared with the rest of this partial class, and xUnit builds a new instance for
 * each test case, so neither files nor log lines carry over.
 */
using System.Text;
using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Platform;

public sealed partial class PreferencesTests : IDisposable
{
    /// <summary>
    /// Only a name at this point: the constructor doesn't create the folder, so a test that starts
    /// with a save also checks that the store copes with a missing folder.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "pw-prefs-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Filled by the log sink set in the constructor; tests that expect a quiet run assert that it
    /// is empty.
    /// </summary>
    private readonly List<string> log = new();

    /// <summary>
    /// The services and the log sink are static, so each test resets the first and points the
    /// second at its own list before it touches a store.
    /// </summary>
    public PreferencesTests()
    {
        Engine.Reset();
        Log.SetSink(log.Add);
    }

    public void Dispose()
    {
        // Detached first, so that later lines no longer reach the list of a finished test.
        Log.SetSink(null);
        // A test that writes nothing leaves no folder, and Directory.Delete throws on a missing
        // one.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    private string MainFile => Path.Combine(dir, Preferences.FileName);
    private string BackupFile => MainFile + Preferences.BackupSuffix;

    private void WriteFile(string path, string text) => WriteFile(path, Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Puts exact bytes in place without going through a store, and makes the folder because
    /// nothing else may have done so yet.
    /// </summary>
    private void WriteFile(string path, byte[] bytes)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(path, bytes);
    }

    [Fact]
    public void ValuesSurviveASaveAndAReopen()
    {
        var prefs = new Preferences(dir);
        // Non-ASCII text, quotes and a line break have to come through the JSON escaping
        // unchanged; int.MinValue below is the lower edge of the integer range.
        prefs.SetString("UserData", "é \"quoted\"\nline two");
        prefs.SetInt("TimePlayed", int.MinValue);
        prefs.SetInt("Sound", 1);
        prefs.SetString("gone", "x");
        prefs.DeleteKey("gone");
        prefs.Save();

        var again = new Preferences(dir);
        Assert.Equal("é \"quoted\"\nline two", again.GetString("UserData"));
        Assert.Equal(int.MinValue, again.GetInt("TimePlayed"));
        Assert.False(again.HasKey("gone"));
        // The other kind, or no key at all, gives the default.
        Assert.Equal(7, again.GetInt("UserData", 7));
        Assert.Equal("none", again.GetString("Sound", "none"));
        Assert.Equal("", again.GetString("missing"));
        Assert.Empty(log);
    }

    [Fact]
    public void SaveWritesOnlyWhenSomethingChanged()
    {
        var prefs = new Preferences(dir);
        prefs.SetInt("a", 1);
        prefs.Save();
        // Deleting the file makes a write visible: it reappears only if a later Save really
        // writes.
        File.Delete(MainFile);

        // Neither the same value set again nor the removal of an absent key counts as a change, so
        // the Save after them has nothing to write.
        prefs.SetInt("a", 1);
        prefs.DeleteKey("never-set");
        prefs.Save();
        Assert.False(File.Exists(MainFile));

        prefs.SetString("a", "1"); // same text, other kind: a change
        prefs.Save();
        Assert.True(File.Exists(MainFile));
    }

    [Fact]
    public void FailedWriteLeavesTheLastGoodFileAndTheNextSaveRetries()
    {
        // Captured by Write, so the same store can fail first and succeed later without being
        // reopened.
        bool fail = true;
        void Write(Stream s, byte[] bytes)
        {
            if (!fail) { s.Write(bytes); return; }
            // Half the bytes go out before the throw, as on a full disk; written straight onto the
            // main file, they would have destroyed the good save.
            s.Write(bytes, 0, bytes.Length / 2);
            throw new IOException("No space left on device");
        }
        var first = new Preferences(dir);
        first.SetInt("gold", 100);
        first.Save();
        string good = File.ReadAllText(MainFile);

        var prefs = new Preferences(dir, Write);
        prefs.SetInt("gold", 250);
        prefs.Save();
        Assert.Equal(good, File.ReadAllText(MainFile));
        Assert.False(File.Exists(MainFile + ".tmp"));
        Assert.Contains(log, l => l.Contains("could not save") && l.Contains("No space left"));

        fail = false;
        // Nothing is set again before this call: it writes 250 only because the failed save left
        // the change pending. The file holding 100 then becomes the backup.
        prefs.Save();
        Assert.Equal(250, new Preferences(dir).GetInt("gold"));
        Assert.Equal(good, File.ReadAllText(BackupFile));
    }

    [Fact]
    public void BackupWriteThatFailsMidwayLeavesBothFilesWhole()
    {
        // Three saves: the first two make a main file and a backup, the third dies while the
        // backup is half written, which is where a kill used to leave an empty backup.
        int calls = 0;
        bool failBackup = false;
        void Write(Stream s, byte[] bytes)
        {
            calls++;
            // Each save writes the new main file first and the backup second.
            if (failBackup && calls % 2 == 0)
            {
                s.Write(bytes, 0, bytes.Length / 3);
                throw new IOException("killed");
            }
            s.Write(bytes);
        }
        var prefs = new Preferences(dir, Write);
        prefs.SetInt("gold", 1);
        prefs.Save();
        prefs.SetInt("gold", 2);
        prefs.Save();
        Assert.Equal(1, ReadGold(BackupFile));

        failBackup = true;
        // Restarts the count so that the third save's main file is call 1 and its backup call 2;
        // the parity test in Write would otherwise depend on how many writes the earlier saves
        // made.
        calls = 0;
        prefs.SetInt("gold", 3);
        prefs.Save();

        Assert.Equal(3, ReadGold(MainFile));
        // A completed refresh would have put 2 here. The failure costs the backup one generation,
        // but the old one stays whole.
        Assert.Equal(1, ReadGold(BackupFile));
        Assert.Empty(Directory.GetFiles(dir, "*" + AtomicFile.TempSuffix));
        Assert.Contains(log, l => l.Contains("could not refresh the backup") && l.Contains("killed"));

        // With the main file lost, the untouched backup is what loads.
        File.Delete(MainFile);
        Assert.Equal(1, new Preferences(dir).GetInt("gold"));
    }

    /// <summary>
    /// Parses the file directly, because opening a Preferences store could move or restore the very
    /// files under test. Throws if "gold" is missing or is no 32-bit integer.
    /// </summary>
    private static int ReadGold(string path)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(path));
        return doc.RootElement.GetProperty("gold").GetInt32();
    }

    /// <summary>
    /// Files that do not read as one JSON object of UTF-8 text: cut, not an object, and the bytes a
    /// flipped bit leaves in a string or a key (not UTF-8, overlong, an encoded surrogate, a
    /// sequence cut short), or an escape that is no character.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty", [] },
        { "cut off", "{\"gold\": 12"u8.ToArray() },
        { "zero bytes", new byte[6] },
        { "an array", "[1, 2]"u8.ToArray() },
        { "a string", "\"just text\""u8.ToArray() },
        { "a byte that is not UTF-8 in a string", [.. "{\"gold\": 12, \"name\": \"A"u8, 0xFF, .. "na\"}"u8] },
        { "a byte that is not UTF-8 in a key", [.. "{\"go"u8, 0xFE, .. "ld\": 12}"u8] },
        { "an overlong sequence", [.. "{\"name\": \""u8, 0xC0, 0xAF, .. "\"}"u8] },
        { "an encoded surrogate", [.. "{\"name\": \""u8, 0xED, 0xA0, 0x80, .. "\"}"u8] },
        { "a sequence cut short", [.. "{\"name\": \"Ana"u8, 0xC3, .. "\"}"u8] },
        { "an escaped lone surrogate", "{\"name\": \"\\ud800\"}"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFileIsKeptAsideAndTheBackupLoads(string damage, byte[] damaged)
    {
        WriteFile(MainFile, damaged);
        WriteFile(BackupFile, "{\"gold\": 40, \"name\": \"Ana\"}");

        var prefs = new Preferences(dir);
        Assert.Equal(40, prefs.GetInt("gold"));
        Assert.Equal("Ana", prefs.GetString("name"));
        // Exactly one copy may be set aside, and its bytes must equal the damaged input, so that
        // nothing is lost to the restore.
        var aside = Assert.Single(Directory.GetFiles(dir, Preferences.FileName + Preferences.DamagedSuffix + "*"));
        Assert.True(damaged.AsSpan().SequenceEqual(File.ReadAllBytes(aside)), damage + ": the damaged copy is not kept as it was");
        Assert.Contains(log, l => l.Contains("damaged") && l.Contains(aside));
        // The backup stands in and is the file again at once, before any save of the game.
        Assert.Equal(("Ana", 40), ReadBack(MainFile));
        Assert.Equal(("Ana", 40), ReadBack(BackupFile));
    }

    /// <summary>A byte-order mark, as an editor may save the file, is no damage: the file reads as it stands.</summary>
    [Fact]
    public void AFileThatBeginsWithAByteOrderMarkReads()
    {
        WriteFile(MainFile, [0xEF, 0xBB, 0xBF, .. "{\"gold\": 7, \"name\": \"Ana\"}"u8]);
        var prefs = new Preferences(dir);
        Assert.Equal((7, "Ana"), (prefs.GetInt("gold"), prefs.GetString("name")));
        Assert.Empty(Directory.GetFiles(dir, "*" + Preferences.DamagedSuffix + "*"));
        Assert.Empty(log);
    }

    /// <summary>
    /// Reads through MemoryPreferences.FromJson rather than a store on the folder, whose loading
    /// could itself do the restore that the caller wants to see already done.
    /// </summary>
    private static (string Name, int Gold) ReadBack(string path)
    {
        var read = MemoryPreferences.FromJson(File.ReadAllBytes(path), path);
        return (read.GetString("name"), read.GetInt("gold"));
    }

    [Fact]
    public void DamagedFileAndDamagedBackupStartEmptyAndKeepBoth()
    {
        WriteFile(MainFile, "{{{");
        WriteFile(BackupFile, "nope");
        var prefs = new Preferences(dir);
        Assert.False(prefs.HasKey("gold"));
        // One copy for the main file and one for the backup: loading sets a damaged backup aside
        // too, whereas ReadBackup leaves it in place.
        Assert.Equal(2, Directory.GetFiles(dir, "*" + Preferences.DamagedSuffix + "*").Length);
        Assert.Contains(log, l => l.Contains("starting with empty preferences"));
    }

    [Fact]
    public void ASaveThatKeepsTheBackupKeepsItAlsoWhenItsWriteFailedAndIsRetried()
    {
        bool fail = false;
        void Write(Stream s, byte[] bytes)
        {
            if (fail) throw new IOException("No space left on device");
            s.Write(bytes);
        }
        var prefs = new Preferences(dir, Write);
        prefs.SetInt("gold", 1);
        prefs.Save();
        prefs.SetInt("gold", 2); // the file that must not become the backup
        prefs.Save();

        fail = true;
        prefs.SetInt("gold", 3);
        // This save fails, so both files stay at (2, 1). The plain Save below must still remember
        // to spare the backup and give (3, 1); forgetting would give (3, 2).
        prefs.SaveKeepingBackup();
        Assert.Equal((2, 1), (ReadGold(MainFile), ReadGold(BackupFile)));

        fail = false;
        prefs.Save();
        Assert.Equal((3, 1), (ReadGold(MainFile), ReadGold(BackupFile)));
        // Written once, later saves keep the file they replace again.
        prefs.SetInt("gold", 4);
        prefs.Save();
        Assert.Equal((4, 3), (ReadGold(MainFile), ReadGold(BackupFile)));
    }

    [Fact]
    public void ValuesOfOtherKindsAreDroppedAndTheRestLoads()
    {
        // Three values fit neither kind: 1.5 is no integer, 9999999999 is above int.MaxValue
        // (2147483647), and a list is neither text nor number. Each costs one log line and leaves
        // its neighbours intact.
        WriteFile(MainFile, "{\"gold\": 5, \"speed\": 1.5, \"big\": 9999999999, \"li\\nst\": [1], \"name\": \"Bo\"}");
        var prefs = new Preferences(dir);
        Assert.Equal(5, prefs.GetInt("gold"));
        Assert.Equal("Bo", prefs.GetString("name"));
        Assert.False(prefs.HasKey("speed"));
        Assert.False(prefs.HasKey("big"));
        Assert.Equal(3, log.Count(l => l.Contains("dropped")));
        // A key read from the file is named as a line shows a text it did not make: escaped.
        Assert.Contains(log, l => l.Contains("\"li\\nst\"", StringComparison.Ordinal));
        foreach (var line in log) Fuzz.AssertOneReadableLine(line);
    }

    [Fact]
    public void MissingMainFileFallsBackToTheBackup()
    {
        WriteFile(BackupFile, "{\"gold\": 3}");
        Assert.Equal(3, new Preferences(dir).GetInt("gold"));
    }

    [Fact]
    public void FileIsOneJsonObjectWithNumbersAsNumbers()
    {
        var prefs = new Preferences(dir);
        prefs.SetInt("b", 2);
        prefs.SetString("a", "1");
        prefs.Save();
        string text = File.ReadAllText(MainFile, Encoding.UTF8);
        // "b" was set first, yet "a" must come first in the text; the quotes tell the string "1"
        // from the number 2.
        Assert.Matches("\"a\": \"1\",\\s*\"b\": 2", text);
    }

    [Fact]
    public void ServicesStartWithInMemoryStores()
    {
        // Leaves a value in the shared store, so that its absence after the reset proves the store
        // was replaced.
        Services.Preferences.SetInt("x", 1);
        Engine.Reset();
        Assert.IsType<MemoryPreferences>(Services.Preferences);
        Assert.False(Services.Preferences.HasKey("x"));
        Assert.IsType<MemoryCredentialStore>(Services.Credentials);
        Assert.StartsWith(Path.GetFullPath(Path.GetTempPath()), Services.Paths.DataDirectory);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheBackupReadsBackTheValuesOfTheSaveBefore(bool onDisk)
    {
        // The file store and the in-memory one must keep the same backup contract, so both run
        // through the same steps.
        IPreferences prefs = onDisk ? new Preferences(dir) : new MemoryPreferences();
        prefs.SetString("UserData", "first");
        prefs.SetInt("TimePlayed", 90);
        prefs.Save();
        Assert.Null(prefs.ReadBackup()); // the first save replaced nothing

        prefs.SetString("UserData", "second");
        prefs.SetInt("TimePlayed", 100);
        prefs.Save();
        // Stays unsaved, so the backup must still hold the first save and the live store this
        // text.
        prefs.SetString("UserData", "not saved yet");

        var backup = prefs.ReadBackup();
        Assert.NotNull(backup);
        Assert.Equal(("first", 90), (backup.GetString("UserData"), backup.GetInt("TimePlayed")));
        // A detached copy: changing it touches neither store.
        backup.SetString("UserData", "changed");
        backup.Save();
        Assert.Equal("first", prefs.ReadBackup()!.GetString("UserData"));
        Assert.Equal("not saved yet", prefs.GetString("UserData"));
    }

    [Theory]
    [InlineData("not JSON")]
    [InlineData("a byte that is not UTF-8 in a string")]
    public void ADamagedBackupReadsAsNoneAndStaysWhereItIs(string damage)
    {
        var prefs = new Preferences(dir);
        prefs.SetInt("a", 1);
        prefs.Save();
        byte[] damaged = damage == "not JSON" ? "{ not json"u8.ToArray() : [.. "{\"UserData\": \"ab"u8, 0xFF, .. "cd\"}"u8];
        // Written after the store was opened, so ReadBackup meets the damage itself rather than
        // finding it already handled by loading.
        WriteFile(BackupFile, damaged);

        Assert.Null(prefs.ReadBackup());
        Assert.Contains(log, l => l.Contains("backup", StringComparison.Ordinal) && l.Contains("damaged", StringComparison.Ordinal));
        Assert.Equal(damaged, File.ReadAllBytes(BackupFile));
    }
}
