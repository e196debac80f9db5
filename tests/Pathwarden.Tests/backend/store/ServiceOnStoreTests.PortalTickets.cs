using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Pathwarden.Platform.Backend;
using Pathwarden.Platform.Portal;
using Xunit;

namespace Pathwarden.Tests.Backend;

// A ticket the portal really signed is still input: each text of its claims must be one the store
// can keep, or the ticket is refused before anything is written.
public abstract partial class ServiceOnStoreTests
{
    private const string PortalUser = "pu-1a2b";

    /// <summary>The tables a portal login writes to (the throttle's place is given back when it ends).</summary>
    private static readonly string[] LoginTables = ["accounts", "sessions", "portal_nonces", "account_creations", "login_failures"];

    /// <summary>
    /// One claim's text spoiled: the claim, and its JSON string's text between the quotes as signed,
    /// escapes as written and %XX a raw byte (a surrogate's own three-byte form is not UTF-8).
    /// </summary>
    public static TheoryData<string, string> SpoiledClaims => new()
    {
        { "nonce", @"ab\u0000cd" },
        { "nonce", @"\u0000" },
        { "nonce", @"ab\ud800cd" },
        { "nonce", @"ab\udc00" },
        { "nonce", "a%ED%A0%80b" },
        { "userName", @"n\u0000m" },
        { "userName", @"nm\udbff" },
        { "userName", "n%ED%BF%BF" },
        { "userId", PortalUser + @"\u0000" },
        { "userId", PortalUser + @"\ud83d" },
    };

    private static byte[] Ascii(string text) => Encoding.ASCII.GetBytes(text);

    private static byte[] Signed(string text)
    {
        var bytes = new List<byte>();
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '%')
            {
                bytes.Add(byte.Parse(text.AsSpan(i + 1, 2), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture));
                i += 2;
            }
            else bytes.Add((byte)text[i]);
        }
        return [.. bytes];
    }

    [Theory]
    [MemberData(nameof(SpoiledClaims))]
    public async Task ASignedPortalTicketWithTextAStoreCannotKeepIsRefusedAndNothingIsStored(string claim, string spoiled)
    {
        var claims = new Dictionary<string, byte[]>
        {
            ["userId"] = Ascii(PortalUser),
            ["userName"] = Ascii("nm"),
            ["nonce"] = Ascii("n-" + Guid.NewGuid().ToString("N")),
        };
        claims[claim] = Signed(spoiled);
        long expires = Fx.Clock.GetUtcNow().AddMinutes(5).ToUnixTimeSeconds();
        byte[] payload = [
            .. Ascii("{\"userId\":\""), .. claims["userId"],
            .. Ascii("\",\"userName\":\""), .. claims["userName"],
            .. Ascii("\",\"expiresUnix\":" + expires.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",\"nonce\":\""), .. claims["nonce"],
            .. Ascii("\"}"),
        ];
        string ticket = SignedTicket(payload);

        var (status, error, _, body) = await Post(BackendPaths.LoginWithPortalTicket,
            JsonSerializer.Serialize(new PortalLoginRequest(Fx.Settings.WebTitleId, PortalUser, ticket), BackendJson.Options));

        Assert.True(status == 400, $"{status}: {body}");
        Assert.Equal(BackendErrorCode.InvalidPortalTicket, error?.ErrorCode);
        Assert.All(LoginTables, table => Assert.True(CountRows(table) == 0, $"{table} holds a row"));
        // The portal user's next, sound ticket makes the account: none was made before it.
        string sound = PortalTicket.Issue(Fx.Server!.PortalKey, PortalUser, "nm", Fx.Clock.GetUtcNow().AddMinutes(5));
        var (madeStatus, _, _, made) = await Post(BackendPaths.LoginWithPortalTicket,
            JsonSerializer.Serialize(new PortalLoginRequest(Fx.Settings.WebTitleId, PortalUser, sound), BackendJson.Options));
        Assert.True(madeStatus == 200, made);
        Assert.True(JsonSerializer.Deserialize<LoginAnswer>(made, BackendJson.Options)!.NewlyCreated);
    }

    /// <summary>
    /// Expiries of signed tickets valid for too long: one a second past the allowed lifetime (ten
    /// minutes from the service's start), the last second a date holds, and seconds past it up to
    /// the largest the claim can carry.
    /// </summary>
    public static TheoryData<long> FarExpiries => new()
    {
        BackendFixture.Start.AddMinutes(10).AddSeconds(1).ToUnixTimeSeconds(),
        DateTimeOffset.MaxValue.ToUnixTimeSeconds(),
        253_402_300_800,
        1_000_000_000_000_000,
        long.MaxValue,
    };

    [Theory]
    [MemberData(nameof(FarExpiries))]
    public async Task ASignedPortalTicketValidForTooLongIsRefusedAndNothingIsStored(long expiresUnix)
    {
        byte[] payload = JsonSerializer.SerializeToUtf8Bytes(new PortalTicketClaims(PortalUser, "nm", expiresUnix, "n-" + Guid.NewGuid().ToString("N")), BackendJson.Options);

        var (status, error, _, body) = await Post(BackendPaths.LoginWithPortalTicket,
            JsonSerializer.Serialize(new PortalLoginRequest(Fx.Settings.WebTitleId, PortalUser, SignedTicket(payload)), BackendJson.Options));

        Assert.True(status == 400, $"{status}: {body}");
        Assert.Equal(BackendErrorCode.InvalidPortalTicket, error?.ErrorCode);
        Assert.Contains("valid for too long", error?.ErrorMessage, StringComparison.Ordinal);
        Assert.All(LoginTables, table => Assert.True(CountRows(table) == 0, $"{table} holds a row"));
    }

    private string SignedTicket(byte[] payload) => Base64Url(payload) + "." + Base64Url(HMACSHA256.HashData(Fx.Server!.PortalKey, payload));

    private static string Base64Url(byte[] bytes) => System.Buffers.Text.Base64Url.EncodeToString(bytes);
}
