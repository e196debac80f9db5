using Pathwarden.Platform;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// What the settings tests start from: a fresh engine, the log caught in <see cref="log"/>, and a
/// folder of their own (made, and removed after) for the settings files they write.
/// </summary>
public abstract class SettingsFolderTest : IDisposable
{
    protected readonly string dir;
    protected readonly List<string> log = new();

    protected SettingsFolderTest(string prefix)
    {
        dir = Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        Engine.Reset();
        Log.SetSink(log.Add);
        Directory.CreateDirectory(dir);
    }

    public void Dispose()
    {
        Log.SetSink(null);
        Directory.Delete(dir, recursive: true);
    }
}
