namespace Pathwarden.Backend;

/// <summary>The store cannot be opened or used; the message says which file and why.</summary>
public sealed class BackendStoreException(string message, Exception? inner = null) : Exception(message, inner);
