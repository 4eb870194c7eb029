using System.Numerics;

namespace Evermoss.Engine.Graphics;

/// <summary>
/// Procedural primitives. Each is centred on the origin unless its summary says otherwise, has
/// unit normals, uvs in [0, 1] and counter-clockwise front faces.
/// </summary>
public static partial class MeshFactory
{
    // Face frames of a box: normal, right, up, with right × up = normal so quads wind outward.
    private static readonly (Vector3 Normal, Vector3 Right, Vector3 Up)[] BoxFaces =
    [
        (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
    ];

    /// <summary>A box of the given size; each face maps the whole texture.</summary>
    public static Mesh Box(Vector3 size) => RoundedBox(size, 0f, 1);

    /// <summary>
    /// A box whose edges and corners are rounded with <paramref name="radius"/> (clamped to half the
    /// smallest side), each rounding made of <paramref name="segments"/> steps per 90°.
    /// </summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 4)
    {
        var half = Vector3.Abs(size) / 2f;
        radius = Math.Clamp(radius, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        segments = Math.Max(1, segments);
        var inner = half - new Vector3(radius);
        var builder = new MeshBuilder();
        foreach (var (normal, right, up) in BoxFaces)
        {
            float halfRight = Vector3.Dot(Vector3.Abs(right), half);
            float halfUp = Vector3.Dot(Vector3.Abs(up), half);
            float halfNormal = Vector3.Dot(Vector3.Abs(normal), half);
            var across = EdgeCoordinates(halfRight, radius, segments);
            var along = EdgeCoordinates(halfUp, radius, segments);
            AddGrid(builder, across.Length, along.Length, (i, j) =>
            {
                var flat = normal * halfNormal + right * across[i] + up * along[j];
                var core = Vector3.Clamp(flat, -inner, inner);
                var outward = radius > 0f ? Vector3.Normalize(flat - core) : normal;
                var uv = new Vector2((across[i] + halfRight) / (2f * halfRight), (along[j] + halfUp) / (2f * halfUp));
                return (core + outward * radius, outward, uv);
            });
        }

        return builder.ToMesh(radius > 0f ? "RoundedBox" : "Box");
    }

    /// <summary>A flat rectangle in the XZ plane facing +Y, split into a grid of quads.</summary>
    public static Mesh Plane(float width, float depth, int segmentsX = 1, int segmentsZ = 1)
    {
        var builder = new MeshBuilder();
        segmentsX = Math.Max(1, segmentsX);
        segmentsZ = Math.Max(1, segmentsZ);
        AddGrid(builder, segmentsX + 1, segmentsZ + 1, (i, j) =>
        {
            var uv = new Vector2(i / (float)segmentsX, j / (float)segmentsZ);
            var position = new Vector3((uv.X - 0.5f) * width, 0f, (0.5f - uv.Y) * depth);
            return (position, Vector3.UnitY, uv);
        });
        return builder.ToMesh("Plane");
    }

    /// <summary>A rectangle in the XY plane facing +Z (towards a default camera placed in front of it).</summary>
    public static Mesh Quad(float width, float height)
    {
        var builder = new MeshBuilder();
        AddGrid(builder, 2, 2, (i, j) => (new Vector3((i - 0.5f) * width, (j - 0.5f) * height, 0f), Vector3.UnitZ, new Vector2(i, j)));
        return builder.ToMesh("Quad");
    }

    /// <summary>
    /// Adds a grid of vertices (column i, row j) and its quads. The callback gives each vertex;
    /// columns must run along the face's right and rows along its up so the quads face outward.
    /// </summary>
    private static void AddGrid(MeshBuilder builder, int columns, int rows, Func<int, int, (Vector3 Position, Vector3 Normal, Vector2 Uv)> vertex)
    {
        int first = builder.VertexCount;
        for (int j = 0; j < rows; j++)
        {
            for (int i = 0; i < columns; i++)
            {
                var (position, normal, uv) = vertex(i, j);
                builder.AddVertex(position, normal, uv);
            }
        }

        for (int j = 0; j + 1 < rows; j++)
        {
            for (int i = 0; i + 1 < columns; i++)
            {
                int a = first + j * columns + i;
                builder.AddQuad(a, a + 1, a + columns + 1, a + columns);
            }
        }
    }

    /// <summary>
    /// Coordinates across a face of half-size <paramref name="half"/>: dense in the rounded margins
    /// (steps of equal angle), one quad across the flat middle.
    /// </summary>
    private static float[] EdgeCoordinates(float half, float radius, int segments)
    {
        float flat = half - radius;
        var coordinates = new List<float>();
        if (radius > 0f)
        {
            for (int k = segments; k >= 1; k--)
            {
                coordinates.Add(-flat - radius * MathF.Tan(k * MathF.PI / 4f / segments));
            }
        }

        coordinates.Add(-flat);
        if (flat > 1e-6f)
        {
            coordinates.Add(flat);
        }

        if (radius > 0f)
        {
            for (int k = 1; k <= segments; k++)
            {
                coordinates.Add(flat + radius * MathF.Tan(k * MathF.PI / 4f / segments));
            }
        }

        return [.. coordinates];
    }
}
