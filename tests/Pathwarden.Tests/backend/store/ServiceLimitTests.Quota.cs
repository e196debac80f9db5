using System.Globalization;
using Pathwarden.Backend;
using Pathwarden.Platform.Backend;
using Xunit;

namespace Pathwarden.Tests.Backend;

// Per-player data, each bound at its value and one past it. A player may keep 64 keys and
// 4 MiB = 4,194,304 bytes of keys and values in UTF-8; a write names at most 32 keys of at most 64
// characters, each value at most 1 MiB = 1,048,576 bytes.
public abstract partial class ServiceLimitTests
{
    public static TheoryData<string, bool, int> DataBounds => new()
    {
        { "keys per player", false, 0 },
        { "keys per player", true, BackendErrorCode.PlayerDataQuotaExceeded },
        { "keys per player, replacing", false, 0 },
        { "keys per player, replacing", true, BackendErrorCode.PlayerDataQuotaExceeded },
        { "bytes per player", false, 0 },
        { "bytes per player", true, BackendErrorCode.PlayerDataQuotaExceeded },
        { "bytes per player in UTF-8", false, 0 },
        { "bytes per player in UTF-8", true, BackendErrorCode.PlayerDataQuotaExceeded },
        { "keys per write", false, 0 },
        { "keys per write", true, BackendErrorCode.InvalidRequest },
        { "key length", false, 0 },
        { "key length", true, BackendErrorCode.InvalidRequest },
        { "value bytes in UTF-8", false, 0 },
        { "value bytes in UTF-8", true, BackendErrorCode.RequestTooLarge },
    };

    [Theory]
    [MemberData(nameof(DataBounds))]
    public void PerPlayerDataIsTakenAtEachBoundAndRefusedOnePast(string bound, bool onePast, int code)
    {
        var service = Service();
        var player = new Caller(service.LoginWithDevice(NewDevice(), Address).PlayerId, Settings.MobileTitleId);
        int over = onePast ? 1 : 0;
        string mib = new('m', 1024 * 1024);
        // 'é' is two bytes in UTF-8: 524,288 of them make 1 MiB.
        string mibWide = new('é', 512 * 1024);
        var (before, write) = bound switch
        {
            // 32 + 32 keys make 64; one more kept before makes 65.
            "keys per player" => (onePast ? [Keys("a", 32), Keys("b", 1)] : [Keys("a", 32)], Keys("c", 32)),
            // 64 kept; a write replacing two of them adds none, one replacing and one new makes 65.
            "keys per player, replacing" => ([Keys("a", 32), Keys("b", 32)],
                new Dictionary<string, string> { ["a0"] = "w", [onePast ? "c0" : "b0"] = "w" }),
            // Three keys of one letter and 1 MiB make 3,145,731 bytes; "d" and 1,048,572 bytes fill 4 MiB.
            "bytes per player" => ([One("a", mib), One("b", mib), One("c", mib)], One("d", new string('m', 1_048_572 + over))),
            "bytes per player in UTF-8" => ([One("a", mibWide), One("b", mibWide), One("c", mibWide)],
                One("d", new string('é', 524_286) + (onePast ? "x" : ""))),
            "keys per write" => ([], Keys("k", 32 + over)),
            "key length" => ([], One(new string('k', 64 + over), "v")),
            _ => (new List<Dictionary<string, string>>(), One("v", mibWide + (onePast ? "x" : ""))),
        };
        foreach (var data in before) service.UpdateUserData(player, new UpdateUserDataRequest(data));
        var kept = service.GetUserData(player, new GetUserDataRequest()).Data;

        if (code == 0)
        {
            service.UpdateUserData(player, new UpdateUserDataRequest(write));
            var now = service.GetUserData(player, new GetUserDataRequest()).Data;
            foreach (var (key, value) in write) Assert.Equal(value, now[key]);
            return;
        }
        Assert.Equal(code, Code(() => service.UpdateUserData(player, new UpdateUserDataRequest(write))));
        // Refused whole: the data is as it was.
        Assert.Equal(kept, service.GetUserData(player, new GetUserDataRequest()).Data);
    }

    private static Dictionary<string, string> Keys(string prefix, int count) =>
        Enumerable.Range(0, count).ToDictionary(i => prefix + i.ToString(CultureInfo.InvariantCulture), _ => "v");

    private static Dictionary<string, string> One(string key, string value) => new() { [key] = value };
}
