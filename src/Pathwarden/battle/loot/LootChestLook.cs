using System.Numerics;
using Pathwarden.Platform;

namespace Pathwarden.Battle;

/// <summary>One chest: the shell's object it stands for, its box (width, height, depth in world units), wood and trim colours.</summary>
public sealed record LootChestLook(string name, Vector3 size, Color color, Color trim);
