/*
 * Tests a local-space ray against a mesh triangle by triangle and keeps the nearest hit. The
 * inherited Raycast brings the ray into local space, calls RaycastLocal, and takes the point and
 * normal back to world space. The mesh is looked up on each call, and without one nothing is hit.
 */
using System.Numerics;
using Evermoss.Engine.Graphics;

namespace Evermoss.Engine.Physics;

/// <summary>
/// The triangles of a mesh: its own <see cref="Mesh"/>, or else the mesh of the object's
/// renderer. Both faces of a triangle can be hit.
/// </summary>
public sealed class MeshCollider : Collider
{
    public Mesh? Mesh { get; set; }

    public Mesh? EffectiveMesh => Mesh ?? SceneObject.GetComponent<MeshRenderer>()?.Mesh;

    /// <summary>
    /// Without a mesh the bounds shrink to a zero-size box at the object's position.
    /// </summary>
    public override Bounds WorldBounds =>
        EffectiveMesh is { } mesh ? mesh.Bounds.Transformed(Transform.LocalToWorldMatrix) : new Bounds(Transform.Position, default);

    protected override bool RaycastLocal(Ray localRay, out Vector3 point, out Vector3 normal)
    {
        point = normal = default;
        var mesh = EffectiveMesh;
        // Missing the bounding box rules out every triangle, which spares the loop below.
        if (mesh is null || !mesh.Bounds.IntersectRay(localRay, out _))
        {
            return false;
        }

        float nearest = float.PositiveInfinity;
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        for (int i = 0; i < triangles.Length; i += 3)
        {
            var a = vertices[triangles[i]];
            var b = vertices[triangles[i + 1]];
            var c = vertices[triangles[i + 2]];
            if (IntersectTriangle(localRay, a, b, c, out float t) && t < nearest)
            {
                nearest = t;
                // Left unnormalised here, since a nearer triangle may still replace it; the winner
                // is normalised once after the loop.
                normal = Vector3.Cross(b - a, c - a);
            }
        }

        if (float.IsPositiveInfinity(nearest))
        {
            return false;
        }

        point = localRay.GetPoint(nearest);
        normal = Vector3.Normalize(normal);
        // Winding alone decides which way the cross product points, so it is flipped to face
        // against the ray.
        if (Vector3.Dot(normal, localRay.Direction) > 0f)
        {
            normal = -normal;
        }

        return true;
    }

    /// <summary>Möller–Trumbore ray/triangle test.</summary>
    private static bool IntersectTriangle(Ray ray, Vector3 a, Vector3 b, Vector3 c, out float t)
    {
        t = 0f;
        var edge1 = b - a;
        var edge2 = c - a;
        var p = Vector3.Cross(ray.Direction, edge2);
        float determinant = Vector3.Dot(edge1, p);
        // Near zero, the ray runs parallel to the triangle or the triangle has no area, and the
        // division below would blow up. Taking the absolute value lets both faces through.
        if (MathF.Abs(determinant) < 1e-12f)
        {
            return false;
        }

        float inverse = 1f / determinant;
        var s = ray.Origin - a;
        float u = Vector3.Dot(s, p) * inverse;
        if (u < 0f || u > 1f)
        {
            return false;
        }

        var q = Vector3.Cross(s, edge1);
        float v = Vector3.Dot(ray.Direction, q) * inverse;
        // u and v weigh b and c, leaving 1 - u - v for a: u = 0.7 with v = 0.5 lies outside.
        if (v < 0f || u + v > 1f)
        {
            return false;
        }

        t = Vector3.Dot(edge2, q) * inverse;
        return t >= 0f;
    }
}
