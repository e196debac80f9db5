using System.Text;
using System.Text.Unicode;
using Pathwarden.Platform;
using Pathwarden.Platform.Portal;
using Xunit;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// The game's own files given bytes nobody typed on purpose (random bytes, and saved files with
/// bytes flipped, put in or cut, a byte-order mark, long runs): opening never throws but the one
/// refusal; a preferences file or a credential store that does not read is kept aside with its
/// bytes and the backup, where there is one, stands in; a key file is read or refused in one line
/// and stays as it was. Every line logged is one readable line.
/// </summary>
public sealed class DamagedOwnFileFuzzTests : IDisposable
{
    private const string Secret = "hunter2-S3cret!";
    private static readonly string[] Keys = ["UserData", "UserDataDigest", "TimePlayed", "Username", "name", "Sound"];

    private readonly string root = Path.Combine(Path.GetTempPath(), "pw-fuzz-files-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> log = new();
    private int caseNumber;

    public DamagedOwnFileFuzzTests()
    {
        Engine.Reset();
        Log.SetSink(log.Add);
    }

    public void Dispose()
    {
        Log.SetSink(null);
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    /// <summary>A folder of the case's own, and the log emptied for it.</summary>
    private string NewCase()
    {
        log.Clear();
        return Directory.CreateDirectory(Path.Combine(root, (caseNumber++).ToString(System.Globalization.CultureInfo.InvariantCulture))).FullName;
    }

    /// <summary>The values of the keys a saved file holds, each as its kind reads it.</summary>
    private static string Values(IPreferences prefs) =>
        string.Join("\n", Keys.Select(k => $"{k} {prefs.HasKey(k)} {Fuzz.Show(prefs.GetString(k, "-"))} {prefs.GetInt(k, -1)}"));

    /// <summary>A file as the game saves it: the store's own writing, after one save.</summary>
    private byte[] SavedPreferences(int timePlayed)
    {
        string dir = NewCase();
        var prefs = new Preferences(dir);
        prefs.SetString("UserData", Convert.ToBase64String(Encoding.ASCII.GetBytes("a record of wave 2510 " + timePlayed)));
        prefs.SetString("UserDataDigest", new string('7', 64));
        prefs.SetInt("TimePlayed", timePlayed);
        prefs.SetString("Username", "ann@example.org");
        prefs.SetString("name", "Ænne \"the\" 1st");
        prefs.SetInt("Sound", 1);
        prefs.Save();
        return File.ReadAllBytes(prefs.FilePath);
    }

    private static bool IsUtf8Text(byte[] bytes) =>
        Utf8.IsValid(bytes.AsSpan().StartsWith((byte[])[0xEF, 0xBB, 0xBF]) ? bytes.AsSpan(3) : bytes);

    private void AssertEveryLineReadable()
    {
        foreach (var line in log) Fuzz.AssertOneReadableLine(line);
    }

    [Fact]
    public void APreferencesFileThatDoesNotReadIsKeptAsideAndTheBackupStandsIn()
    {
        byte[] valid = SavedPreferences(5000);
        byte[] backup = SavedPreferences(4000);
        string backupValues = Values(MemoryPreferences.FromJson(backup, "backup"));

        Fuzz.Check("preferences file", 400, r => r.Next(5) == 0 ? Fuzz.RandomBytes(r, 64) : Fuzz.Mutate(r, valid), bytes =>
        {
            string dir = NewCase();
            string file = Path.Combine(dir, Preferences.FileName);
            File.WriteAllBytes(file, bytes);
            File.WriteAllBytes(file + Preferences.BackupSuffix, backup);

            var prefs = new Preferences(dir);

            var aside = Directory.GetFiles(dir, Preferences.FileName + Preferences.DamagedSuffix + "*");
            Assert.True(aside.Length <= 1, "more than one copy kept aside");
            if (aside.Length == 1)
            {
                Assert.Equal(bytes, File.ReadAllBytes(aside[0]));
                Assert.Equal(backupValues, Values(prefs));
                // Written back as the file at once, and the backup kept as it was.
                Assert.Equal(backupValues, Values(MemoryPreferences.FromJson(File.ReadAllBytes(file), file)));
                Assert.Equal(backup, File.ReadAllBytes(file + Preferences.BackupSuffix));
            }
            else
            {
                Assert.True(IsUtf8Text(bytes), "bytes that are not UTF-8 were read as the preferences");
                Assert.Equal(bytes, File.ReadAllBytes(file));
            }
            AssertEveryLineReadable();
        }, Fuzz.Show);
    }

    [Fact]
    public void ACredentialStoreThatDoesNotReadIsKeptAsideAndForgotten()
    {
        byte[] valid;
        {
            string dir = NewCase();
            var store = new CredentialStore(dir);
            store.Set("Password", Secret);
            store.Set("DeviceId", "7f3c2a");
            store.Set("Username", "änn@example.org");
            valid = File.ReadAllBytes(store.FilePath);
        }

        Fuzz.Check("credential store", 400, r => r.Next(5) == 0 ? Fuzz.RandomBytes(r, 64) : Fuzz.Mutate(r, valid), bytes =>
        {
            string dir = NewCase();
            string file = Path.Combine(dir, CredentialStore.FileName);
            File.WriteAllBytes(file, bytes);

            var store = new CredentialStore(dir);

            var aside = Directory.GetFiles(dir, CredentialStore.FileName + ".damaged-*");
            if (aside.Length == 1)
            {
                Assert.Equal(bytes, File.ReadAllBytes(aside[0]));
                Assert.False(File.Exists(file), "the damaged store is still in its place");
                Assert.Equal(("", "", ""), (store.Get("Password"), store.Get("DeviceId"), store.Get("Username")));
            }
            else
            {
                Assert.Empty(aside);
                Assert.True(IsUtf8Text(bytes), "bytes that are not UTF-8 were read as the credentials");
                Assert.Equal(bytes, File.ReadAllBytes(file));
            }
            Assert.DoesNotContain(log, l => l.Contains(Secret, StringComparison.Ordinal) || l.Contains("7f3c2a", StringComparison.Ordinal));
            AssertEveryLineReadable();
        }, Fuzz.Show);
    }

    [Fact]
    public void AKeyFileIsReadOrRefusedInOneLineAndStaysAsItWas()
    {
        byte[] valid = Encoding.ASCII.GetBytes(Convert.ToBase64String(Enumerable.Range(0, PortalKeyFile.KeyBytes).Select(b => (byte)(b * 11)).ToArray()) + "\n");

        Fuzz.Check("portal key file", 1500, r => r.Next(4) switch
        {
            0 => Fuzz.RandomBytes(r, 64),
            1 => Encoding.UTF8.GetBytes(Fuzz.MutateText(r, Encoding.ASCII.GetString(valid))),
            _ => Fuzz.Mutate(r, valid),
        }, bytes =>
        {
            string path = Path.Combine(NewCase(), "portal.key");
            File.WriteAllBytes(path, bytes);
            try
            {
                byte[] key = PortalKeyFile.LoadOrCreate(path);
                Assert.True(key.Length >= PortalTicket.MinKeyBytes, "a key shorter than the least was read");
                Assert.True(IsUtf8Text(bytes), "bytes that are not UTF-8 were read as a key");
            }
            catch (InvalidDataException refused)
            {
                Fuzz.AssertOneReadableLine(refused.Message);
                Assert.Contains(path, refused.Message, StringComparison.Ordinal);
            }
            Assert.Equal(bytes, File.ReadAllBytes(path));
        }, Fuzz.Show);
    }
}
