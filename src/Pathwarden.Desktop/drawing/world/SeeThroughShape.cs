using System.Numerics;

namespace Pathwarden.Desktop;

/// <summary>A see-through shape waiting its turn: drawn after the opaque ones, in enabling order.</summary>
public readonly record struct SeeThroughShape(ShapeBatch Batch, Matrix4x4 Transform);
