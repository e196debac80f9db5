using System.Reflection;

namespace Pathwarden.Platform;

/// <summary>
/// All scene data, read once at start: one root record per content file, each a type marked with
/// <see cref="ContentFileAttribute"/>. A subsystem adds a file by adding its own annotated record;
/// nothing here needs to change. Records are immutable, so one loaded set serves every scene and test.
/// </summary>
public sealed class GameContent
{
    private static readonly object gate = new();
    private static GameContent? current;

    private readonly Dictionary<Type, object> files;

    private GameContent(Dictionary<Type, object> files, string directory)
    {
        this.files = files;
        Directory = directory;
    }

    /// <summary>The directory the files were read from.</summary>
    public string Directory { get; }

    /// <summary>The content of the program's own directory, loaded on first use and kept.</summary>
    /// <exception cref="ContentException">A file is missing or breaks a rule.</exception>
    public static GameContent Current
    {
        get
        {
            lock (gate) return current ??= Load();
        }
    }

    /// <summary>
    /// Reads and validates every content file from <paramref name="directory"/> (default: the
    /// program's content folder), in the order of the files' names so errors come out the same
    /// way every time. Does not touch <see cref="Current"/>.
    /// </summary>
    /// <exception cref="ContentException">A file is missing or breaks a rule.</exception>
    public static GameContent Load(string? directory = null)
    {
        directory ??= ContentLoader.DefaultDirectory;
        var loaded = new Dictionary<Type, object>();
        foreach (var (type, file) in ContentTypes())
            loaded[type] = ContentLoader.Load(type, file, directory);
        return new GameContent(loaded, directory);
    }

    /// <summary>The root record of one file.</summary>
    public T Get<T>() where T : class =>
        files.TryGetValue(typeof(T), out var value) ? (T)value
            : throw new InvalidOperationException(typeof(T).Name + " is not marked as a content file");

    /// <summary>Every annotated root record with its file name, ordered by file name.</summary>
    public static IReadOnlyList<(Type Type, string File)> ContentTypes()
    {
        var list = new List<(Type, string)>();
        foreach (var type in typeof(GameContent).Assembly.GetTypes())
        {
            var attribute = type.GetCustomAttribute<ContentFileAttribute>();
            if (attribute is not null) list.Add((type, attribute.FileName));
        }
        list.Sort((a, b) => string.CompareOrdinal(a.Item2, b.Item2));
        return list;
    }
}
