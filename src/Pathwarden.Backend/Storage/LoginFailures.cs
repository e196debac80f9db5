namespace Pathwarden.Backend;

/// <summary>How many failed logins a throttle key has within the window, and when the latest was (null when none).</summary>
public readonly record struct LoginFailures(int Count, DateTimeOffset? Last);
