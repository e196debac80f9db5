using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Platform;

public sealed class CredentialStoreTests : IDisposable
{
    private const string Secret = "hunter2-S3cret!";
    private readonly string dir = Path.Combine(Path.GetTempPath(), "pw-cred-" + Guid.NewGuid().ToString("N"), "config");
    private readonly List<string> log = new();

    public CredentialStoreTests()
    {
        Engine.Reset();
        Log.SetSink(log.Add);
    }

    public void Dispose()
    {
        Log.SetSink(null);
        var root = Path.GetDirectoryName(dir)!;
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
        Assert.Equal("", new CredentialStore(dir).Get("Password"));
        Assert.DoesNotContain(Secret, File.ReadAllText(FilePath));
    }

    [Fact]
    public void LooseFileAndDirectoryAreTightenedOnOpen()
    {
        if (OperatingSystem.IsWindows()) return; // Unix modes only
        Directory.CreateDirectory(dir);
        File.WriteAllText(FilePath, "{\"Password\": \"" + Secret + "\"}");
        File.SetUnixFileMode(FilePath, (UnixFileMode)0b110_100_100);
        File.SetUnixFileMode(dir, (UnixFileMode)0b111_101_101);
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
        Assert.DoesNotContain(log, l => l.Contains(Secret));
        Assert.DoesNotContain(Secret, store.ToString());
        Assert.DoesNotContain(Secret, memory.ToString());
    }
}
