namespace Pathwarden.Backend;

/// <summary>Sizes the service accepts. Bytes are UTF-8 bytes.</summary>
internal static class BackendLimits
{
    public const int MaxBodyBytes = 2 * 1024 * 1024;
    /// <summary>One per-player value ("UserData" holds the whole saved game).</summary>
    public const int MaxValueBytes = 1024 * 1024;
    public const int MaxKeyLength = 64;
    public const int MaxKeysPerUpdate = 32;
    /// <summary>
    /// What one player may keep in per-player data: the game writes three keys, whose record is
    /// a few dozen KB at most; the bounds leave room for several full-size values.
    /// </summary>
    public const int MaxKeysPerPlayer = 64;
    public const long MaxBytesPerPlayer = 4L * 1024 * 1024;
    public const int MaxStatisticsPerUpdate = 32;
    public const int MaxLeaderboardRows = 100;
    public const int MaxIdLength = 128;
    public const int MaxTokenLength = 256;
    public const int MinDeviceSecretLength = 16;
    public const int MaxDeviceSecretLength = 512;
    public const int MaxDisplayNameLength = 25;
    public const int MinUsernameLength = 3;
    public const int MaxUsernameLength = 20;
    public const int MaxEmailLength = 254;
    public const int MinPasswordLength = 6;
    public const int MaxPasswordLength = 128;
}
