using System.Text.Json;

namespace Pathwarden.Platform;

/// <summary>
/// Credentials in <c>credentials.json</c> under the config directory, readable by the owner
/// alone: the directory is kept at mode 0700 and the file at 0600, and every write replaces
/// the file atomically with a file made at 0600. Each change is written at once. The
/// values are plain text guarded by those modes; they are never logged or shown, and log
/// lines name neither values nor, beyond the file, anything read from it.
/// </summary>
public sealed class CredentialStore : ICredentialStore
{
    public const string FileName = "credentials.json";
    public const UnixFileMode OwnerOnlyFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    public const UnixFileMode OwnerOnlyDirectory = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    private readonly object gate = new();
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public CredentialStore(string configDirectory)
    {
        FilePath = Path.Combine(configDirectory, FileName);
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(configDirectory);
        else
        {
            Directory.CreateDirectory(configDirectory, OwnerOnlyDirectory);
            File.SetUnixFileMode(configDirectory, OwnerOnlyDirectory);
        }
        Load();
    }

    public string FilePath { get; }

    public string Get(string name)
    {
        lock (gate) return values.TryGetValue(name, out var v) ? v : "";
    }

    public void Set(string name, string value)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(value);
        lock (gate)
        {
            if (values.TryGetValue(name, out var old) && old == value) return;
            values[name] = value;
            Write();
        }
    }

    public void Delete(string name)
    {
        lock (gate)
        {
            if (values.Remove(name)) Write();
        }
    }

    public override string ToString() => "CredentialStore";

    private void Write()
    {
        try
        {
            byte[] bytes;
            using (var buffer = new MemoryStream())
            {
                using (var w = new Utf8JsonWriter(buffer))
                {
                    w.WriteStartObject();
                    foreach (var (k, v) in values) w.WriteString(k, v);
                    w.WriteEndObject();
                }
                bytes = buffer.ToArray();
            }
            AtomicFile.Write(FilePath, bytes, mode: OwnerOnlyFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not save the credential store {FilePath}: {e.Message}; the change holds until the game closes");
        }
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            if (!OperatingSystem.IsWindows() && (File.GetUnixFileMode(FilePath) & ~OwnerOnlyFile) != 0)
            {
                File.SetUnixFileMode(FilePath, OwnerOnlyFile);
                Log.Warn($"the credential store {FilePath} was readable by others; it is now owner-only");
            }
            var bytes = File.ReadAllBytes(FilePath);
            // Checked whole before any value is taken: bytes that are not UTF-8 are damage like any other.
            using var doc = JsonObjectFile.Parse(bytes);
            foreach (var p in doc.RootElement.EnumerateObject())
                if (p.Value.ValueKind == JsonValueKind.String) values[p.Name] = p.Value.GetString()!;
        }
        catch (JsonException damage)
        {
            values.Clear();
            // A copy kept from an earlier start is never replaced.
            string aside = DamagedFile.MoveAside(FilePath);
            // The reader's reason says where, never what: it quotes nothing of the file.
            Log.Error($"the credential store {FilePath} {damage.Message}: it is damaged and was kept as {aside}, and the stored sign-in is forgotten");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not read the credential store {FilePath}: {e.Message}");
        }
    }
}
