namespace Pathwarden.Battle;

/// <summary>What one drop pays: gold (always a whole number), blueprints and gems.</summary>
public readonly record struct LootAmounts(double gold, int blueprints, int gems);
