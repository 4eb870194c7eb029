using System.Numerics;

namespace Evermoss.Engine.Graphics;

public static partial class MeshFactory
{
    /// <summary>Drops points that repeat their predecessor (and, when closed, a last point equal to the first).</summary>
    private static List<Vector2> WithoutRepeats(IReadOnlyList<Vector2> points, bool closed)
    {
        var result = new List<Vector2>(points.Count);
        foreach (var p in points)
        {
            if (result.Count == 0 || Vector2.DistanceSquared(result[^1], p) > 1e-12f)
            {
                result.Add(p);
            }
        }

        if (closed && result.Count > 1 && Vector2.DistanceSquared(result[0], result[^1]) <= 1e-12f)
        {
            result.RemoveAt(result.Count - 1);
        }

        return result;
    }

    /// <summary>
    /// The 2D normal on each side of every profile point: shared where the profile bends gently,
    /// split at corners sharper than the crease angle. The outside lies to the right of travel.
    /// At an open end on the axis (radius 0) the surface of revolution continues into its mirror
    /// image, so a gentle end (a sphere's pole) gets the axis direction.
    /// </summary>
    private static (Vector2 Before, Vector2 After)[] ProfileNormals(List<Vector2> points, bool closed, float creaseDegrees, bool mirrorAtAxis)
    {
        int n = points.Count;
        int segmentCount = closed ? n : n - 1;
        var segmentNormals = new Vector2[segmentCount];
        for (int s = 0; s < segmentCount; s++)
        {
            var d = points[(s + 1) % n] - points[s];
            segmentNormals[s] = Vector2.Normalize(new Vector2(d.Y, -d.X));
        }

        float creaseCos = MathF.Cos(creaseDegrees * MathF.PI / 180f);
        var sides = new (Vector2 Before, Vector2 After)[n];
        for (int i = 0; i < n; i++)
        {
            int before = closed ? (i - 1 + n) % n : i - 1;
            int after = closed || i < n - 1 ? i : -1;
            if (before >= 0 && after >= 0)
            {
                var b = segmentNormals[before];
                var a = segmentNormals[after];
                sides[i] = Vector2.Dot(a, b) >= creaseCos ? Both(Vector2.Normalize(a + b)) : (b, a);
                continue;
            }

            var only = segmentNormals[Math.Max(before, after)];
            var mirror = new Vector2(-only.X, only.Y);
            bool smoothPole = mirrorAtAxis && points[i].X < 1e-6f && Vector2.Dot(only, mirror) >= creaseCos;
            sides[i] = Both(smoothPole ? new Vector2(0f, MathF.Sign(only.Y)) : only);
        }

        return sides;

        static (Vector2, Vector2) Both(Vector2 v) => (v, v);
    }

    /// <summary>Distance along the profile of each point divided by the whole length (closed: including the closing edge).</summary>
    private static float[] ProfileDistances(List<Vector2> points, bool closed)
    {
        var distances = new float[points.Count + 1];
        for (int i = 1; i <= points.Count; i++)
        {
            if (i == points.Count && !closed)
            {
                distances[i] = distances[i - 1];
                break;
            }

            distances[i] = distances[i - 1] + Vector2.Distance(points[i - 1], points[i % points.Count]);
        }

        float total = distances[^1] > 0f ? distances[^1] : 1f;
        return Array.ConvertAll(distances, d => d / total);
    }
}
