using System.Numerics;

namespace Evermoss.Engine.Graphics;

/// <summary>
/// Vertex data of a triangle mesh. Triangles wind counter-clockwise seen from their front, in the
/// engine's right-handed space (Y up, camera looking down -Z). Sub-mesh <c>i</c> is drawn with the
/// renderer's material <c>i</c> (the last material when there are fewer).
/// </summary>
public sealed class Mesh
{
    private SubMesh[] subMeshes = [];

    public Mesh(string name = "Mesh")
    {
        Name = name;
    }

    public string Name { get; set; }

    public Vector3[] Vertices { get; private set; } = [];

    public Vector3[] Normals { get; private set; } = [];

    public Vector2[] Uvs { get; private set; } = [];

    /// <summary>Per-vertex colours, or none when the mesh has no vertex colours.</summary>
    public Color32[]? Colors { get; private set; }

    /// <summary>Triangle indices of every sub-mesh, three per triangle.</summary>
    public int[] Triangles { get; private set; } = [];

    public IReadOnlyList<SubMesh> SubMeshes => subMeshes;

    public Bounds Bounds { get; private set; }

    /// <summary>Raised by every change of the data; the backend re-uploads when it changes.</summary>
    public int Version { get; private set; }

    private Func<(Mesh Mesh, float Detail)?>? makeDistant;
    private (Mesh Mesh, float Detail)? distant;

    /// <summary>
    /// A cheaper form with the same sub-meshes and covered area for views where
    /// <see cref="DistantDetail"/> (in the mesh's units) is under a pixel, or none. Made when first asked for.
    /// </summary>
    public Mesh? Distant => DistantForm()?.Mesh;

    /// <summary>How far the <see cref="Distant"/> form strays from this one's surface.</summary>
    public float DistantDetail => DistantForm()?.Detail ?? 0f;

    public int VertexCount => Vertices.Length;

    public int TriangleCount => Triangles.Length / 3;

    /// <summary>
    /// Replaces the data. Normals and uvs must match the vertices in length (or be empty: flat
    /// normals are then computed and uvs are zero); indices must be in range and a multiple of three.
    /// </summary>
    public void SetData(
        Vector3[] vertices,
        int[] triangles,
        Vector3[]? normals = null,
        Vector2[]? uvs = null,
        Color32[]? colors = null,
        IReadOnlyList<SubMesh>? subMeshRanges = null)
    {
        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException("Triangle indices must come in threes.", nameof(triangles));
        }

        if (triangles.Any(i => i < 0 || i >= vertices.Length))
        {
            throw new ArgumentException("A triangle index is out of range.", nameof(triangles));
        }

        CheckLength(normals, vertices.Length, nameof(normals));
        CheckLength(uvs, vertices.Length, nameof(uvs));
        CheckLength(colors, vertices.Length, nameof(colors));
        Vertices = vertices;
        Triangles = triangles;
        SetDistant(null);
        Uvs = uvs is { Length: > 0 } ? uvs : new Vector2[vertices.Length];
        Colors = colors is { Length: > 0 } ? colors : null;
        subMeshes = subMeshRanges is { Count: > 0 } ? [.. subMeshRanges] : [new SubMesh(0, triangles.Length)];
        if (normals is { Length: > 0 })
        {
            Normals = normals;
        }
        else
        {
            RecalculateNormals();
        }

        MarkModified();
    }

    /// <summary>
    /// Sets (or with none clears) how the cheaper form seen from afar is made: only meshes that are
    /// drawn from afar need one, most (hidden states, other variants) never are.
    /// </summary>
    public void SetDistant(Func<(Mesh Mesh, float Detail)?>? make) => (makeDistant, distant) = (make, null);

    private (Mesh Mesh, float Detail)? DistantForm()
    {
        if (makeDistant is { } make)
        {
            (makeDistant, distant) = (null, make());
        }

        return distant;
    }

    /// <summary>Area-weighted smooth normals over shared vertices.</summary>
    public void RecalculateNormals()
    {
        var sums = new Vector3[Vertices.Length];
        for (int t = 0; t < Triangles.Length; t += 3)
        {
            int a = Triangles[t], b = Triangles[t + 1], c = Triangles[t + 2];
            var face = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            sums[a] += face;
            sums[b] += face;
            sums[c] += face;
        }

        Normals = Array.ConvertAll(sums, n => n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY);
        MarkModified();
    }

    /// <summary>Call after changing the arrays in place: refreshes the bounds and the version.</summary>
    public void MarkModified()
    {
        Bounds = Bounds.Enclosing(Vertices);
        Version++;
    }

    /// <summary>The indices of one sub-mesh.</summary>
    public ReadOnlySpan<int> GetIndices(int subMesh)
    {
        var range = subMeshes[subMesh];
        return Triangles.AsSpan(range.IndexStart, range.IndexCount);
    }

    private static void CheckLength<T>(T[]? array, int expected, string name)
    {
        if (array is { Length: > 0 } && array.Length != expected)
        {
            throw new ArgumentException($"Expected {expected} entries, got {array.Length}.", name);
        }
    }
}
