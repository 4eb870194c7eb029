using System.Numerics;

namespace Evermoss.Engine.Graphics;

public static partial class MeshFactory
{
    /// <summary>Profile corners sharper than this keep split normals (a hard edge).</summary>
    public const float DefaultCreaseDegrees = 40f;

    /// <summary>
    /// A surface of revolution about the Y axis. The profile's points are (radius, height); it runs
    /// from bottom to top with the outside to its right, e.g. from the centre of a vase's foot out,
    /// up the wall, and back in at the rim. Points with radius 0 close the surface on the axis.
    /// Corners sharper than <paramref name="creaseDegrees"/> get a hard edge. u runs around the
    /// axis, v along the profile.
    /// </summary>
    public static Mesh Lathe(IReadOnlyList<Vector2> profile, int segments = 24, float creaseDegrees = DefaultCreaseDegrees, string name = "Lathe")
    {
        var points = WithoutRepeats(profile.Select(p => p with { X = MathF.Max(0f, p.X) }).ToList(), closed: false);
        if (points.Count < 2)
        {
            throw new ArgumentException("A lathe profile needs two distinct points.", nameof(profile));
        }

        segments = Math.Max(3, segments);
        var sides = ProfileNormals(points, closed: false, creaseDegrees, mirrorAtAxis: true);
        var v = ProfileDistances(points, closed: false);
        var builder = new MeshBuilder();
        for (int i = 0; i + 1 < points.Count; i++)
        {
            int bottom = AddRing(builder, points[i], sides[i].After, v[i], segments);
            int top = AddRing(builder, points[i + 1], sides[i + 1].Before, v[i + 1], segments);
            bool bottomOnAxis = points[i].X < 1e-6f;
            bool topOnAxis = points[i + 1].X < 1e-6f;
            for (int j = 0; j < segments; j++)
            {
                int a0 = bottom + j, a1 = bottom + j + 1, b0 = top + j, b1 = top + j + 1;
                if (!bottomOnAxis)
                {
                    builder.AddTriangle(a0, a1, b1);
                }

                if (!topOnAxis)
                {
                    builder.AddTriangle(a0, b1, b0);
                }
            }
        }

        return builder.ToMesh(name);
    }

    /// <summary>A closed cylinder along Y.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24) =>
        Lathe([new(0f, -height / 2f), new(radius, -height / 2f), new(radius, height / 2f), new(0f, height / 2f)], segments, name: "Cylinder");

    /// <summary>A closed cone along Y, apex up.</summary>
    public static Mesh Cone(float radius, float height, int segments = 24) =>
        Lathe([new(0f, -height / 2f), new(radius, -height / 2f), new(0f, height / 2f)], segments, name: "Cone");

    public static Mesh Sphere(float radius, int segments = 24, int rings = 16, float creaseDegrees = DefaultCreaseDegrees) =>
        Lathe(Arc(Vector2.Zero, radius, -MathF.PI / 2f, MathF.PI / 2f, Math.Max(2, rings)), segments, creaseDegrees, name: "Sphere");

    /// <summary>A capsule along Y of total <paramref name="height"/> (at least twice the radius).</summary>
    public static Mesh Capsule(float radius, float height, int segments = 24, int capRings = 8)
    {
        float straight = MathF.Max(0f, height / 2f - radius);
        capRings = Math.Max(1, capRings);
        var profile = Arc(new Vector2(0f, -straight), radius, -MathF.PI / 2f, 0f, capRings);
        profile.AddRange(Arc(new Vector2(0f, straight), radius, 0f, MathF.PI / 2f, capRings));
        return Lathe(profile, segments, name: "Capsule");
    }

    /// <summary>A ring lying in the XZ plane around the Y axis.</summary>
    public static Mesh Torus(float majorRadius, float minorRadius, int segments = 32, int sides = 12)
    {
        segments = Math.Max(3, segments);
        sides = Math.Max(3, sides);
        var builder = new MeshBuilder();
        for (int i = 0; i <= segments; i++)
        {
            float phi = 2f * MathF.PI * i / segments;
            var radial = new Vector3(MathF.Sin(phi), 0f, MathF.Cos(phi));
            for (int j = 0; j <= sides; j++)
            {
                float psi = 2f * MathF.PI * j / sides;
                var normal = radial * MathF.Cos(psi) + Vector3.UnitY * MathF.Sin(psi);
                builder.AddVertex(radial * majorRadius + normal * minorRadius, normal, new Vector2(i / (float)segments, j / (float)sides));
            }
        }

        for (int i = 0; i < segments; i++)
        {
            for (int j = 0; j < sides; j++)
            {
                int a = i * (sides + 1) + j;
                int b = a + sides + 1;
                builder.AddQuad(a, b, b + 1, a + 1);
            }
        }

        return builder.ToMesh("Torus");
    }

    /// <summary>Points of a circular arc from angle <paramref name="from"/> to <paramref name="to"/> (radians, 0 = +X).</summary>
    private static List<Vector2> Arc(Vector2 centre, float radius, float from, float to, int steps)
    {
        var points = new List<Vector2>(steps + 1);
        for (int k = 0; k <= steps; k++)
        {
            float angle = from + (to - from) * k / steps;
            points.Add(centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
        }

        // Exact zeros keep the poles on the axis.
        if (MathF.Abs(points[0].X) < 1e-5f)
        {
            points[0] = points[0] with { X = 0f };
        }

        if (MathF.Abs(points[^1].X) < 1e-5f)
        {
            points[^1] = points[^1] with { X = 0f };
        }

        return points;
    }

    /// <summary>Adds segments + 1 vertices around the axis (the seam is doubled for the uvs); returns the first index.</summary>
    private static int AddRing(MeshBuilder builder, Vector2 point, Vector2 normal2D, float v, int segments)
    {
        int first = builder.VertexCount;
        for (int j = 0; j <= segments; j++)
        {
            float phi = 2f * MathF.PI * j / segments;
            float sin = MathF.Sin(phi), cos = MathF.Cos(phi);
            var position = new Vector3(point.X * sin, point.Y, point.X * cos);
            var normal = new Vector3(normal2D.X * sin, normal2D.Y, normal2D.X * cos);
            builder.AddVertex(position, normal, new Vector2(j / (float)segments, v));
        }

        return first;
    }
}
