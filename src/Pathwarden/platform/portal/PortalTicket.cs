using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Pathwarden.Platform.Backend;

namespace Pathwarden.Platform.Portal;

/// <summary>
/// The portal's game auth token: base64url(JSON claims) "." base64url(HMAC-SHA256 of the claims
/// bytes under the portal's signing key). The simulated portal issues it and the backend
/// verifies it with the same key. It holds no "|", so it travels in the page's info string.
/// </summary>
public static class PortalTicket
{
    /// <summary>Longer tickets are refused unread.</summary>
    public const int MaxLength = 2048;

    /// <summary>Keys shorter than this are refused: HMAC-SHA256 wants at least its output size.</summary>
    public const int MinKeyBytes = 32;

    /// <summary>Random bytes of each ticket's nonce.</summary>
    public const int NonceBytes = 16;

    public static string Issue(ReadOnlySpan<byte> key, string userId, string userName, DateTimeOffset expires)
    {
        CheckKey(key);
        var claims = new PortalTicketClaims(userId, userName, expires.ToUnixTimeSeconds(), Base64Url(RandomNumberGenerator.GetBytes(NonceBytes)));
        byte[] payload = JsonSerializer.SerializeToUtf8Bytes(claims, BackendJson.Options);
        byte[] signature = HMACSHA256.HashData(key, payload);
        return Base64Url(payload) + "." + Base64Url(signature);
    }

    /// <summary>True when the ticket is signed with <paramref name="key"/> and has not expired at <paramref name="now"/>.</summary>
    public static bool TryVerify(ReadOnlySpan<byte> key, string? ticket, DateTimeOffset now, out PortalTicketClaims? claims) =>
        TryVerify(key, ticket, now, BackendJson.Options, out claims);

    /// <summary>
    /// As <see cref="TryVerify(ReadOnlySpan{byte}, string?, DateTimeOffset, out PortalTicketClaims?)"/>, with the claims of a
    /// signed ticket read by <paramref name="readOptions"/>: what one of their converters throws for a
    /// text it refuses passes to the caller as it stands (only a ticket's signature makes its claims worth reading).
    /// </summary>
    public static bool TryVerify(ReadOnlySpan<byte> key, string? ticket, DateTimeOffset now, JsonSerializerOptions readOptions, out PortalTicketClaims? claims)
    {
        claims = null;
        CheckKey(key);
        if (string.IsNullOrEmpty(ticket) || ticket.Length > MaxLength) return false;
        int dot = ticket.IndexOf('.');
        if (dot <= 0 || dot != ticket.LastIndexOf('.')) return false;
        byte[]? payload = FromBase64Url(ticket.AsSpan(0, dot));
        byte[]? signature = FromBase64Url(ticket.AsSpan(dot + 1));
        if (payload is null || signature is null) return false;
        byte[] expected = HMACSHA256.HashData(key, payload);
        if (!CryptographicOperations.FixedTimeEquals(expected, signature)) return false;
        try
        {
            var read = JsonSerializer.Deserialize<PortalTicketClaims>(payload, readOptions);
            if (read is null || string.IsNullOrEmpty(read.UserId) || read.ExpiresUnix <= now.ToUnixTimeSeconds()) return false;
            claims = read;
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static void CheckKey(ReadOnlySpan<byte> key)
    {
        if (key.Length < MinKeyBytes) throw new ArgumentException($"the portal signing key must have at least {MinKeyBytes} bytes");
    }

    private static string Base64Url(byte[] bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    private static byte[]? FromBase64Url(ReadOnlySpan<char> text)
    {
        var b = new StringBuilder(text.Length + 3);
        foreach (char c in text)
        {
            if (c == '-') b.Append('+');
            else if (c == '_') b.Append('/');
            else if (char.IsAsciiLetterOrDigit(c)) b.Append(c);
            else return null;
        }
        while (b.Length % 4 != 0) b.Append('=');
        try { return Convert.FromBase64String(b.ToString()); }
        catch (FormatException) { return null; }
    }
}
