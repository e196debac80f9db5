namespace Pathwarden.Platform.Backend;

/// <summary>
/// The answer to a gift claim. <see cref="Granted"/> is true only for the player the gift is
/// addressed to, on its day, at the first claim of that day; the amounts are then what the game
/// pays (Speed, Offline and AdsBundle give those boosts). <see cref="Day"/> is the service's date.
/// </summary>
public sealed record GiftResult(bool Granted, DateTime Day, double Gold = 0, int Bps = 0, int Gems = 0, int Orbs = 0,
    int Keys = 0, int OwCreds = 0, int EvTix = 0, int Adverts = 0, bool Speed = false, bool Offline = false, bool AdsBundle = false);
