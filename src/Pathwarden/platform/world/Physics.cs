namespace Pathwarden.Platform;

/// <summary>Ray casts against the live colliders of the persistent and the active scene.</summary>
public static class Physics
{
    /// <summary>
    /// The nearest collider the ray enters within <paramref name="maxDistance"/> world units.
    /// Disabled colliders, inactive nodes and nodes outside the loaded scenes are not hit.
    /// </summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.MaxValue)
    {
        hit = default;
        if (ray.Direction == System.Numerics.Vector3.Zero) return false;
        var scenes = Engine.Loop.Scenes;
        var live = Collider.Live.Items;
        Collider? best = null;
        float bestDistance = maxDistance;
        for (int i = 0; i < live.Count; i++)
        {
            var c = live[i];
            if (!c.IsActiveAndEnabled || c.Node is not { } node) continue;
            if (!ReferenceEquals(node.Scene, scenes.Persistent) && !ReferenceEquals(node.Scene, scenes.Active)) continue;
            if (!c.Intersect(ray, out float d) || d > bestDistance) continue;
            best = c;
            bestDistance = d;
        }
        if (best is null) return false;
        hit = new RaycastHit(ray.GetPoint(bestDistance), bestDistance, best, best.Node!);
        return true;
    }
}
