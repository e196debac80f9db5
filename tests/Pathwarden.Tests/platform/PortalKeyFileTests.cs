using Pathwarden.Platform.Portal;
using Xunit;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// The portal key file as the game's own service reads it: Base64 text of a key long enough, white
/// space and a byte-order mark around it allowed. Anything else is refused in one line that names
/// the file and says why, and the file stays as it was (a service on its own may share the key).
/// </summary>
public sealed class PortalKeyFileTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "pw-key-" + Guid.NewGuid().ToString("N"));

    public PortalKeyFileTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string KeyPath => Path.Combine(dir, "portal.key");

    /// <summary>A fixed key, so that the rows' bytes are the same wherever the cases are listed.</summary>
    private static readonly byte[] Key = Enumerable.Range(1, PortalKeyFile.KeyBytes).Select(b => (byte)(b * 7)).ToArray();

    private static string Text => Convert.ToBase64String(Key);

    public static TheoryData<string, byte[], string> Unusable => new()
    {
        { "empty", [], "is empty" },
        { "white space only", " \n\t\r\n"u8.ToArray(), "is empty" },
        { "a byte-order mark only", [0xEF, 0xBB, 0xBF], "is empty" },
        { "not Base64", "not a key!"u8.ToArray(), "does not hold Base64 text" },
        { "Base64 cut short", Utf8(Text[..41]), "does not hold Base64 text" },
        { "full-width digits", "１２３４５６７８"u8.ToArray(), "does not hold Base64 text" },
        { "too short", "c2hvcnQ="u8.ToArray(), "holds a key shorter than 32 bytes" },
        { "a byte that is not UTF-8", [.. Utf8(Text[..20]), 0xFF, .. Utf8(Text[20..])], "is not UTF-8 text" },
        { "an overlong sequence", [0xC0, 0xAF, .. Utf8(Text)], "is not UTF-8 text" },
    };

    private static byte[] Utf8(string text) => System.Text.Encoding.UTF8.GetBytes(text);

    [Theory]
    [MemberData(nameof(Unusable))]
    public void AKeyFileThatHoldsNoUsableKeyIsRefusedInOneLineAndLeftAsItIs(string damage, byte[] bytes, string why)
    {
        File.WriteAllBytes(KeyPath, bytes);

        var refused = Assert.Throws<InvalidDataException>(() => PortalKeyFile.LoadOrCreate(KeyPath));
        Assert.Equal($"the portal key file {KeyPath} {why}; it is left as it is: remove it to have a new key made", refused.Message);
        Fuzz.AssertOneReadableLine(refused.Message);
        Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(KeyPath)), damage + ": the key file was changed");
    }

    [Theory]
    [InlineData("as written")]
    [InlineData("with a byte-order mark and a line break")]
    [InlineData("with a line break inside")]
    public void AKeyFileOfBase64TextReads(string form)
    {
        byte[] bytes = form switch
        {
            "as written" => Utf8(Text),
            "with a byte-order mark and a line break" => [0xEF, 0xBB, 0xBF, .. Utf8(Text + "\n")],
            _ => Utf8(Text[..30] + "\r\n" + Text[30..]),
        };
        File.WriteAllBytes(KeyPath, bytes);
        Assert.Equal(Key, PortalKeyFile.LoadOrCreate(KeyPath));
    }

    /// <summary>
    /// What may stand where the key file goes. Only a regular file (or a link to one) is read; anything
    /// else is refused in one line, without waiting on a FIFO or reading an endless device, and is left as
    /// it was: no key is made in its place, nor through a link to nothing. Null: the key is read.
    /// </summary>
    public static TheoryData<FileCase, string?> NotAFile => new()
    {
        { FileCase.Folder, "is a folder, not a file" },
        { FileCase.Fifo, "is a FIFO, not a file" },
        { FileCase.LinkToEndlessDevice, "is a device, not a file" },
        { FileCase.LinkToNothing, "is a link to nothing" },
        { FileCase.LinkLoop, "is a loop of links" },
        { FileCase.TooLarge, "is larger than 64 KiB, far more than it ever holds" },
        { FileCase.LinkToRegular, null },
    };

    [Theory]
    [MemberData(nameof(NotAFile))]
    public async Task OnlyARegularFileIsReadAndAnythingElseIsRefusedInOneLineAndLeftAsItIs(FileCase kind, string? phrase)
    {
        string? target = FileCases.Make(KeyPath, kind, Utf8(Text), PortalKeyFile.MaxFileBytes);
        bool wasFolder = Directory.Exists(KeyPath);

        // Bounded, so that an open that waits for a FIFO's writer fails the row instead of hanging the run.
        var read = Task.Run(() => PortalKeyFile.LoadOrCreate(KeyPath));
        Assert.True(await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(30))) == read, kind + ": the read did not end");

        if (phrase is null)
        {
            Assert.Equal(Key, await read);
            Assert.True(File.ResolveLinkTarget(KeyPath, returnFinalTarget: false) is not null, "the link was replaced");
            return;
        }
        var refused = await Assert.ThrowsAsync<InvalidDataException>(() => read);
        Assert.Equal($"the portal key file {KeyPath} {phrase}; it is left as it is: remove it to have a new key made", refused.Message);
        Fuzz.AssertOneReadableLine(refused.Message);
        Assert.Equal(wasFolder, Directory.Exists(KeyPath));
        if (kind == FileCase.LinkToNothing) Assert.False(File.Exists(target), "a key was written through the link to nothing");
        Assert.Equal(["portal.key"], Directory.GetFileSystemEntries(dir).Select(Path.GetFileName).Where(n => n != FileCases.Beside));
    }

    /// <summary>A path with a line break in it (a data directory typed so) is shown escaped, so the line stays one line.</summary>
    [Fact]
    public void TheRefusalShowsTheFilesPathEscaped()
    {
        string odd = Directory.CreateDirectory(Path.Combine(dir, "two\nlines")).FullName;
        string path = Path.Combine(odd, "portal.key");
        File.WriteAllBytes(path, []);

        var refused = Assert.Throws<InvalidDataException>(() => PortalKeyFile.LoadOrCreate(path));
        Fuzz.AssertOneReadableLine(refused.Message);
        Assert.Contains(Path.Combine(dir, "two\\nlines", "portal.key"), refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void KeysMadeAtOnceByManyStartsAreOneKeyAndLeaveNoTemporaryFile()
    {
        // Whichever start wins, every start reads the one whole key that stays. Rounds of starts at
        // once, each on a new file, so that a window between looking and renaming is met at all.
        for (int round = 0; round < 40; round++)
        {
            string path = Path.Combine(dir, "round" + round.ToString(System.Globalization.CultureInfo.InvariantCulture), "portal.key");
            var keys = new byte[8][];
            Parallel.For(0, keys.Length, new ParallelOptions { MaxDegreeOfParallelism = keys.Length }, i => keys[i] = PortalKeyFile.LoadOrCreate(path));
            byte[] kept = PortalKeyFile.LoadOrCreate(path);
            Assert.All(keys, k => Assert.Equal(kept, k));
            Assert.Equal(PortalKeyFile.KeyBytes, kept.Length);
            Assert.Equal(["portal.key"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
        }
    }
}
