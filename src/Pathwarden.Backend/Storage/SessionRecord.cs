namespace Pathwarden.Backend;

/// <summary>A session as stored: the SHA-256 of its token, never the token.</summary>
public sealed record SessionRecord(string TokenHash, string PlayerId, string TitleId, DateTimeOffset Expires);
