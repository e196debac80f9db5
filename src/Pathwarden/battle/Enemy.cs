using Pathwarden.Platform;

namespace Pathwarden.Battle;

/// <summary>An enemy unit on the path.</summary>
public class Enemy : Component
{
}
