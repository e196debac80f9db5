namespace Pathwarden.Backend;

/// <summary>The first key of the PostgreSQL store's transaction locks: what the second (a hash of a player id or address) names.</summary>
internal enum LockSpace
{
    Schema = 731_001,
    PlayerData = 731_002,
    AccountCreations = 731_003,
    OfferCredits = 731_004,
    LoginAttempts = 731_005,
}
