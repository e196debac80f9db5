using Pathwarden.Platform;

namespace Pathwarden.Progression;

/// <summary>One artifact's name, icon and the line the discovery shows under its name.</summary>
public sealed record ArtifactLook(string name, Icon icon, string story);
