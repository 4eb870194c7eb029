using System.Numerics;
using Evermoss.Engine.Graphics;

namespace Evermoss.Desktop.Rendering;

/// <summary>
/// A low-poly stand-in for a mesh of many small parts seen from afar (a bed of flowers): the
/// vertices within one cube of the grid that face the same way become one, and the triangles
/// that shrink to a line or a point go. With cubes smaller than a pixel the picture stays the
/// same while software GL sets up a fraction of the triangles.
/// </summary>
internal static class MeshClusters
{
    /// <summary>The stand-in with cubes of <paramref name="cell"/> metres, or none when it would keep most triangles.</summary>
    public static Mesh? Simplify(Mesh mesh, float cell)
    {
        var indices = mesh.GetIndices(0);
        var clusters = new Dictionary<(int X, int Y, int Z, int Facing), int>();
        var of = new int[mesh.VertexCount];
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Vector4>();
        var uvs = new List<Vector2>();
        var counts = new List<int>();
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            var p = mesh.Vertices[v];
            var n = mesh.Normals[v];
            var key = ((int)MathF.Floor(p.X / cell), (int)MathF.Floor(p.Y / cell), (int)MathF.Floor(p.Z / cell), Facing(n));
            if (!clusters.TryGetValue(key, out int at))
            {
                at = positions.Count;
                clusters[key] = at;
                positions.Add(Vector3.Zero);
                normals.Add(Vector3.Zero);
                colors.Add(Vector4.Zero);
                uvs.Add(mesh.Uvs[v]);
                counts.Add(0);
            }

            of[v] = at;
            positions[at] += p;
            normals[at] += n;
            var c = mesh.Colors?[v] ?? new Color32(255, 255, 255, 255);
            colors[at] += new Vector4(c.r, c.g, c.b, c.a);
            counts[at]++;
        }

        var triangles = new List<int>();
        var seen = new HashSet<(int, int, int)>();
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = of[indices[t]], b = of[indices[t + 1]], c = of[indices[t + 2]];
            // The same triangle twice (kept turning the same way) is drawn once.
            if (a != b && b != c && a != c && seen.Add(Turned(a, b, c)))
            {
                triangles.AddRange([a, b, c]);
            }
        }

        if (triangles.Count > indices.Length * 0.7f)
        {
            return null;
        }

        var vertices = new Vector3[positions.Count];
        var faces = new Vector3[positions.Count];
        var shades = mesh.Colors is null ? null : new Color32[positions.Count];
        for (int i = 0; i < vertices.Length; i++)
        {
            vertices[i] = positions[i] / counts[i];
            faces[i] = normals[i].LengthSquared() > 1e-8f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
            if (shades is not null)
            {
                var c = colors[i] / counts[i];
                shades[i] = new Color32((byte)c.X, (byte)c.Y, (byte)c.Z, (byte)c.W);
            }
        }

        var simple = new Mesh(mesh.Name + " from afar");
        simple.SetData(vertices, [.. triangles], faces, [.. uvs], shades);
        return simple;
    }

    /// <summary>Which of the six axis directions a normal is nearest: the two faces of a thin leaf stay apart.</summary>
    private static int Facing(Vector3 n)
    {
        var a = Vector3.Abs(n);
        return a.X >= a.Y && a.X >= a.Z ? (n.X >= 0 ? 0 : 1) : a.Y >= a.Z ? (n.Y >= 0 ? 2 : 3) : (n.Z >= 0 ? 4 : 5);
    }

    /// <summary>The triangle started at its smallest corner, keeping its turn.</summary>
    private static (int, int, int) Turned(int a, int b, int c) =>
        a < b && a < c ? (a, b, c) : b < c ? (b, c, a) : (c, a, b);
}
