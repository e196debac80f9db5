namespace Pathwarden.Backend;

/// <summary>One player account. Hash fields hold <see cref="PasswordHasher"/> texts, never the secrets.</summary>
public sealed record AccountRecord(
    string PlayerId,
    string? DisplayName = null,
    string? DeviceId = null,
    string? DeviceSecretHash = null,
    string? PortalUserId = null,
    string? Username = null,
    string? Email = null,
    string? PasswordHash = null)
{
    public override string ToString() => $"AccountRecord {{ PlayerId = {PlayerId} }}";
}
