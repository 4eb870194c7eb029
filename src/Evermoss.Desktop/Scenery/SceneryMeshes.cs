/*
 * Supplies the geometry that the scenery is assembled from. AppendTinted copies a finished mesh
 * into a shared builder with its own placement and colour, so that many copies become one mesh.
 * GrassTufts fills a builder of its own blade by blade, while RoundedTop and Cross only return
 * outlines, drawn counter-clockwise from the base, for the caller to extrude.
 */
using System.Numerics;
using Evermoss.Engine.Graphics;

namespace Evermoss.Desktop.Scenery;

/// <summary>Merged, vertex-coloured meshes for the scenery: many trees or blades in one draw.</summary>
internal static class SceneryMeshes
{
    /// <summary>Appends <paramref name="mesh"/> (all its sub-meshes) moved by <paramref name="transform"/> and tinted with <paramref name="tint"/>.</summary>
    public static void AppendTinted(MeshBuilder builder, Mesh mesh, Matrix4x4 transform, Color tint, Vector2 uvOffset = default)
    {
        // Normals need the inverse transpose, as an uneven scale would otherwise tilt them off the
        // surface. With a scale of (1, 2, 1) a normal of (0.71, 0.71, 0) must become about (0.89,
        // 0.45, 0), flatter rather than steeper. The transform must be invertible: a scale of zero
        // gives normals that are not numbers.
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        // Taken before vertices are added, since the mesh counts its indices from zero. If the
        // builder already holds 100 vertices, triangle 0, 1, 2 becomes 100, 101, 102.
        int start = builder.VertexCount;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var n = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], normalMatrix));
            builder.AddVertex(Vector3.Transform(mesh.Vertices[i], transform), n, mesh.Uvs[i] + uvOffset, tint);
        }

        var triangles = mesh.Triangles;
        for (int t = 0; t < triangles.Length; t += 3)
        {
            builder.AddTriangle(start + triangles[t], start + triangles[t + 1], start + triangles[t + 2]);
        }
    }

    /// <summary>A cypress: a tall spindle, widest a third of the way up.</summary>
    public static Mesh Cypress() => MeshFactory.Lathe(
        [new(0f, 0f), new(0.09f, 0f), new(0.09f, 0.35f), new(0.42f, 0.6f), new(0.55f, 1.6f), new(0.48f, 2.9f), new(0.3f, 4.1f), new(0.1f, 4.9f), new(0f, 5.1f)],
        segments: 10,
        creaseDegrees: 80f,
        name: "Cypress");

    /// <summary>Tufts of grass: thin bent triangles in clumps, coloured from dark to sunlit tips.</summary>
    public static Mesh GrassTufts(Random random, int clumps, Func<Vector2, bool> allowed, float radius)
    {
        var builder = new MeshBuilder();
        int placed = 0;
        // The limit of four attempts per clump ends the loop even if the predicate refuses each
        // point; the mesh then simply holds fewer tufts.
        for (int attempt = 0; attempt < clumps * 4 && placed < clumps; attempt++)
        {
            // Points are drawn from a square reaching radius to each side, not from a circle; the
            // second component is used as z.
            var at = new Vector2(((float)random.NextDouble() * 2 - 1) * radius, ((float)random.NextDouble() * 2 - 1) * radius);
            if (!allowed(at))
            {
                continue;
            }

            placed++;
            for (int b = 0; b < 5; b++)
            {
                float angle = (float)random.NextDouble() * MathF.Tau;
                var side = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * 0.018f;
                // The lean is derived from the blade's angle, which varies it without further
                // random draws.
                var lean = new Vector3(MathF.Sin(angle * 1.7f), 0, MathF.Cos(angle * 1.3f)) * 0.05f;
                var root = new Vector3(at.X + ((float)random.NextDouble() - 0.5f) * 0.12f, 0f, at.Y + ((float)random.NextDouble() - 0.5f) * 0.12f);
                float height = 0.07f + ((float)random.NextDouble() * 0.09f);
                float shade = 0.75f + ((float)random.NextDouble() * 0.35f);
                var dark = new Color(0.16f * shade, 0.27f * shade, 0.1f * shade);
                var tip = new Color(0.42f * shade, 0.55f * shade, 0.22f * shade);
                // The normals point straight up, so the blades take light like the flat lawn
                // instead of each flashing by its own angle.
                int a = builder.AddVertex(root - side, Vector3.UnitY, Vector2.Zero, dark);
                int c = builder.AddVertex(root + side, Vector3.UnitY, Vector2.Zero, dark);
                int t = builder.AddVertex(root + lean + new Vector3(0, height, 0), Vector3.UnitY, Vector2.Zero, tip);
                builder.AddTriangle(a, c, t);
                // The same three vertices in reverse order make the blade visible from behind too.
                builder.AddTriangle(c, a, t);
            }
        }

        return builder.ToMesh("Grass tufts");
    }

    /// <summary>A headstone outline with a rounded top, for extrusion.</summary>
    public static Vector2[] RoundedTop(float width, float height, int steps = 10)
    {
        // The two base corners come first, then the arc from right to left, which closes the
        // outline. With width 0.8, height 0.75 and 3 steps, the radius is 0.4 and the arc runs
        // through (0.4, 0.35), (0.2, 0.7), (-0.2, 0.7) and (-0.4, 0.35), a faceted top. The height
        // must be at least half the width, or the arc starts below the base, and steps must be at
        // least 1.
        var points = new List<Vector2> { new(-width / 2, 0), new(width / 2, 0) };
        float r = width / 2;
        for (int i = 0; i <= steps; i++)
        {
            float a = MathF.PI * i / steps;
            points.Add(new Vector2(MathF.Cos(a) * r, height - r + (MathF.Sin(a) * r)));
        }

        return [.. points];
    }

    /// <summary>A Latin cross outline.</summary>
    public static Vector2[] Cross(float width, float height) =>
    [
        new(-0.09f * width, 0), new(0.09f * width, 0), new(0.09f * width, 0.62f * height), new(0.5f * width, 0.62f * height),
        new(0.5f * width, 0.8f * height), new(0.09f * width, 0.8f * height), new(0.09f * width, height), new(-0.09f * width, height),
        new(-0.09f * width, 0.8f * height), new(-0.5f * width, 0.8f * height), new(-0.5f * width, 0.62f * height), new(-0.09f * width, 0.62f * height),
    ];
}
