namespace Pathwarden.Platform;

/// <summary>
/// A shape that rays can hit. Live colliders (enabled, on an active node in a loaded scene)
/// sit in a registry so that <see cref="Physics.Raycast"/> never walks the tree.
/// A ray that starts inside a collider does not hit it.
/// </summary>
public abstract class Collider : Component
{
    internal static readonly ComponentRegistry<Collider> Live = new();

    /// <summary>
    /// Distance along the ray to where it enters this collider, if it does at or beyond the
    /// ray's origin. The ray's direction is normalised.
    /// </summary>
    public abstract bool Intersect(in Ray ray, out float distance);

    protected internal override void OnEnable() => Live.Add(this);
    protected internal override void OnDisable() => Live.Remove(this);
    protected internal override void OnDestroy() => Live.Remove(this);
}
