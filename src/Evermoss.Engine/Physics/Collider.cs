using System.Numerics;
using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;

namespace Evermoss.Engine.Physics;

/// <summary>
/// A shape that ray casts can hit. Shapes are given in the object's local space and follow its
/// transform (position, rotation and scale).
/// </summary>
public abstract class Collider : Component
{
    /// <summary>The shape's bounds in world space.</summary>
    public abstract Bounds WorldBounds { get; }

    /// <summary>The nearest hit of the ray within <paramref name="maxDistance"/>, if any.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var toWorld = Transform.LocalToWorldMatrix;
        if (!Matrix4x4.Invert(toWorld, out var toLocal))
        {
            return false;
        }

        var localOrigin = Vector3.Transform(ray.Origin, toLocal);
        var localDirection = Vector3.TransformNormal(ray.Direction, toLocal);
        if (localDirection.LengthSquared() < 1e-20f || !RaycastLocal(new Ray(localOrigin, localDirection), out var localPoint, out var localNormal))
        {
            return false;
        }

        var point = Vector3.Transform(localPoint, toWorld);
        float distance = Vector3.Dot(point - ray.Origin, ray.Direction);
        if (distance < 0f || distance > maxDistance)
        {
            return false;
        }

        var normal = Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(toLocal));
        hit = new RaycastHit(this, point, normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : Vector3.UnitY, distance);
        return true;
    }

    /// <summary>The first point where a local-space ray meets the shape, with the outward normal there.</summary>
    protected abstract bool RaycastLocal(Ray localRay, out Vector3 point, out Vector3 normal);
}
