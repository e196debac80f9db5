using System.Text.Json;
using Microsoft.Win32.SafeHandles;

namespace Pathwarden.Platform;

/// <summary>
/// Credentials in <c>credentials.json</c> under the config directory, readable by the owner
/// alone: the directory is kept at mode 0700 and the file at 0600, and every write replaces
/// the file atomically with a file made at 0600. Each change is written at once. The
/// values are plain text guarded by those modes; they are never logged or shown, and log
/// lines name neither values nor, beyond the file, anything read from it.
/// A file that is a link to a file is read and written through the link. Anything else in its place
/// (a folder, a FIFO, a link to a device or to nothing, a file past <see cref="MaxBytes"/>) is damage
/// like a file that does not read: kept aside, the sign-in forgotten, the file made anew at the next
/// write. A mode is only ever changed on a regular file, through the descriptor that was checked to
/// be one: a chmod through a link to a device would change the device of the whole machine.
/// </summary>
public sealed class CredentialStore : ICredentialStore
{
    public const string FileName = "credentials.json";
    public const UnixFileMode OwnerOnlyFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    public const UnixFileMode OwnerOnlyDirectory = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>The most bytes the file may hold; the few values it keeps take well under 1 KiB.</summary>
    public const long MaxBytes = 1 << 20;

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
            Log.Error($"could not save the credential store {TypedText.Show(FilePath)}: {TypedText.Show(e.Message)}; the change holds until the game closes");
        }
    }

    private void Load()
    {
        // A file a link names that does not read is kept aside in its own folder, so that the link
        // stays and the next write goes through it; anything else is kept aside by its own name.
        string target = RegularFile.KindOf(FilePath) == FileKind.Regular ? AtomicFile.Target(FilePath) : FilePath;
        byte[] bytes;
        try
        {
            using var handle = RegularFile.Open(FilePath);
            // Tightened before the read: a copy kept aside keeps the mode it has, and must be the owner's alone.
            TightenMode(handle);
            bytes = RegularFile.ReadAll(handle, FilePath, MaxBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (NotARegularFileException e)
        {
            // Past the limit or no regular file at all: the name is kept aside, what a link names is left.
            KeepAside(FilePath, e.Message);
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Kept aside too: the next write would replace it, and a file that cannot be read now may read later.
            KeepAside(target, "cannot be read (" + TypedText.Show(e.Message) + ")");
            return;
        }
        try
        {
            // Checked whole before any value is taken: bytes that are not UTF-8 are damage like any other.
            using var doc = JsonObjectFile.Parse(bytes);
            foreach (var p in doc.RootElement.EnumerateObject())
                if (p.Value.ValueKind == JsonValueKind.String) values[p.Name] = p.Value.GetString()!;
        }
        catch (JsonException damage)
        {
            // The reader's reason says where, never what: it quotes nothing of the file.
            KeepAside(target, damage.Message);
        }
    }

    /// <summary>Moves <paramref name="path"/> aside as it is (a copy kept from an earlier start is never replaced) and forgets the sign-in.</summary>
    private void KeepAside(string path, string reason)
    {
        values.Clear();
        string shown = DamagedFile.MoveAside(path, out string? aside);
        // A folder's files keep their modes; the folder itself is closed to others (never through a link).
        if (aside is not null && !OperatingSystem.IsWindows() && !RegularFile.IsLink(aside) && RegularFile.KindOf(aside) == FileKind.Folder)
        {
            try { File.SetUnixFileMode(aside, OwnerOnlyDirectory); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        Log.Error($"the credential store {TypedText.Show(FilePath)} {reason}: it is damaged and was kept as {shown}, and the stored sign-in is forgotten");
    }

    /// <summary>
    /// Makes the file owner-only when others may read it, through the descriptor that was checked to
    /// be a regular file (the path may name anything, or be swapped after a look): nothing else is
    /// ever changed.
    /// </summary>
    private void TightenMode(SafeFileHandle handle)
    {
        if (OperatingSystem.IsWindows() || (File.GetUnixFileMode(handle) & ~OwnerOnlyFile) == 0) return;
        File.SetUnixFileMode(handle, OwnerOnlyFile);
        Log.Warn($"the credential store {TypedText.Show(FilePath)} was readable by others; it is now owner-only");
    }
}
