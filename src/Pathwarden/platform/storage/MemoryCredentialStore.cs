/*
 * Credentials sit in one dictionary owned by the instance, so two stores share nothing.
 */
namespace Pathwarden.Platform;

/// <summary>Credentials in memory only: the default in tests.</summary>
public sealed class MemoryCredentialStore : ICredentialStore
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    /// <summary>
    /// A missing name gives "", just as a stored empty value does.
    /// </summary>
    public string Get(string name) => values.TryGetValue(name, out var v) ? v : "";

    public void Set(string name, string value)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(value);
        values[name] = value;
    }

    public void Delete(string name) => values.Remove(name);

    /// <summary>
    /// Only the count is shown, so logging the store reveals no credential.
    /// </summary>
    public override string ToString() => $"MemoryCredentialStore ({values.Count} entries)";
}
