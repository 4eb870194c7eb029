using System.Numerics;

namespace Evermoss.Engine.Graphics;

/// <summary>Collects vertices and triangles, then makes a <see cref="Mesh"/>.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<Color32> colors = [];
    private readonly List<int> indices = [];
    private readonly List<int> subMeshStarts = [0];
    private bool hasColors;

    public int VertexCount => positions.Count;

    /// <summary>Adds a vertex and returns its index; the normal is normalised.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color32? color = null)
    {
        positions.Add(position);
        normals.Add(normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : Vector3.UnitY);
        uvs.Add(uv);
        colors.Add(color ?? new Color32(255, 255, 255));
        hasColors |= color.HasValue;
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle whose vertices run counter-clockwise seen from its front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Adds the quad a-b-c-d (counter-clockwise seen from its front) as two triangles.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Ends the current sub-mesh; the triangles added next form a new one.</summary>
    public void BeginSubMesh()
    {
        if (indices.Count > subMeshStarts[^1])
        {
            subMeshStarts.Add(indices.Count);
        }
    }

    /// <summary>Appends another mesh's vertices and triangles, moved by <paramref name="transform"/>.</summary>
    public void Append(Mesh mesh, Matrix4x4 transform)
    {
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        int offset = positions.Count;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Color32? color = mesh.Colors is { } c ? c[i] : null;
            AddVertex(Vector3.Transform(mesh.Vertices[i], transform), Vector3.TransformNormal(mesh.Normals[i], normalMatrix), mesh.Uvs[i], color);
        }

        foreach (int index in mesh.Triangles)
        {
            indices.Add(index + offset);
        }
    }

    public Mesh ToMesh(string name)
    {
        var ranges = new List<SubMesh>();
        for (int i = 0; i < subMeshStarts.Count; i++)
        {
            int end = i + 1 < subMeshStarts.Count ? subMeshStarts[i + 1] : indices.Count;
            ranges.Add(new SubMesh(subMeshStarts[i], end - subMeshStarts[i]));
        }

        var mesh = new Mesh(name);
        mesh.SetData([.. positions], [.. indices], [.. normals], [.. uvs], hasColors ? [.. colors] : null, ranges);
        return mesh;
    }
}
