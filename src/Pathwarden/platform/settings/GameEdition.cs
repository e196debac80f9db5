namespace Pathwarden.Platform;

/// <summary>The rule set chosen at start: every edition other than the web edition runs the mobile rules.</summary>
public enum GameEdition
{
    Mobile,
    Web,
}
