/*
 * Exercises the on-disk credential store: file modes, persistence, recovery from damaged content
 * and keeping secrets out of the log. Each test works in its own temporary folder and collects log
 * lines in `log`; `Dispose` detaches the sink and removes the folder. Tests typically write a file
 * by hand or through `Set`, open a `CredentialStore` on the folder, and then open a second one to
 * prove that the value came from disk rather than memory. A store that cannot be read is expected
 * to be renamed with a ".damaged-" suffix, leaving the game signed out but able to save again.
 */
using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Platform;

public sealed partial class CredentialStoreTests : IDisposable
{
    /// <summary>
    /// Distinctive enough to search for in logs and files, and free of characters that JSON must
    /// escape, so it can be pasted into hand-written JSON and found again unchanged.
    /// </summary>
    private const string Secret = "hunter2-S3cret!";
    /// <summary>
    /// The store's folder is a child of the unique one and is not created here, so a test that
    /// starts with `Set` also proves that the store makes its own directories.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "pw-cred-" + Guid.NewGuid().ToString("N"), "config");
    private readonly List<string> log = new();

    public CredentialStoreTests()
    {
        Engine.Reset();
        // The sink is shared static state, while `log` belongs to one test, since xUnit builds a
        // new instance for each. `Dispose` must therefore detach it, or later lines would go on to
        // a finished test's list.
        Log.SetSink(log.Add);
    }

    public void Dispose()
    {
        Log.SetSink(null);
        var root = Path.GetDirectoryName(dir)!;
        // The parent goes too, not just "config". The check covers tests that return early on
        // Windows before anything is created.
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    private string FilePath => Path.Combine(dir, CredentialStore.FileName);

    [Fact]
    public void FileIsOwnerOnlyAndValuesSurviveAReopen()
    {
        if (OperatingSystem.IsWindows()) return; // Unix modes only
        var store = new CredentialStore(dir);
        store.Set("Password", Secret);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(FilePath));
        // A directory needs the execute bit for its owner to enter it, so owner-only means 0700
        // here and 0600 for the file.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(dir));

        store.Set("Password", Secret + "2"); // a rewrite keeps the mode
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(FilePath));
        Assert.Equal(Secret + "2", new CredentialStore(dir).Get("Password"));
    }

    [Fact]
    public void AbsentIsEmptyAndDeleteForgetsOnDisk()
    {
        var store = new CredentialStore(dir);
        Assert.Equal("", store.Get("Password"));
        store.Set("Password", Secret);
        store.Delete("Password");
        // A missing key and a deleted one both read as an empty string, never null. The fresh
        // instance shows that the deletion reached the disk.
        Assert.Equal("", new CredentialStore(dir).Get("Password"));
        // Searches the raw file too, because a value merely marked as deleted would still read as
        // empty above.
        Assert.DoesNotContain(Secret, File.ReadAllText(FilePath));
    }

    [Fact]
    public void LooseFileAndDirectoryAreTightenedOnOpen()
    {
        if (OperatingSystem.IsWindows()) return; // Unix modes only
        Directory.CreateDirectory(dir);
        File.WriteAllText(FilePath, "{\"Password\": \"" + Secret + "\"}");
        // The bits are 0644, readable by all; the directory's below are 0755.
        File.SetUnixFileMode(FilePath, (UnixFileMode)0b110_100_100);
        File.SetUnixFileMode(dir, (UnixFileMode)0b111_101_101);
        // No `Set` follows, so opening and reading must be enough to tighten both modes; a player
        // who never signs in again is covered as well.
        var store = new CredentialStore(dir);
        Assert.Equal(Secret, store.Get("Password"));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(FilePath));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(dir));
    }

    [Fact]
    public void SecretsAppearInNoLogLineAndNoText()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(FilePath, "{\"Password\": \"" + Secret + "\""); // damaged: no closing brace
        var store = new CredentialStore(dir);
        Assert.Equal("", store.Get("Password"));
        Assert.Single(Directory.GetFiles(dir, CredentialStore.FileName + ".damaged-*"));
        Assert.Contains(log, l => l.Contains("damaged"));

        store.Set("Password", Secret);
        var memory = new MemoryCredentialStore();
        memory.Set("Password", Secret);
        // Checked after both the damage report and a later save, so neither path may quote the
        // value. The `ToString` checks guard against a store being printed by accident.
        Assert.DoesNotContain(log, l => l.Contains(Secret));
        Assert.DoesNotContain(Secret, store.ToString());
        Assert.DoesNotContain(Secret, memory.ToString());
    }

    /// <summary>Files that do not read, among them the bytes a flipped bit leaves inside a string or a key.</summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty", [] },
        { "an array", Utf8("[\"" + Secret + "\"]") },
        { "a byte that is not UTF-8 in the secret", [.. Utf8("{\"Password\": \"" + Secret), 0xFF, .. "\"}"u8] },
        { "a byte that is not UTF-8 in a key", [.. "{\"Pass"u8, 0x80, .. Utf8("word\": \"" + Secret + "\"}")] },
        { "an overlong sequence", [.. Utf8("{\"Password\": \"" + Secret), 0xE0, 0x80, 0xAF, .. "\"}"u8] },
        { "an encoded surrogate", [.. "{\"Password\": \""u8, 0xED, 0xB0, 0x80, .. Utf8(Secret + "\"}")] },
        { "an escaped lone surrogate", Utf8("{\"Password\": \"\\udc00" + Secret + "\"}") },
    };

    /// <summary>
    /// `GetBytes` adds no byte order mark, so the cases can splice raw invalid bytes between pieces
    /// of text and know exactly what the file holds.
    /// </summary>
    private static byte[] Utf8(string text) => System.Text.Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// A damaged store is kept aside as it was and the game plays on signed out: the stored sign-in
    /// is forgotten, the line says so without a word of the file, and the next sign-in is stored.
    /// The store was readable by others (0644, as a copy from elsewhere may be): the copy kept
    /// aside, which may still hold the password, is the owner's alone, whatever step found the damage.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedStoreIsKeptAsideAndTheNextSignInIsStored(string damage, byte[] damaged)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(FilePath, damaged);
        // The mode is loosened before the store opens, so an owner-only copy can only be the
        // store's doing.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(FilePath, (UnixFileMode)0b110_100_100);

        var store = new CredentialStore(dir);
        Assert.Equal("", store.Get("Password"));
        var aside = Assert.Single(Directory.GetFiles(dir, CredentialStore.FileName + ".damaged-*"));
        // Compared as bytes, since reading as text would replace the invalid sequences and hide a
        // change. `damage` serves only to name the failing case.
        Assert.True(damaged.AsSpan().SequenceEqual(File.ReadAllBytes(aside)), damage + ": the damaged copy is not kept as it was");
        if (!OperatingSystem.IsWindows())
            Assert.True(File.GetUnixFileMode(aside) == CredentialStore.OwnerOnlyFile, damage + ": the copy kept aside is " + File.GetUnixFileMode(aside) + ", not the owner's alone");
        // Exactly one line may mention the damage, and it must give the full path of the copy so
        // that the player can find it.
        Assert.Contains(aside, Assert.Single(log, l => l.Contains("damaged", StringComparison.Ordinal)), StringComparison.Ordinal);
        Assert.DoesNotContain(log, l => l.Contains(Secret, StringComparison.Ordinal));

        store.Set("Password", "new-" + Secret);
        // The value is read through a new instance: the damaged file must no longer stand in the
        // way of saving or reopening.
        Assert.Equal("new-" + Secret, new CredentialStore(dir).Get("Password"));
    }

    [Fact]
    public void AStoreThatBeginsWithAByteOrderMarkReads()
    {
        Directory.CreateDirectory(dir);
        // EF BB BF is the UTF-8 byte order mark, which some editors put at the start of a file. It
        // must be skipped, not treated as damage, or a hand-edited store would lose its sign-in.
        File.WriteAllBytes(FilePath, [0xEF, 0xBB, 0xBF, .. Utf8("{\"Password\": \"" + Secret + "\"}")]);
        Assert.Equal(Secret, new CredentialStore(dir).Get("Password"));
        Assert.Empty(Directory.GetFiles(dir, CredentialStore.FileName + ".damaged-*"));
        Assert.DoesNotContain(log, l => l.Contains("damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void ADamagedStoreKeptAsideTwiceInOneSecondKeepsBothCopies()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(FilePath, "{ first");
        // Opening moves the first file aside and frees its name, so the next write creates a new
        // file rather than overwriting the kept copy.
        _ = new CredentialStore(dir);
        File.WriteAllText(FilePath, "{ second");
        _ = new CredentialStore(dir);
        // Two starts within a second (or the clock set back) must not replace the copy kept first.
        var kept = Directory.GetFiles(dir, CredentialStore.FileName + ".damaged-*").Select(File.ReadAllText).Order().ToList();
        // Contents are compared in sorted order because the order in which `GetFiles` lists names
        // is not guaranteed.
        Assert.Equal(["{ first", "{ second"], kept);
    }
}
