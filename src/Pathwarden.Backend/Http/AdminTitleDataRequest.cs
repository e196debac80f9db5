namespace Pathwarden.Backend;

/// <summary>The operator's title-data change: key to value; an empty or null value removes the key.</summary>
public sealed record AdminTitleDataRequest(IReadOnlyDictionary<string, string?> Data);
