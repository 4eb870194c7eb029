using System.Numerics;

namespace Evermoss.Engine.Graphics;

/// <summary>
/// Counter-clockwise 2D silhouettes for <see cref="MeshFactory.Extrude"/>. Standing shapes have
/// their bottom edge on y = 0 and are centred on x = 0, so an extruded stone stands on its origin.
/// </summary>
public static class Outlines
{
    public static Vector2[] Rectangle(float width, float height) =>
        [new(width / 2f, 0f), new(width / 2f, height), new(-width / 2f, height), new(-width / 2f, 0f)];

    /// <summary>
    /// A slab whose top is a circular arc rising <paramref name="arcRise"/> above the shoulders
    /// (at most half the width, which makes a semicircle).
    /// </summary>
    public static Vector2[] RoundedTopSlab(float width, float height, float arcRise, int segments = 16)
    {
        float half = width / 2f;
        arcRise = Math.Clamp(arcRise, 1e-4f, MathF.Min(half, height));
        float radius = (arcRise * arcRise + half * half) / (2f * arcRise);
        var centre = new Vector2(0f, height - radius);
        float start = MathF.Atan2(height - arcRise - centre.Y, half);
        var points = new List<Vector2> { new(half, 0f) };
        points.AddRange(ArcPoints(centre, radius, start, MathF.PI - start, segments));
        points.Add(new Vector2(-half, 0f));
        return [.. points];
    }

    /// <summary>
    /// A pointed (gothic) arch: straight sides up to the springing line, then two arcs meeting at
    /// the apex <paramref name="rise"/> above it (at least half the width; equal to
    /// width × √3 / 2 for the classic equilateral arch).
    /// </summary>
    public static Vector2[] GothicArch(float width, float height, float rise, int segmentsPerSide = 10)
    {
        float half = width / 2f;
        rise = Math.Clamp(rise, half, height);
        float radius = (rise * rise + half * half) / width;
        float springing = height - rise;
        var rightCentre = new Vector2(half - radius, springing);
        float apexAngle = MathF.Acos((radius - half) / radius);
        var right = ArcPoints(rightCentre, radius, 0f, apexAngle, segmentsPerSide);
        var points = new List<Vector2> { new(half, 0f) };
        points.AddRange(right);
        for (int i = right.Count - 2; i >= 0; i--)
        {
            points.Add(new Vector2(-right[i].X, right[i].Y));
        }

        points.Add(new Vector2(-half, 0f));
        return [.. points];
    }

    /// <summary>A Latin cross: a beam of <paramref name="beamWidth"/> with its arms centred at <paramref name="armHeight"/>.</summary>
    public static Vector2[] Cross(float armSpan, float height, float beamWidth, float armHeight)
    {
        float b = beamWidth / 2f;
        float s = armSpan / 2f;
        float low = armHeight - b;
        float high = armHeight + b;
        return
        [
            new(b, 0f), new(b, low), new(s, low), new(s, high), new(b, high), new(b, height),
            new(-b, height), new(-b, high), new(-s, high), new(-s, low), new(-b, low), new(-b, 0f),
        ];
    }

    /// <summary>
    /// An open book seen from the front: straight bottom and sides, each page's top edge bowing up
    /// from its outer corner and dipping to the spine.
    /// </summary>
    public static Vector2[] OpenBook(float width, float height, int segmentsPerPage = 12)
    {
        float half = width / 2f;
        var outer = new Vector2(half, height * 0.82f);
        var crest = new Vector2(half * 0.45f, height * 1.08f);
        var spine = new Vector2(0f, height * 0.9f);
        var page = new List<Vector2>();
        for (int k = 0; k <= segmentsPerPage; k++)
        {
            float t = k / (float)segmentsPerPage;
            page.Add((1 - t) * (1 - t) * outer + 2 * (1 - t) * t * crest + t * t * spine);
        }

        var points = new List<Vector2> { new(half, 0f) };
        points.AddRange(page);
        for (int k = page.Count - 2; k >= 0; k--)
        {
            points.Add(new Vector2(-page[k].X, page[k].Y));
        }

        points.Add(new Vector2(-half, 0f));
        return [.. points];
    }

    /// <summary>A heart of the given width, its point at the origin and its lobes on top.</summary>
    public static Vector2[] Heart(float width, int segments = 48)
    {
        // The classic parametric heart spans 32 units across, its point 17 units below the curve's origin.
        var points = new Vector2[segments];
        float scale = width / 32f;
        for (int k = 0; k < segments; k++)
        {
            // Running t downwards from π walks the curve counter-clockwise from the point.
            float t = MathF.PI - MathF.PI * 2f * k / segments;
            float x = 16f * MathF.Pow(MathF.Sin(t), 3);
            float y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2 * t) - 2f * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            points[k] = new Vector2(x, y + 17f) * scale;
        }

        return points;
    }

    /// <summary>A circle centred on the origin.</summary>
    public static Vector2[] Circle(float radius, int segments = 32) =>
        [.. ArcPoints(Vector2.Zero, radius, 0f, MathF.PI * 2f * (segments - 1) / segments, segments - 1)];

    private static List<Vector2> ArcPoints(Vector2 centre, float radius, float from, float to, int steps)
    {
        steps = Math.Max(1, steps);
        var points = new List<Vector2>(steps + 1);
        for (int k = 0; k <= steps; k++)
        {
            float angle = from + (to - from) * k / steps;
            points.Add(centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
        }

        return points;
    }
}
