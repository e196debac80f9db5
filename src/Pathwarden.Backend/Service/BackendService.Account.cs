/*
 * Changes the caller's own account: one operation links a login by e-mail and password, the other
 * sets the display name. Both take the player id from the caller, never from the request, and
 * check the input before writing to the store. A refusal is thrown as a BackendException, whose
 * code also decides the HTTP status.
 */
using Pathwarden.Platform.Backend;

namespace Pathwarden.Backend;

public sealed partial class BackendService
{
    /// <summary>Links a user name, an e-mail and a password to the caller's account, once.</summary>
    public EmptyResult AddEmailPassword(Caller caller, AddEmailPasswordRequest r)
    {
        var account = store.FindAccount(AccountKey.PlayerId, caller.PlayerId)
            ?? throw new BackendException(BackendErrorCode.AccountNotFound, "the account no longer exists");
        // Refuses early, before the slow password hash; LinkEmail still reports AlreadyLinked if
        // another call links the account after this read.
        if (account.Email is not null) throw new BackendException(BackendErrorCode.AccountAlreadyLinked, "the account already has an e-mail");
        // The first bad field decides the code: a bad user name with a bad password answers
        // InvalidUsername only.
        if (r.Username is null || !InputRules.IsUsername(r.Username))
            throw new BackendException(BackendErrorCode.InvalidUsername,
                $"the user name must have {BackendLimits.MinUsernameLength} to {BackendLimits.MaxUsernameLength} letters or digits");
        // LoginWithEmail normalizes the same way before its lookup, so both must change together
        // or linked accounts stop being found.
        string email = InputRules.NormalizeEmail(r.Email ?? "");
        if (!InputRules.IsEmail(email)) throw new BackendException(BackendErrorCode.InvalidEmail, "invalid e-mail address");
        if (r.Password is null || !InputRules.IsPassword(r.Password))
            throw new BackendException(BackendErrorCode.InvalidPassword,
                $"the password must have {BackendLimits.MinPasswordLength} to {BackendLimits.MaxPasswordLength} characters");

        // The hash is an argument, so it is finished before LinkEmail starts and the slow work
        // stays outside the store's write.
        return store.LinkEmail(caller.PlayerId, r.Username, email, hasher.Hash(r.Password)) switch
        {
            LinkOutcome.Linked => new EmptyResult(),
            LinkOutcome.AlreadyLinked => throw new BackendException(BackendErrorCode.AccountAlreadyLinked, "the account already has an e-mail"),
            LinkOutcome.UsernameTaken => throw new BackendException(BackendErrorCode.UsernameNotAvailable, "the user name is not available"),
            LinkOutcome.EmailTaken => throw new BackendException(BackendErrorCode.EmailNotAvailable, "the e-mail address is not available"),
            _ => throw new BackendException(BackendErrorCode.AccountNotFound, "the account no longer exists"),
        };
    }

    public UpdateDisplayNameResult UpdateDisplayName(Caller caller, UpdateDisplayNameRequest r)
    {
        if (r.DisplayName is null || !InputRules.IsDisplayName(r.DisplayName))
            throw new BackendException(BackendErrorCode.InvalidDisplayName,
                $"the display name must have 1 to {BackendLimits.MaxDisplayNameLength} characters, not only spaces");
        store.SetDisplayName(caller.PlayerId, r.DisplayName);
        // Answers with the name exactly as sent; unlike the e-mail, it is not normalized here.
        return new UpdateDisplayNameResult(r.DisplayName);
    }
}
