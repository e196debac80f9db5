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
}
