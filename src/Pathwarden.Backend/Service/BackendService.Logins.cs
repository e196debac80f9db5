using Pathwarden.Platform.Backend;
using Pathwarden.Platform.Portal;

namespace Pathwarden.Backend;

public sealed partial class BackendService
{
    /// <summary>Login by install id and install secret; the first login of an install makes its account.</summary>
    public LoginAnswer LoginWithDevice(DeviceLoginRequest r, string address)
    {
        CheckTitle(r.TitleId);
        string deviceId = InputRules.Text(r.DeviceId, "deviceId", 1, BackendLimits.MaxIdLength);
        string secret = InputRules.Text(r.DeviceSecret, "deviceSecret", BackendLimits.MinDeviceSecretLength, BackendLimits.MaxDeviceSecretLength);
        string key = "device:" + deviceId;

        var account = store.FindAccount(AccountKey.DeviceId, deviceId);
        if (account is null)
        {
            if (!r.CreateAccount)
            {
                // An unknown install counts against the address alone.
                using var unknown = throttle.Begin(null, address);
                unknown.Failed();
                throw new BackendException(BackendErrorCode.AccountNotFound, "no account for this install");
            }
            // A new install's first login checks no secret, so it takes no place; a throttled pair or address still waits.
            throttle.Check(key, address);
            creations.Take(address);
            string hash = hasher.Hash(secret);
            for (int tries = 0; tries < 3; tries++)
            {
                var made = new AccountRecord(SessionTokens.NewPlayerId(), DeviceId: deviceId, DeviceSecretHash: hash);
                if (TryCreateWithSession(made, r.TitleId) is { } answer) return answer;
                // Either the install's first login raced another one, or the new id was taken.
                account = store.FindAccount(AccountKey.DeviceId, deviceId);
                if (account is not null) break;
            }
            if (account is null) throw new BackendException(BackendErrorCode.InternalError, "could not make the account");
        }

        using var attempt = throttle.Begin(key, address);
        if (!hasher.Verify(secret, account.DeviceSecretHash))
        {
            attempt.Failed();
            throw new BackendException(BackendErrorCode.AccessDenied, "the install secret does not match this install's account");
        }
        attempt.Succeeded();
        return IssueSession(account.PlayerId, r.TitleId, created: false);
    }

    /// <summary>Login by the linked e-mail and password; never makes an account.</summary>
    public LoginAnswer LoginWithEmail(EmailLoginRequest r, string address)
    {
        CheckTitle(r.TitleId);
        string email = InputRules.NormalizeEmail(InputRules.Text(r.Email, "email", 1, BackendLimits.MaxEmailLength));
        string password = r.Password ?? throw BackendException.Invalid("password is missing");
        if (password.Length > BackendLimits.MaxPasswordLength)
            throw new BackendException(BackendErrorCode.InvalidEmailOrPassword, "invalid e-mail or password");
        // An unknown e-mail counts as a failure of that e-mail from this address too.
        using var attempt = throttle.Begin("email:" + email, address);

        var account = store.FindAccount(AccountKey.Email, email);
        if (account is null)
        {
            attempt.Failed();
            throw new BackendException(BackendErrorCode.AccountNotFound, "no account with this e-mail");
        }
        if (!hasher.Verify(password, account.PasswordHash))
        {
            attempt.Failed();
            throw new BackendException(BackendErrorCode.InvalidEmailOrPassword, "invalid e-mail or password");
        }
        attempt.Succeeded();
        return IssueSession(account.PlayerId, r.TitleId, created: false);
    }

    /// <summary>Login by a ticket the portal signed for this portal user; the user's first login makes the account.</summary>
    public LoginAnswer LoginWithPortalTicket(PortalLoginRequest r, string address)
    {
        CheckTitle(r.TitleId);
        string portalUserId = InputRules.Text(r.PortalUserId, "portalUserId", 1, BackendLimits.MaxIdLength);
        using (var attempt = throttle.Begin("portal:" + portalUserId, address))
        {
            if (!TryVerifyPortalTicket(r.AuthToken, out var claims) || claims!.UserId != portalUserId)
            {
                attempt.Failed();
                throw new BackendException(BackendErrorCode.InvalidPortalTicket, "the portal ticket is not valid for this portal user");
            }
            UsePortalTicket(claims);
            attempt.Succeeded();
        }

        var account = store.FindAccount(AccountKey.PortalUserId, portalUserId);
        if (account is not null) return IssueSession(account.PlayerId, r.TitleId, created: false);
        if (!r.CreateAccount) throw new BackendException(BackendErrorCode.AccountNotFound, "no account for this portal user");
        creations.Take(address);
        for (int attempt = 0; attempt < 3; attempt++)
        {
            var made = new AccountRecord(SessionTokens.NewPlayerId(), PortalUserId: portalUserId);
            if (TryCreateWithSession(made, r.TitleId) is { } answer) return answer;
            account = store.FindAccount(AccountKey.PortalUserId, portalUserId);
            if (account is not null) return IssueSession(account.PlayerId, r.TitleId, created: false);
        }
        throw new BackendException(BackendErrorCode.InternalError, "could not make the account");
    }
}
