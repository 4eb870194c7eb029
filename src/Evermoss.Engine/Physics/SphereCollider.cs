/*
 * Intersects a local-space ray with a sphere by solving a quadratic, while the inherited Raycast
 * converts the ray and the result between world and local space.
 */
using System.Numerics;
using Evermoss.Engine.Graphics;

namespace Evermoss.Engine.Physics;

/// <summary>A sphere in local space; a non-uniform scale stretches it into an ellipsoid.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    public override Bounds WorldBounds => new Bounds(Center, new Vector3(Radius * 2f)).Transformed(Transform.LocalToWorldMatrix);

    protected override bool RaycastLocal(Ray localRay, out Vector3 point, out Vector3 normal)
    {
        point = normal = default;
        var toOrigin = localRay.Origin - Center;
        // For a unit-length direction, the hits solve t² + 2bt + c = 0. Starting 2 units from the
        // centre and aiming at it with radius 0.5, b = -2 and c = 3.75, so the root is 0.5 and t =
        // 1.5.
        float b = Vector3.Dot(toOrigin, localRay.Direction);
        float c = toOrigin.LengthSquared() - Radius * Radius;
        float discriminant = b * b - c;
        if (discriminant < 0f)
        {
            return false;
        }

        float root = MathF.Sqrt(discriminant);
        float t = -b - root;
        if (t < 0f)
        {
            // Starting inside: the hit is where the ray leaves.
            t = -b + root;
            // Both crossings lie behind the origin.
            if (t < 0f)
            {
                return false;
            }
        }

        point = localRay.GetPoint(t);
        normal = Vector3.Normalize(point - Center);
        return true;
    }
}
