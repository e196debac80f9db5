using System.Diagnostics;
using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// The data directory's lock is the running game's alone: a program the game starts while it holds
/// the lock (the browser it opens for an outside page) does not hold it too, so once the game lets
/// it go the next start takes it, while that program still runs.
/// </summary>
public sealed class DataDirectoryLockTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "pw-lock-" + Guid.NewGuid().ToString("N"));

    public DataDirectoryLockTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void AProgramStartedWhileTheLockIsHeldDoesNotKeepIt()
    {
        Process? child = null;
        try
        {
            using (DataDirectoryLock.Take(dir))
            {
                Assert.Throws<DataDirectoryInUseException>(() => DataDirectoryLock.Take(dir).Dispose());
                // As the game starts the browser: no shell, and the descriptors the system hands on.
                child = Process.Start(new ProcessStartInfo("sleep", "600") { UseShellExecute = false })!;
            }

            Assert.False(child.HasExited, "the child ended before the lock was taken again");
            DataDirectoryInUseException? refused = null;
            try { DataDirectoryLock.Take(dir).Dispose(); }
            catch (DataDirectoryInUseException e) { refused = e; }
            Assert.True(refused is null, "the child the lock's holder started keeps the lock after its release: " + refused?.Message);
        }
        finally
        {
            if (child is { HasExited: false }) child.Kill();
            child?.WaitForExit();
            child?.Dispose();
        }
    }

    /// <summary>What may be at the lock's name other than the game's own file, and the phrase of the refusal.</summary>
    public static TheoryData<FileCase, string> NotALockFile => new()
    {
        { FileCase.Folder, "is a folder, not a file" },
        { FileCase.Fifo, "is a FIFO, not a file" },
        { FileCase.LinkToRegular, "is a link, not a file" },
        { FileCase.LinkToNothing, "is a link, not a file" },
        { FileCase.LinkLoop, "is a link, not a file" },
        { FileCase.LinkToEndlessDevice, "is a link, not a file" },
        { FileCase.LinkToFullDevice, "is a link, not a file" },
    };

    /// <summary>
    /// The lock is taken only on a regular file of the game's own: anything else is refused in one
    /// line, without blocking, and what a link names (a file of the player's, or nothing) is left
    /// byte for byte; the lock is then taken once the name is free again.
    /// </summary>
    [Theory]
    [MemberData(nameof(NotALockFile))]
    public void AnythingButAFileAtTheLocksNameIsRefusedAndWhatALinkNamesIsLeft(FileCase kind, string phrase)
    {
        string path = Path.Combine(dir, DataDirectoryLock.FileName);
        byte[] notes = "the player's own notes\n"u8.ToArray();
        string? named = FileCases.Make(path, kind, notes);
        string? before = named is null || kind == FileCase.LinkLoop ? null : Look(named);

        var refused = Bound.Run(() => Record.Exception(() => DataDirectoryLock.Take(dir).Dispose()));

        var e = Assert.IsType<DataDirectoryLockException>(refused);
        Assert.Equal($"the lock file {path} {phrase}; remove it, and the game makes a new one", e.Message);
        if (before is not null) Assert.Equal(before, Look(named!));
        if (kind == FileCase.LinkToRegular) Assert.Equal(notes, File.ReadAllBytes(named!));

        if (Directory.Exists(path)) Directory.Delete(path);
        else File.Delete(path);
        using (DataDirectoryLock.Take(dir)) Assert.Throws<DataDirectoryInUseException>(() => DataDirectoryLock.Take(dir).Dispose());
    }

    /// <summary>What a path names, to compare before and after: nothing, or its kind and its bytes' length and digest.</summary>
    private static string Look(string path)
    {
        var kind = RegularFile.KindOf(path);
        if (kind != FileKind.Regular) return kind.ToString();
        return kind + " " + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(path)));
    }
}
