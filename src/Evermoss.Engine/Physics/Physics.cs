using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;

namespace Evermoss.Engine.Physics;

/// <summary>Ray casts against the active, enabled colliders of a world's loaded scenes.</summary>
public static class Physics
{
    /// <summary>The nearest hit along the ray within <paramref name="maxDistance"/>; false when nothing is hit.</summary>
    public static bool Raycast(World world, Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        var hits = RaycastAll(world, ray, maxDistance);
        hit = hits.Count > 0 ? hits[0] : default;
        return hits.Count > 0;
    }

    /// <summary>Every hit along the ray within <paramref name="maxDistance"/>, nearest first.</summary>
    public static List<RaycastHit> RaycastAll(World world, Ray ray, float maxDistance = float.PositiveInfinity)
    {
        var hits = new List<RaycastHit>();
        foreach (var collider in world.FindObjectsOfType<Collider>())
        {
            if (collider.Raycast(ray, maxDistance, out var hit))
            {
                hits.Add(hit);
            }
        }

        hits.Sort((x, y) => x.Distance.CompareTo(y.Distance));
        return hits;
    }

    /// <summary>Casts from the main camera through a screen point (pixels, bottom-left origin).</summary>
    public static bool RaycastFromScreen(World world, System.Numerics.Vector2 screenPoint, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        var camera = world.MainCamera;
        if (camera is null)
        {
            return false;
        }

        var ray = camera.ScreenPointToRay(screenPoint, world.Input.ScreenWidth, world.Input.ScreenHeight);
        return Raycast(world, ray, out hit, maxDistance);
    }
}
