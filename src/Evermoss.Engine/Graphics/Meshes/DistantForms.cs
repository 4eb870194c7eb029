using System.Numerics;

namespace Evermoss.Engine.Graphics;

/// <summary>
/// Few-sided stand-ins of fine primitives for views where their small features are under a pixel
/// (a flower head across a bed). Each covers the same area as the shape it stands for: a pixel is
/// hit by a petal or not by chance, so only the covered area carries over to the picture, and a
/// stand-in that merely drops detail looks smaller and sparser.
/// </summary>
public static class DistantForms
{
    /// <summary>
    /// An extrusion of only the tips and the notches of an outline that is star-shaped around its
    /// centre (petals, a rosette), grown to the outline's area; none for other outlines or when
    /// it would keep most of the points.
    /// </summary>
    public static (Mesh Mesh, float Detail)? Extrusion(IReadOnlyList<Vector2> outline, float depth, float creaseDegrees = MeshFactory.DefaultCreaseDegrees)
    {
        var centre = outline.Aggregate(Vector2.Zero, Vector2.Add) / MathF.Max(outline.Count, 1);
        var points = outline.Select(p => p - centre).ToArray();
        if (points.Length < 12 || !StarShaped(points))
        {
            return null;
        }

        var kept = new List<Vector2>();
        // Rounding must not make tips of a circle's points.
        float even = points.Max(p => p.Length()) * 1e-3f;
        for (int i = 0; i < points.Length; i++)
        {
            float before = points[(i + points.Length - 1) % points.Length].Length();
            float here = points[i].Length();
            float after = points[(i + 1) % points.Length].Length();
            if ((here > before + even && here >= after) || (here < before - even && here <= after))
            {
                kept.Add(points[i]);
            }
        }

        if (kept.Count < 6 || kept.Count > points.Length * 0.6f)
        {
            return null;
        }

        float scale = MathF.Sqrt(MathF.Abs(Area(points) / Area(kept)));
        var far = kept.Select(p => p * scale).ToArray();
        float detail = points.Max(p => MathF.Abs(p.Length() - Reach(far, Vector2.Normalize(p))));
        return (MeshFactory.Extrude([.. far.Select(p => p + centre)], depth, creaseDegrees, "Extrusion from afar"), detail);
    }

    /// <summary>A surface of revolution of half the segments (at least 6), widened so each ring covers what the finer one's does; none when it would save little.</summary>
    public static (Mesh Mesh, float Detail)? Lathe(IReadOnlyList<Vector2> profile, int segments, float creaseDegrees = MeshFactory.DefaultCreaseDegrees)
    {
        int fewer = Math.Max(6, segments / 2);
        if (profile.Count < 2 || fewer > segments * 0.6f)
        {
            return null;
        }

        float scale = MathF.Sqrt(PolygonArea(segments) / PolygonArea(fewer));
        float widest = profile.Max(p => MathF.Abs(p.X));
        float detail = widest * Around(scale, fewer);
        var wider = profile.Select(p => p with { X = p.X * scale }).ToArray();
        return (MeshFactory.Lathe(wider, fewer, creaseDegrees, "Lathe from afar"), detail);
    }

    /// <summary>A sphere of fewer segments and rings whose equator covers what the finer one's does; none when it would save little.</summary>
    public static (Mesh Mesh, float Detail)? Sphere(float radius, int segments, int rings)
    {
        int fewerSegments = Math.Max(6, segments / 2);
        // An even number keeps the equator, the widest ring: without it the sphere looks smaller
        // from every side. A flat leaf's few rings stay: they shape its thickness, not its outline.
        int fewerRings = rings <= 4 ? rings : Math.Max(4, (rings / 2) + (rings / 2 % 2));
        if ((fewerSegments + 1) * fewerRings > (segments + 1) * rings * 0.7f)
        {
            return null;
        }

        float scale = MathF.Sqrt(PolygonArea(segments) / PolygonArea(fewerSegments));
        float detail = radius * MathF.Max(Around(scale, fewerSegments), fewerRings < rings ? 1f - MathF.Cos(MathF.PI / (2 * fewerRings)) : 0f);
        // A sphere whose rings meet gently is shaded smooth: so is its stand-in, whose rings meet at a sharper angle.
        bool smooth = 180f / Math.Max(2, rings) < MeshFactory.DefaultCreaseDegrees;
        return (MeshFactory.Sphere(radius * scale, fewerSegments, fewerRings, smooth ? 180f : MeshFactory.DefaultCreaseDegrees), detail);
    }

    /// <summary>How far (per unit of radius) a ring of <paramref name="sides"/> grown by <paramref name="scale"/> strays from the round.</summary>
    private static float Around(float scale, int sides) => MathF.Max(scale - 1f, 1f - (scale * MathF.Cos(MathF.PI / sides)));

    /// <summary>The area of a regular polygon of <paramref name="sides"/> in the unit circle.</summary>
    private static float PolygonArea(int sides) => sides / 2f * MathF.Sin(2f * MathF.PI / sides);

    /// <summary>Whether every point is seen from the centre turning the same way: a ray from it then crosses the outline once.</summary>
    private static bool StarShaped(Vector2[] points)
    {
        int positive = 0, negative = 0;
        for (int i = 0; i < points.Length; i++)
        {
            float turn = Cross(points[i], points[(i + 1) % points.Length]);
            positive += turn > 0f ? 1 : 0;
            negative += turn < 0f ? 1 : 0;
        }

        return positive == 0 || negative == 0;
    }

    /// <summary>How far a ray from the centre runs before it leaves the outline.</summary>
    private static float Reach(Vector2[] points, Vector2 direction)
    {
        float reach = 0f;
        for (int i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var edge = points[(i + 1) % points.Length] - a;
            float across = Cross(direction, edge);
            if (MathF.Abs(across) < 1e-12f)
            {
                continue;
            }

            float along = Cross(a, edge) / across;
            float at = Cross(a, direction) / across;
            if (along > 0f && at is >= -1e-4f and <= 1.0001f)
            {
                reach = MathF.Max(reach, along);
            }
        }

        return reach;
    }

    private static float Area(IReadOnlyList<Vector2> points) =>
        0.5f * Enumerable.Range(0, points.Count).Sum(i => Cross(points[i], points[(i + 1) % points.Count]));

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
}
