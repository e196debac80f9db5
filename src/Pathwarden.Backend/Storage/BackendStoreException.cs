namespace Pathwarden.Backend;

/// <summary>The store cannot be opened or used; the message says which file and why.</summary>
public sealed class BackendStoreException(string message, Exception? inner = null) : Exception(message, inner)
{
    /// <summary>The database is another program's (or no database at all), not the backend's: it was left as it was.</summary>
    public bool NotTheBackends { get; init; }
}
