using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Platform;

/// <summary>What may be at the store's name other than a file of its own.</summary>
public sealed partial class CredentialStoreTests
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>
    /// Damage like a file that does not read: the name is kept aside as it is (a link stays a link,
    /// and what it names keeps its mode: no chmod through it), owner-only where it is the game's own
    /// file or folder; the sign-in is forgotten and the file is made anew, owner-only, at the next write.
    /// </summary>
    [Theory]
    [MemberData(nameof(FileCases.NotAFile), true, "1 MiB", MemberType = typeof(FileCases))]
    public void WhatIsNoStoreIsKeptAsideAndTheFileIsMadeAnew(FileCase kind, string phrase)
    {
        if (OperatingSystem.IsWindows()) return; // Unix modes, FIFOs and device nodes only
        Directory.CreateDirectory(dir);
        // 3 GiB: sparse, and past what a plain read of the whole file could take.
        string? named = FileCases.Make(FilePath, kind, limit: 3L << 30);
        if (kind == FileCase.TooLarge) File.SetUnixFileMode(FilePath, (UnixFileMode)0b110_100_100);
        if (kind == FileCase.Folder) File.SetUnixFileMode(FilePath, (UnixFileMode)0b111_101_101);
        UnixFileMode? namedMode = named is not null && kind != FileCase.LinkLoop && File.Exists(named) ? File.GetUnixFileMode(named) : null;

        var store = Bound.Run(() => new CredentialStore(dir));

        Assert.Equal("", store.Get("Password"));
        var aside = Assert.Single(Directory.GetFileSystemEntries(dir, CredentialStore.FileName + ".damaged-*"));
        Assert.Equal(named is not null, RegularFile.IsLink(aside));
        if (namedMode is { } mode) Assert.Equal(mode, File.GetUnixFileMode(named!));
        if (kind == FileCase.TooLarge) Assert.Equal(OwnerOnly, File.GetUnixFileMode(aside));
        if (kind == FileCase.Folder) Assert.Equal(CredentialStore.OwnerOnlyDirectory, File.GetUnixFileMode(aside));
        string line = Assert.Single(log, l => l.Contains(phrase, StringComparison.Ordinal));
        Assert.Contains(aside, line, StringComparison.Ordinal);
        Fuzz.AssertOneReadableLine(line);

        store.Set("Password", Secret);
        Assert.Equal((false, FileKind.Regular, OwnerOnly), (RegularFile.IsLink(FilePath), RegularFile.KindOf(FilePath), File.GetUnixFileMode(FilePath)));
        Assert.Equal(Secret, new CredentialStore(dir).Get("Password"));
        Assert.DoesNotContain(log, l => l.Contains("could not save", StringComparison.Ordinal));
    }

    /// <summary>A store that is a link to a file (people link it as they link a save) is read, tightened and written through the link, which stays.</summary>
    [Fact]
    public void AStoreThatIsALinkToAFileIsReadAndWrittenThroughIt()
    {
        if (OperatingSystem.IsWindows()) return; // Unix modes only
        Directory.CreateDirectory(dir);
        string named = FileCases.Make(FilePath, FileCase.LinkToRegular, Utf8("{\"Password\": \"" + Secret + "\"}"))!;
        File.SetUnixFileMode(named, (UnixFileMode)0b110_100_100);

        var store = new CredentialStore(dir);
        Assert.Equal(Secret, store.Get("Password"));
        Assert.Equal(OwnerOnly, File.GetUnixFileMode(named));
        store.Set("Password", "new-" + Secret);

        Assert.True(RegularFile.IsLink(FilePath), "the link was replaced by a file");
        Assert.Equal(OwnerOnly, File.GetUnixFileMode(named));
        Assert.Equal("new-" + Secret, new CredentialStore(dir).Get("Password"));
        Assert.Contains(Secret, File.ReadAllText(named), StringComparison.Ordinal);
        Assert.Empty(Directory.GetFileSystemEntries(dir, CredentialStore.FileName + ".damaged-*"));
    }

    /// <summary>A linked store that does not read is kept aside beside the file the link names; the link stays, and the next sign-in is written through it.</summary>
    [Fact]
    public void ADamagedStoreThatALinkNamesIsKeptAsideBesideItAndTheLinkStays()
    {
        Directory.CreateDirectory(dir);
        string named = FileCases.Make(FilePath, FileCase.LinkToRegular, Utf8("{\"Password\": \"" + Secret))!;

        var store = new CredentialStore(dir);
        Assert.Equal("", store.Get("Password"));
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(named)!, Path.GetFileName(named) + ".damaged-*"));
        Assert.Equal(Utf8("{\"Password\": \"" + Secret), File.ReadAllBytes(aside));
        Assert.True(RegularFile.IsLink(FilePath), "the link was moved aside");

        store.Set("Password", "new-" + Secret);
        Assert.True(RegularFile.IsLink(FilePath), "the link was replaced by a file");
        Assert.Equal("new-" + Secret, new CredentialStore(dir).Get("Password"));
        Assert.Contains("new-" + Secret, File.ReadAllText(named), StringComparison.Ordinal);
    }

    /// <summary>The lines of a damaged store and of a failed write show the path as one readable piece of one line.</summary>
    [Fact]
    public void TheLinesOfADamagedAndAFailedStoreShowThePathEscapedAndCut()
    {
        string odd = Path.Combine(dir, "nl\nx\u001b[31mRED", new string('d', 200));
        Directory.CreateDirectory(odd);
        File.WriteAllText(Path.Combine(odd, CredentialStore.FileName), "{ cut");
        var store = new CredentialStore(odd);
        // The next write cannot rename over a folder that took the name meanwhile.
        Directory.CreateDirectory(Path.Combine(odd, CredentialStore.FileName));
        store.Set("Password", Secret);

        foreach (string said in new[] { "it is damaged and was kept as", "could not save the credential store" })
        {
            string line = Assert.Single(log, l => l.Contains(said, StringComparison.Ordinal));
            Fuzz.AssertOneReadableLine(line);
            Assert.Contains("nl\\nx\\x1b[31mRED", line, StringComparison.Ordinal);
            Assert.Contains("…", line, StringComparison.Ordinal);
        }
    }
}
