namespace Engine;

/// <summary>Ray casts against the enabled colliders of active objects.</summary>
public sealed class Physics
{
    private readonly World world;

    internal Physics(World world) => this.world = world;

    /// <summary>The nearest collider the ray enters within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        var best = maxDistance;
        var found = false;
        var colliders = world.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.Intersect(ray, out var distance) && distance <= maxDistance && (!found || distance < best))
            {
                best = distance;
                hit = new RaycastHit(collider, distance, ray.GetPoint(distance));
                found = true;
            }
        }

        return found;
    }
}
