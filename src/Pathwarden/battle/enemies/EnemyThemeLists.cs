namespace Pathwarden.Battle;

/// <summary>The template ids of one enemy theme: its ordinary enemies, mini bosses and bosses.</summary>
public sealed record EnemyThemeLists(IReadOnlyList<string> enemies, IReadOnlyList<string> miniBosses, IReadOnlyList<string> bosses);
