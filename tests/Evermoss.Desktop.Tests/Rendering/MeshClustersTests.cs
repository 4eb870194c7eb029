using System.Numerics;
using Evermoss.Desktop.Rendering;
using Evermoss.Engine.Graphics;

namespace Evermoss.Desktop.Tests.Rendering;

public class MeshClustersTests
{
    /// <summary>A flat leaf of a fine sphere: its stand-in keeps the outline and both faces, with far fewer triangles.</summary>
    [Fact]
    public void A_fine_thin_leaf_seen_from_afar_keeps_its_shape_and_both_faces()
    {
        var leaf = MeshFactory.Sphere(0.5f, 24, 16);
        leaf.SetData([.. leaf.Vertices.Select(v => v * new Vector3(0.04f, 0.003f, 0.1f))], [.. leaf.GetIndices(0).ToArray()]);
        const float cell = 0.01f;

        var simple = MeshClusters.Simplify(leaf, cell);

        Assert.NotNull(simple);
        Assert.True(simple.GetIndices(0).Length < leaf.GetIndices(0).Length / 3, $"{simple.GetIndices(0).Length / 3} triangles");
        // Every corner stays within a cell of the leaf, and the leaf spans what it spanned.
        Assert.All(simple.Vertices, v => Assert.True(leaf.Vertices.Min(o => Vector3.Distance(o, v)) < cell * 1.8f));
        Assert.Equal(leaf.Bounds.Size.X, simple.Bounds.Size.X, 0.02f);
        Assert.Equal(leaf.Bounds.Size.Z, simple.Bounds.Size.Z, 0.02f);
        // The upper and the lower face still face up and down.
        Assert.Contains(simple.Normals, n => n.Y > 0.9f);
        Assert.Contains(simple.Normals, n => n.Y < -0.9f);
    }

    [Fact]
    public void A_mesh_whose_corners_are_cells_apart_is_left_as_it_is()
    {
        Assert.Null(MeshClusters.Simplify(MeshFactory.Sphere(0.5f, 10, 6), 0.01f));
    }
}
