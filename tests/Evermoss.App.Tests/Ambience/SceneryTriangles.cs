/*
 * Answers whether a ray meets the drawn geometry, which lets a test tell scenery from open sky. Of
 * copies the triangles of each mesh renderer into world space together with their bounding box,
 * and Hit tries the box first and the triangles only when the box is met. The result is a
 * snapshot: objects moved after Of are still tested at their old place.
 */
using System.Numerics;
using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;

namespace Evermoss.App.Tests.Ambience;

/// <summary>The drawn triangles of a scene part in world space, grouped by renderer, for ray tests.</summary>
internal sealed class SceneryTriangles
{
    private readonly List<(Vector3 Min, Vector3 Max, Vector3[] Corners)> parts = [];

    public static SceneryTriangles Of(SceneObject root)
    {
        var all = new SceneryTriangles();
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
        {
            var mesh = renderer.Mesh!;
            var toWorld = renderer.Transform.LocalToWorldMatrix;
            // Indices are resolved here, so each three consecutive corners form one triangle.
            // Aggregate without a seed throws on an empty sequence, so a mesh needs at least one
            // triangle.
            var corners = mesh.Triangles.Select(i => Vector3.Transform(mesh.Vertices[i], toWorld)).ToArray();
            all.parts.Add((corners.Aggregate(Vector3.Min), corners.Aggregate(Vector3.Max), corners));
        }

        return all;
    }

    /// <summary>Whether the ray from <paramref name="origin"/> along <paramref name="direction"/> meets any triangle, from either side.</summary>
    public bool Hit(Vector3 origin, Vector3 direction) =>
        parts.Any(p => MeetsBox(origin, direction, p.Min, p.Max) && MeetsAnyTriangle(origin, direction, p.Corners));

    private static bool MeetsBox(Vector3 origin, Vector3 direction, Vector3 min, Vector3 max)
    {
        // A zero component gives an infinite inverse. For a slab from -1 to 1, an origin at 0
        // yields minus and plus infinity, which is no limit, while an origin at 2 yields minus
        // infinity twice, which is a miss.
        var inverse = Vector3.One / direction;
        var t1 = (min - origin) * inverse;
        var t2 = (max - origin) * inverse;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        float enter = MathF.Max(MathF.Max(near.X, near.Y), near.Z);
        float leave = MathF.Min(MathF.Min(far.X, far.Y), far.Z);
        // The lower bound of 0 drops boxes behind the origin and keeps a box that contains it.
        return leave >= MathF.Max(enter, 0f);
    }

    private static bool MeetsAnyTriangle(Vector3 origin, Vector3 direction, Vector3[] corners)
    {
        for (int i = 0; i + 2 < corners.Length; i += 3)
        {
            if (MeetsTriangle(origin, direction, corners[i], corners[i + 1], corners[i + 2]))
            {
                return true;
            }
        }

        return false;
    }

    // Möller–Trumbore.
    private static bool MeetsTriangle(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var p = Vector3.Cross(direction, ac);
        float det = Vector3.Dot(ab, p);
        // Near zero the ray runs parallel to the triangle's plane, or the triangle has no area,
        // and the divisions below would be meaningless. Taking the absolute value lets both faces
        // count.
        if (MathF.Abs(det) < 1e-9f)
        {
            return false;
        }

        var s = origin - a;
        float u = Vector3.Dot(s, p) / det;
        if (u is < 0f or > 1f)
        {
            return false;
        }

        var q = Vector3.Cross(s, ab);
        float v = Vector3.Dot(direction, q) / det;
        // u and v place the hit within the triangle, and the last term is its distance in lengths
        // of direction, so only hits ahead of the origin count and direction need not be a unit
        // vector.
        return v >= 0f && u + v <= 1f && Vector3.Dot(ac, q) / det > 0f;
    }
}
