namespace Pathwarden.Platform.Backend;

/// <summary>Title data, key to text value.</summary>
public sealed record TitleDataResult(IReadOnlyDictionary<string, string> Data);
