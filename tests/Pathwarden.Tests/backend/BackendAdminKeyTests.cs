using System.Text.Json;
using Pathwarden.Platform.Backend;
using Xunit;

namespace Pathwarden.Tests.Backend;

/// <summary>
/// Wrong admin keys are throttled on the operator route alone: the players' logins from the same
/// address go on. A key the service takes is one a header carries as it is.
/// </summary>
public sealed class BackendAdminKeyTests : BackendTestBase
{
    private const string AdminKey = "operator-key-0123456789";
    private const int PerAddress = 5;

    private async Task<int> AdminCall(string key)
    {
        var (status, _) = await Fx.PostRaw(BackendPaths.AdminSetTitleData, """{"data":{"EventActive":"2"}}""", headers: [("X-Admin-Key", key)]);
        return status;
    }

    private async Task<int> EmailLogin(string password)
    {
        var (status, body) = await Fx.PostRaw(BackendPaths.LoginWithEmail,
            JsonSerializer.Serialize(new EmailLoginRequest(Fx.Settings.MobileTitleId, "owner@example.com", password), BackendJson.Options));
        return status == 200 ? 0 : BackendFixture.ReadError(body).ErrorCode;
    }

    [Fact]
    public async Task WrongAdminKeysLeaveThePlayerLoginsOfTheirAddressUntouched()
    {
        await Fx.RestartAsync(Fx.Settings with { AdminKey = AdminKey, LoginFailuresPerAddress = PerAddress });
        var (client, _) = Fx.NewPlayer();
        Fx.Ok<EmptyResult>((ok, err) => client.AddEmailPassword(new AddEmailPasswordRequest("owner", "owner@example.com", "right-password"), ok, err));

        for (int i = 0; i < PerAddress; i++) Assert.Equal(403, await AdminCall("wrong-key-" + i));
        // The operator route's own limit holds, even for the right key, until the window is over.
        Assert.Equal(429, await AdminCall("wrong-key-x"));
        Assert.Equal(429, await AdminCall(AdminKey));

        // Players from the same address are neither refused nor slowed: a wrong password is told as such.
        Assert.Equal(BackendErrorCode.InvalidEmailOrPassword, await EmailLogin("typo"));
        Assert.Equal(0, await EmailLogin("right-password"));

        Fx.Clock.Advance(Fx.Settings.LoginFailureWindow);
        Assert.Equal(200, await AdminCall(AdminKey));
    }

    /// <summary>
    /// A header's value loses the white space at its ends, so a key with white space around it (as a
    /// quoted line of an env file gives) could never match: the start is refused, without the key in
    /// its line. A space inside is carried, and the key sent as typed opens the route.
    /// </summary>
    [Theory]
    [InlineData("operator key 0123456789", true)]
    [InlineData("  operator-key-0123456789  ", false)]
    [InlineData("operator-key-0123456789\t", false)]
    public async Task AnAdminKeyTheServiceTakesIsOneAHeaderCarriesAsItIs(string key, bool taken)
    {
        if (!taken)
        {
            var refused = await Assert.ThrowsAsync<ArgumentException>(() => Fx.RestartAsync(Fx.Settings with { AdminKey = key }));
            Assert.DoesNotContain(key.Trim(), refused.Message, StringComparison.Ordinal);
            return;
        }
        await Fx.RestartAsync(Fx.Settings with { AdminKey = key });
        Assert.Equal(200, await AdminCall(key));
    }
}
