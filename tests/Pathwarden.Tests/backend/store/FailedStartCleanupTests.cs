using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Pathwarden.Tests.Platform;
using Xunit;

namespace Pathwarden.Tests.Backend;

/// <summary>
/// A start that fails at its address after it made its database, its key file and their folders
/// removes all of them, the folders deepest first: a folder above another it made is empty only
/// once the one below it is gone.
/// </summary>
public sealed class FailedStartCleanupTests : IDisposable
{
    private readonly string folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "pathwarden-cleanup-" + Guid.NewGuid().ToString("N"))).FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>The database and key file flags of a start, each in folders it makes.</summary>
    public static TheoryData<string[]> Layouts => new()
    {
        { ["--db", "data/u.db", "--portal-key-file", "data/keys/portal.key"] },
        { ["--db", "data/deep/u.db", "--portal-key-file", "data/portal.key"] },
        { ["--db", "a/b/c/u.db"] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void AStartFailingAtItsAddressLeavesNoneOfTheFoldersItMade(string[] files)
    {
        using var holder = new TcpListener(IPAddress.Loopback, 0);
        holder.Start();
        string held = "http://127.0.0.1:" + ((IPEndPoint)holder.LocalEndpoint).Port.ToString(CultureInfo.InvariantCulture);

        var result = DesktopProgram.RunAssembly(ServiceProcess.DllPath, ["--urls", held, .. files], ServiceProcess.CleanEnvironment(), 60, folder);

        Assert.True(result.ExitCode == 1, $"exit code {result.ExitCode}:\n{result.Output}{result.Errors}");
        Assert.Empty(Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories));
    }
}
