/*
 * Checks the geometry that `MeshFactory` generates, from boxes and spheres to lathed profiles and
 * extruded outlines. One theory runs every entry of `Primitives` through the rules a renderer
 * depends on: unit normals, indices in range, texture coordinates within 0 to 1, and triangles
 * wound to agree with their normals. The other tests check sizes, volumes, placement and
 * sub-meshes of particular shapes. `Volume` and `OpenEdges` work from the triangles alone, so they
 * judge a mesh independently of how it was built.
 */
using System.Numerics;
using Evermoss.Engine.Graphics;

namespace Evermoss.Engine.Tests.Graphics;

public class MeshFactoryTests
{
    /// <summary>
    /// The flag says whether the surface has no boundary. A lathe is closed only if its profile
    /// starts and ends on the axis: the candle ends at radius 0, the vase at 0.28. The full-radius
    /// box leaves no flat part between its rounded edges, which invites zero-area triangles, and
    /// the clockwise square checks that an outline's direction doesn't turn the solid inside out.
    /// Add new shapes here to have them checked by the theory below.
    /// </summary>
    public static TheoryData<string, Func<Mesh>, bool> Primitives => new()
    {
        { "box", () => MeshFactory.Box(new Vector3(1f, 2f, 0.5f)), true },
        { "rounded box", () => MeshFactory.RoundedBox(new Vector3(1f, 2f, 0.5f), 0.1f, 3), true },
        { "rounded box, full radius", () => MeshFactory.RoundedBox(new Vector3(1f, 1f, 1f), 0.5f, 4), true },
        { "cylinder", () => MeshFactory.Cylinder(0.5f, 2f, 16), true },
        { "cone", () => MeshFactory.Cone(0.5f, 1f, 16), true },
        { "sphere", () => MeshFactory.Sphere(1f, 20, 12), true },
        { "capsule", () => MeshFactory.Capsule(0.3f, 1.5f, 16, 6), true },
        { "torus", () => MeshFactory.Torus(1f, 0.25f, 24, 10), true },
        { "plane", () => MeshFactory.Plane(2f, 3f, 4, 2), false },
        { "quad", () => MeshFactory.Quad(1f, 1f), false },
        { "open vase", () => MeshFactory.Lathe([new(0f, 0f), new(0.3f, 0f), new(0.35f, 0.2f), new(0.2f, 0.6f), new(0.28f, 0.8f)], 20), false },
        { "closed candle", () => MeshFactory.Lathe([new(0f, 0f), new(0.1f, 0f), new(0.1f, 0.5f), new(0.08f, 0.55f), new(0f, 0.56f)], 16), true },
        { "rounded-top slab", () => MeshFactory.Extrude(Outlines.RoundedTopSlab(0.8f, 1.2f, 0.2f), 0.12f), true },
        { "gothic arch", () => MeshFactory.Extrude(Outlines.GothicArch(0.8f, 1.4f, 0.7f), 0.12f), true },
        { "cross", () => MeshFactory.Extrude(Outlines.Cross(0.7f, 1.3f, 0.16f, 0.9f), 0.12f), true },
        { "open book", () => MeshFactory.Extrude(Outlines.OpenBook(0.9f, 0.6f), 0.1f), true },
        { "heart", () => MeshFactory.Extrude(Outlines.Heart(0.4f), 0.05f), true },
        { "clockwise square", () => MeshFactory.Extrude([new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)], 1f), true },
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitives_have_unit_normals_valid_indices_and_outward_faces(string name, Func<Mesh> make, bool closed)
    {
        var mesh = make();

        Assert.True(mesh.TriangleCount > 0, name);
        Assert.All(mesh.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
        Assert.All(mesh.Triangles, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        Assert.All(mesh.Uvs, uv =>
        {
            Assert.InRange(uv.X, -1e-4f, 1.0001f);
            Assert.InRange(uv.Y, -1e-4f, 1.0001f);
        });
        // The sub-meshes together must account for the whole index list, otherwise some triangles
        // would be drawn twice or not at all.
        Assert.Equal(mesh.Triangles.Length, mesh.SubMeshes.Sum(s => s.IndexCount));
        for (int t = 0; t < mesh.Triangles.Length; t += 3)
        {
            int a = mesh.Triangles[t], b = mesh.Triangles[t + 1], c = mesh.Triangles[t + 2];
            var face = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            // Has to come before the winding check: a zero-area triangle has no direction, so its
            // dot product would fail there with a misleading message.
            Assert.True(face.Length() > 1e-9f, $"{name}: degenerate triangle {t / 3}");
            var vertexNormals = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            // The three normals are summed because on curved surfaces each leans a different way;
            // only their common direction has to agree with the face.
            Assert.True(Vector3.Dot(face, vertexNormals) > 0f, $"{name}: triangle {t / 3} winds against its normals");
        }

        if (closed)
        {
            Assert.Empty(OpenEdges(mesh));
        }
    }

    [Fact]
    public void Closed_solids_enclose_their_volume_with_outward_normals()
    {
        // The divergence theorem: a closed, outward-facing surface gives its volume, an inside-out one a negative value.
        Assert.Equal(2f * 1f * 0.5f, Volume(MeshFactory.Box(new Vector3(2f, 1f, 0.5f))), 3);
        // One decimal is enough here, since flat facets lie inside the true curve: 64 sides give
        // about 1.568 instead of 1.571.
        Assert.Equal(MathF.PI * 0.25f * 2f, Volume(MeshFactory.Cylinder(0.5f, 2f, 64)), 1);
        Assert.Equal(4f / 3f * MathF.PI, Volume(MeshFactory.Sphere(1f, 48, 32)), 1);
        Assert.Equal(0.8f * 1.2f * 0.1f, Volume(MeshFactory.Extrude(Outlines.Rectangle(0.8f, 1.2f), 0.1f)), 3);
    }

    [Fact]
    public void Sphere_normals_point_away_from_the_centre()
    {
        var mesh = MeshFactory.Sphere(2f, 16, 10);

        for (int i = 0; i < mesh.VertexCount; i++)
        {
            // With the centre at the origin and a radius of 2, half the position is the exact unit
            // normal.
            Assert.True(Vector3.Distance(mesh.Normals[i], mesh.Vertices[i] / 2f) < 0.01f, $"vertex {i}");
        }
    }

    [Theory]
    [InlineData(0.5f, 1f, 0.25f)]
    [InlineData(1f, 2f, 0.5f)]
    public void Box_bounds_match_the_size(float x, float y, float z)
    {
        // Rounding may cut the corners but not pull the faces in, so the bounds still span the
        // full size, centred on the origin.
        var bounds = MeshFactory.RoundedBox(new Vector3(x, y, z), 0.05f).Bounds;

        Assert.True(Vector3.Distance(new Vector3(x, y, z), bounds.Size) < 1e-4f);
        Assert.True(bounds.Center.Length() < 1e-5f);
    }

    [Fact]
    public void Standing_outlines_rest_on_the_origin_and_reach_their_height()
    {
        // The shapes differ in their tops but share a height of 1.2, a base at Y = 0 and symmetry
        // about X = 0, so that any of them can be placed by the point it stands on.
        var outlines = new[]
        {
            Outlines.RoundedTopSlab(0.8f, 1.2f, 0.2f),
            Outlines.GothicArch(0.8f, 1.2f, 0.7f),
            Outlines.Cross(0.7f, 1.2f, 0.15f, 0.85f),
        };

        foreach (var outline in outlines)
        {
            var bounds = MeshFactory.Extrude(outline, 0.1f).Bounds;
            Assert.Equal(0f, bounds.Min.Y, 4);
            Assert.Equal(1.2f, bounds.Max.Y, 3);
            Assert.Equal(0f, bounds.Center.X, 4);
        }
    }

    [Fact]
    public void Extrusion_keeps_faces_and_sides_in_separate_sub_meshes()
    {
        var mesh = MeshFactory.Extrude(Outlines.Rectangle(1f, 1f), 0.2f);

        Assert.Equal(2, mesh.SubMeshes.Count);
        foreach (int i in mesh.GetIndices(0))
        {
            // Faces point along Z in either direction, and the side walls below have no Z part at
            // all. `DistantFormsTests` relies on this order when it measures sub-mesh 0.
            Assert.Equal(1f, MathF.Abs(mesh.Normals[i].Z), 4);
        }

        foreach (int i in mesh.GetIndices(1))
        {
            Assert.Equal(0f, mesh.Normals[i].Z, 4);
        }
    }

    [Fact]
    public void Lathe_rejects_a_profile_without_two_distinct_points()
    {
        // Two equal points collapse to one, which leaves no line to revolve. `Assert.Throws`
        // accepts this exact exception type only, not one derived from it.
        Assert.Throws<ArgumentException>(() => MeshFactory.Lathe([new(1f, 1f), new(1f, 1f)]));
    }

    private static float Volume(Mesh mesh)
    {
        float sum = 0f;
        for (int t = 0; t < mesh.Triangles.Length; t += 3)
        {
            var a = mesh.Vertices[mesh.Triangles[t]];
            var b = mesh.Vertices[mesh.Triangles[t + 1]];
            var c = mesh.Vertices[mesh.Triangles[t + 2]];
            // The signed volume of the tetrahedron between the origin and the triangle; corners at
            // one unit along X, Y and Z give 1/6. Parts outside the solid are added by one
            // triangle and taken away by another, which holds only if the surface is closed.
            sum += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
        }

        return sum;
    }

    /// <summary>Edges (between welded positions) used by other than exactly two triangles.</summary>
    private static List<string> OpenEdges(Mesh mesh)
    {
        // Adding 0 folds -0 into 0 so both sides of a seam weld.
        string Key(Vector3 v) => $"{MathF.Round(v.X, 4) + 0f},{MathF.Round(v.Y, 4) + 0f},{MathF.Round(v.Z, 4) + 0f}";
        // Keyed by rounded positions and not by vertex index, because vertices at hard edges and
        // texture seams are duplicated and would otherwise look like gaps.
        var counts = new Dictionary<string, int>();
        for (int t = 0; t < mesh.Triangles.Length; t += 3)
        {
            for (int e = 0; e < 3; e++)
            {
                var p = Key(mesh.Vertices[mesh.Triangles[t + e]]);
                // The modulo leads from the last corner back to the first, giving edges 0-1, 1-2
                // and 2-0.
                var q = Key(mesh.Vertices[mesh.Triangles[t + (e + 1) % 3]]);
                // Neighbouring triangles run along a shared edge in opposite directions, so its
                // ends are put in a fixed order to count as one edge.
                var edge = string.CompareOrdinal(p, q) < 0 ? p + "|" + q : q + "|" + p;
                counts[edge] = counts.GetValueOrDefault(edge) + 1;
            }
        }

        // A count of 1 marks the rim of a hole, 3 or more means surfaces that overlap or branch.
        return counts.Where(kv => kv.Value != 2).Select(kv => kv.Key).ToList();
    }
}
