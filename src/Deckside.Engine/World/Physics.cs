/*
 * Finds the nearest hit by a linear scan of the enabled colliders, each of which does its own
 * shape test, with the best distance so far passed on as the next one's limit.
 */
namespace Deckside.Engine.World;

/// <summary>Ray casts against the enabled colliders of active objects.</summary>
public static class Physics
{
    /// <summary>The nearest collider the ray meets whose object's layer is in <paramref name="layerMask"/>.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.Everything)
    {
        hit = default;
        var found = false;
        var best = maxDistance;
        var colliders = Collider.AllEnabled;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Layers.Contains(layerMask, c.GameObject.Layer) || c.DestroyRequested || c.GameObject.DestroyRequested)
            {
                continue;
            }

            // Shapes accept a hit exactly at the limit, so the strict comparison keeps the earlier
            // of two equally near colliders, while the found flag lets a first hit at exactly
            // maxDistance count.
            if (c.Raycast(ray, best, out var distance, out var point) && (!found || distance < best))
            {
                found = true;
                best = distance;
                hit = new RaycastHit(c, point, distance);
            }
        }

        return found;
    }

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = Layers.Everything) =>
        Raycast(ray, out _, maxDistance, layerMask);
}
