using Pathwarden.Platform;

namespace Pathwarden.Progression;

/// <summary>One aura's row title and icon.</summary>
public sealed record AuraLook(string title, Icon icon);
