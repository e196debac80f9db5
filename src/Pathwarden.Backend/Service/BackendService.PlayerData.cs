using System.Text;
using Pathwarden.Platform.Backend;

namespace Pathwarden.Backend;

public sealed partial class BackendService
{
    /// <summary>All keys of the caller's own per-player data; nobody else's.</summary>
    public UserDataResult GetUserData(Caller caller, GetUserDataRequest r)
    {
        if (r.PlayerId is not null && r.PlayerId != caller.PlayerId)
            throw new BackendException(BackendErrorCode.AccessDenied, "per-player data can be read by its owner only");
        return new UserDataResult(store.GetPlayerData(caller.PlayerId));
    }

    /// <summary>Writes keys of the caller's own per-player data, all of them or (on any bad key or value) none.</summary>
    public EmptyResult UpdateUserData(Caller caller, UpdateUserDataRequest r)
    {
        if (r.Data is null || r.Data.Count == 0) throw BackendException.Invalid("data must name at least one key");
        if (r.Data.Count > BackendLimits.MaxKeysPerUpdate)
            throw BackendException.Invalid($"at most {BackendLimits.MaxKeysPerUpdate} keys per update");
        foreach (var (key, value) in r.Data)
        {
            InputRules.Text(key, "a key", 1, BackendLimits.MaxKeyLength);
            if (value is null) throw BackendException.Invalid("a value must be text, not null");
            if (Encoding.UTF8.GetByteCount(value) > BackendLimits.MaxValueBytes)
                throw new BackendException(BackendErrorCode.RequestTooLarge, $"a value may hold at most {BackendLimits.MaxValueBytes} bytes");
        }
        WriteWithinQuota(caller.PlayerId, r.Data);
        return new EmptyResult();
    }
}
