using Pathwarden.Platform.Backend;

namespace Pathwarden.Backend;

/// <summary>
/// Where the service keeps its data: one SQLite file (the embedded default) or one PostgreSQL
/// database shared by several service instances. Everything one instance must see of another's
/// work is here, the login throttle and the single-use records included. Every call is safe
/// from many threads and each write is atomic: it happens whole or not at all.
/// </summary>
public interface IBackendStore : IDisposable
{
    /// <summary>Opens or creates the store.</summary>
    /// <exception cref="BackendStoreException">the store exists but cannot be used (damaged, foreign or newer); nothing in it is changed</exception>
    void Initialize();

    AccountRecord? FindAccount(AccountKey key, string value);
    /// <summary>False when an account with the same player id, install id or portal user id exists.</summary>
    bool TryCreateAccount(AccountRecord account, DateTimeOffset now);
    /// <summary>Usernames are unique without regard to case, and may not be another account's player id.</summary>
    LinkOutcome LinkEmail(string playerId, string username, string email, string passwordHash);
    void SetDisplayName(string playerId, string displayName);

    /// <summary>Like <see cref="TryCreateAccount(AccountRecord, DateTimeOffset)"/>, and in the same write the account's first session is stored.</summary>
    bool TryCreateAccount(AccountRecord account, DateTimeOffset now, SessionRecord session);

    /// <summary>Stores the session; in the same write, the sessions expired by <paramref name="now"/> go.</summary>
    void CreateSession(SessionRecord session, DateTimeOffset now);
    SessionRecord? FindSession(string tokenHash);

    IReadOnlyDictionary<string, string> GetPlayerData(string playerId);
    /// <summary>
    /// In the same atomic write, a kept key's value replaced by a different one is added to that
    /// key's history, which holds the player's last few replaced values.
    /// </summary>
    /// <param name="check">called inside the write with the player's stored data before the change, while no other write of that player can run; an exception from it stores nothing and reaches the caller</param>
    void SetPlayerData(string playerId, IReadOnlyDictionary<string, string> values, DateTimeOffset now,
        Action<IReadOnlyDictionary<string, string>>? check = null);
    /// <summary>The replaced values of a kept key, newest first; empty for any other key. For recovery by an operator: no route serves it.</summary>
    IReadOnlyList<ReplacedPlayerData> GetReplacedPlayerData(string playerId, string key);

    IReadOnlyDictionary<string, string> GetTitleData();
    /// <summary>A null value removes the key.</summary>
    void SetTitleData(IReadOnlyDictionary<string, string?> values);

    void UpdateStatistics(string playerId, IReadOnlyList<StatisticChange> changes, DateTimeOffset now);
    /// <summary>Rows from the 0-based <paramref name="start"/>, at most <paramref name="max"/>, highest first; ties go to who got there first.</summary>
    LeaderboardResult ReadBoard(string name, DateTime? periodStart, int start, int max);
    /// <summary>At most <paramref name="max"/> rows with the player near the middle; none when the player has no value.</summary>
    LeaderboardResult ReadBoardAround(string name, DateTime? periodStart, string playerId, int max);

    /// <summary>Records the player's gift claim of <paramref name="day"/>; false when that day's claim was made before.</summary>
    bool TryClaimGift(string playerId, DateTime day, DateTimeOffset now);

    /// <summary>
    /// Takes one login attempt's place under each of <paramref name="keys"/>: in one write, atomic
    /// across instances, the failures of each key after <paramref name="after"/> (places taken and
    /// not given back included) are counted and handed to <paramref name="check"/>, in key order;
    /// unless it throws, one failure at <paramref name="at"/> is counted under each key. Failures not
    /// after <paramref name="after"/> go in the same write.
    /// </summary>
    /// <param name="check">called inside the write, while no other attempt under these keys can take a place; an exception from it counts nothing and reaches the caller</param>
    /// <returns>the places taken, one per key in key order, for <see cref="SettleLoginAttempt"/></returns>
    IReadOnlyList<long> ReserveLoginAttempt(IReadOnlyList<string> keys, DateTimeOffset at, DateTimeOffset after,
        Action<IReadOnlyList<LoginFailures>> check);
    /// <summary>Gives back the places <paramref name="release"/>, and forgets every failure of <paramref name="forgive"/> when given; one write.</summary>
    void SettleLoginAttempt(IReadOnlyList<long> release, string? forgive);
    /// <summary>The failures counted under <paramref name="key"/> after <paramref name="after"/>, and the latest of them.</summary>
    LoginFailures CountLoginFailures(string key, DateTimeOffset after);

    /// <summary>
    /// Counts one new account for <paramref name="address"/> unless it has made <paramref name="limit"/>
    /// after <paramref name="after"/>; false (nothing counted) when it has. Atomic across instances.
    /// </summary>
    bool TryCountAccountCreation(string address, int limit, DateTimeOffset after, DateTimeOffset now);

    /// <summary>Records a portal ticket's nonce until <paramref name="expires"/>; false when it was recorded before (a replay). Expired nonces go.</summary>
    bool TryUsePortalNonce(string nonce, DateTimeOffset expires, DateTimeOffset now);

    /// <summary>Records the player's entry of the tournament of <paramref name="day"/> unless one exists; the bracket kept (the first join's).</summary>
    int JoinTournament(string playerId, DateTime day, int bracket, DateTimeOffset now);
    /// <summary>The bracket of the player's entry of the tournament of <paramref name="day"/>, or null when the player did not join it.</summary>
    int? FindTournamentBracket(string playerId, DateTime day);
    /// <summary>Records the player's claim of the tournament of <paramref name="day"/>; false when it was claimed before.</summary>
    bool TryClaimTournament(string playerId, DateTime day, DateTimeOffset now);
}
