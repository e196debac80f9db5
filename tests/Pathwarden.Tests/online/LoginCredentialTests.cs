/*
 * Runs the start-up against a scripted backend and checks which login request goes out and what
 * state remains afterwards. StartupFixture supplies the backend, the stored preferences and
 * credentials, and the captured log lines. Answers and stored data have to be set before Start,
 * since the login is made from there. The tests cover the choice between email and device login,
 * the fallback to the local save, the install identity and the naming of new accounts.
 */
using Pathwarden.Online;
using Pathwarden.Platform;
using Pathwarden.Platform.Backend;
using Xunit;
using Pathwarden.Scenes;
using Pathwarden.Tests.Scenes;

namespace Pathwarden.Tests.Online;

/// <summary>Which login the mobile rules make, and what it leaves behind.</summary>
public class LoginCredentialTests
{
    /// <summary>
    /// The email login needs both values; with either one empty the game falls back to the device
    /// login, and the cloud flag stays off although the backend is connected.
    /// </summary>
    [Theory]
    [InlineData("ann@example.org", "hunter22", true)]
    [InlineData("ann@example.org", "", false)]
    [InlineData("", "hunter22", false)]
    [InlineData("", "", false)]
    public void StoredCloudCredentialsGiveTheEmailLoginOnlyWhenBothArePresent(string email, string password, bool emailLogin)
    {
        using var f = new StartupFixture();
        // Two title ids are given, one for each edition; the requests below must carry the mobile
        // one.
        GameStart.Boot(f.Backend, Services.Portal, "title-mobile", "title-web");
        Services.Preferences.SetString(LoginManager.UsernameKey, email);
        Services.Credentials.Set(LoginManager.PasswordKey, password);
        f.LoginSucceeds();

        f.Start();
        f.RunUntilSettled();

        Assert.Equal(emailLogin ? 1 : 0, f.Calls(BackendOperation.LoginWithEmail));
        Assert.Equal(emailLogin ? 0 : 1, f.Calls(BackendOperation.LoginWithDevice));
        Assert.Equal("title-mobile", f.Backend.TitleId);
        if (emailLogin)
        {
            var request = f.Backend.RequestsOf<EmailLoginRequest>().Single();
            Assert.Equal(("title-mobile", email, password), (request.TitleId, request.Email, request.Password));
        }
        else Assert.Equal("title-mobile", f.Backend.RequestsOf<DeviceLoginRequest>().Single().TitleId);
        Assert.True(f.Login.isConnectedBackend);
        Assert.Equal(StartupFixture.PlayerId, f.Login.backendID);
        Assert.Equal(emailLogin, f.Login.isLoggedInCloud);
    }

    [Fact]
    public void AFailedLoginClearsTheCloudFlagAndPlaysOnFromTheLocalCopy()
    {
        using var f = new StartupFixture();
        Services.Preferences.SetString(LoginManager.UsernameKey, "ann@example.org");
        Services.Credentials.Set(LoginManager.PasswordKey, "hunter22");
        f.SetLocal(StartupFixture.Record("local"), 10);
        f.Backend.QueueError(BackendOperation.LoginWithEmail, BackendErrorCode.InvalidEmailOrPassword);

        // The flag is raised by hand first, because a flag that was false all along would pass the
        // check below without the failed login having cleared it.
        f.Start(_ => LoginManager.Instance!.isLoggedInCloud = true);
        f.RunUntilSettled();

        Assert.False(f.Login.isLoggedInCloud);
        Assert.False(f.Login.isConnectedBackend);
        // The id reads "no" when there is no backend login, so code that tests for a login must
        // not look for null or an empty string.
        Assert.Equal("no", f.Login.backendID);
        Assert.Equal("local", f.HeldTag);
        Assert.Equal(GameScenes.GameScene, f.ActiveScene);
        // The credentials stay stored for the next start.
        Assert.Equal("hunter22", Services.Credentials.Get(LoginManager.PasswordKey));
    }

    [Fact]
    public void TheInstallIdentityIsMadeOnceKeptInTheCredentialStoreAndNeverLogged()
    {
        // The store is declared outside the first fixture so that it can be handed to the second,
        // which plays the part of a later start of the same install.
        ICredentialStore store;
        DeviceLoginRequest first;
        using (var f = new StartupFixture())
        {
            store = Services.Credentials;
            f.Start();
            first = f.Backend.RequestsOf<DeviceLoginRequest>().Single();
            Assert.DoesNotContain(f.Lines, line => line.Contains(first.DeviceSecret, StringComparison.Ordinal));
        }
        Assert.True(Guid.TryParse(first.DeviceId, out _));
        Assert.Equal(InstallIdentity.SecretBytes, Convert.FromBase64String(first.DeviceSecret).Length);
        Assert.Equal(first.DeviceSecret, store.Get(InstallIdentity.SecretName));
        // The secret must also stay out of the text form of the request and of the identity, since
        // either could reach a log through ToString.
        Assert.DoesNotContain(first.DeviceSecret, first.ToString());
        Assert.DoesNotContain(first.DeviceSecret, InstallIdentity.LoadOrCreate(store).ToString());

        using (var f = new StartupFixture())
        {
            // The kept store has to replace the new fixture's own before Start, otherwise the
            // login would find no identity and make another.
            Services.Credentials = store;
            f.Start();
            var again = f.Backend.RequestsOf<DeviceLoginRequest>().Single();
            Assert.Equal((first.DeviceId, first.DeviceSecret), (again.DeviceId, again.DeviceSecret));
        }

        // Half an identity cannot prove the install: both are made afresh.
        store.Delete(InstallIdentity.SecretName);
        // With the id still stored but the secret gone, the old id is not reused: LoadOrCreate
        // replaces the pair as a whole.
        var remade = InstallIdentity.LoadOrCreate(store);
        Assert.NotEqual(first.DeviceId, remade.Id);
        Assert.NotEqual(first.DeviceSecret, remade.Secret);
    }

    /// <summary>
    /// The created flag in the login answer decides: an existing account gets no rename request, so
    /// a name the player already has is not overwritten.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void ANewDeviceAccountIsNamedNewPlayer(bool created, int updates)
    {
        using var f = new StartupFixture();
        f.LoginSucceeds(created);
        f.Start();
        f.Host.Step(2);
        Assert.Equal(updates, f.Calls(BackendOperation.UpdateDisplayName));
        if (created) Assert.Equal(LoginManager.NewPlayerName, f.Backend.RequestsOf<UpdateDisplayNameRequest>().Single().DisplayName);
    }
}
