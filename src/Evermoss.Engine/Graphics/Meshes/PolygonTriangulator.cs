using System.Numerics;

namespace Evermoss.Engine.Graphics;

/// <summary>Ear-clipping triangulation of a simple counter-clockwise polygon without holes.</summary>
internal static class PolygonTriangulator
{
    private const float Epsilon = 1e-9f;

    /// <summary>The polygon's signed area, positive for counter-clockwise order.</summary>
    public static float SignedArea(IReadOnlyList<Vector2> points)
    {
        float sum = 0f;
        for (int i = 0; i < points.Count; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Count];
            sum += a.X * b.Y - b.X * a.Y;
        }

        return sum / 2f;
    }

    /// <summary>
    /// Index triples of counter-clockwise triangles. A vertex in the middle of a straight run is
    /// kept as long as possible so that no triangle edge passes through it (no T-junctions).
    /// </summary>
    public static List<(int A, int B, int C)> Triangulate(IReadOnlyList<Vector2> points)
    {
        var remaining = Enumerable.Range(0, points.Count).ToList();
        var triangles = new List<(int, int, int)>(points.Count);
        int cursor = 0;
        int sinceProgress = 0;
        while (remaining.Count > 2)
        {
            int count = remaining.Count;
            cursor %= count;
            var (prev, current, next) = (remaining[(cursor - 1 + count) % count], remaining[cursor], remaining[(cursor + 1) % count]);
            float turn = Cross(points[prev], points[current], points[next]);
            bool convex = turn > Epsilon;
            if (convex && !AnyInside(points, remaining, prev, current, next))
            {
                triangles.Add((prev, current, next));
            }
            else if (sinceProgress < count || (MathF.Abs(turn) > Epsilon && sinceProgress < 2 * count))
            {
                cursor++;
                sinceProgress++;
                continue;
            }

            // Clipped an ear; or, after a fruitless pass, dropped a straight vertex (any vertex after two
            // passes, which only damaged outlines reach).
            remaining.RemoveAt(cursor);
            sinceProgress = 0;
        }

        return triangles;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static bool AnyInside(IReadOnlyList<Vector2> points, List<int> remaining, int a, int b, int c)
    {
        foreach (int i in remaining)
        {
            if (i == a || i == b || i == c)
            {
                continue;
            }

            var p = points[i];
            if (Cross(points[a], points[b], p) >= 0f && Cross(points[b], points[c], p) >= 0f && Cross(points[c], points[a], p) >= 0f)
            {
                return true;
            }
        }

        return false;
    }
}
