using System.Numerics;
using Evermoss.App.Ambience;
using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;
using Evermoss.Engine.Physics;
using Evermoss.Testing;

namespace Evermoss.App.Tests.Ambience;

public class CemeterySceneryBuilderTests
{
    // The lawn, the plot's bed and its kerb lie flat; everything else stands.
    private const float Flat = 0.1f;

    [Fact]
    public void Nothing_stands_around_the_tomb_within_the_ring_the_orbit_camera_circles()
    {
        using var world = new TestWorld();
        var root = CemeterySceneryBuilder.Build(world.World, parent: null);
        float clear = CameraRigBuilderRadius() + 0.1f;

        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
        {
            var toWorld = renderer.Transform.LocalToWorldMatrix;
            foreach (var vertex in renderer.Mesh!.Vertices)
            {
                var p = Vector3.Transform(vertex, toWorld);
                if (p.Y > Flat)
                {
                    Assert.True(new Vector2(p.X, p.Z).Length() > clear, $"{renderer.Name} stands at {p}, inside the orbit's ring");
                }
            }
        }
    }

    [Fact]
    public void The_scenery_has_no_colliders_so_taps_reach_only_the_tomb()
    {
        using var world = new TestWorld();
        var root = CemeterySceneryBuilder.Build(world.World, parent: null);

        Assert.Empty(root.GetComponentsInChildren<Collider>(includeInactive: true));
    }

    [Fact]
    public void Every_surface_is_textured_from_the_shipped_textures()
    {
        using var world = new TestWorld();
        var root = CemeterySceneryBuilder.Build(world.World, parent: null);

        var untextured = root.GetComponentsInChildren<MeshRenderer>()
            .Where(r => r.Material?.MainTexture is null)
            .Select(r => r.Name);
        Assert.Empty(untextured);
    }

    [Fact]
    public void The_scenery_stays_within_a_software_renderer_budget()
    {
        using var world = new TestWorld();
        var root = CemeterySceneryBuilder.Build(world.World, parent: null);
        var renderers = root.GetComponentsInChildren<MeshRenderer>().ToList();

        // About 21,700 today: a lost part (the trees, the wall) falls below the range, a runaway mesh goes over it.
        Assert.InRange(renderers.Sum(r => r.Mesh!.TriangleCount), 17_000, 26_000);
        Assert.InRange(renderers.Count, 1, 120);
        var cypresses = renderers.Where(r => r.Name == "Cypresses").ToList();
        var crowns = renderers.Where(r => r.Name == "Tree crowns").ToList();
        Assert.InRange(cypresses.Sum(c => c.Mesh!.TriangleCount) / 14, 100, 3000);
        Assert.InRange(crowns.Sum(c => c.Mesh!.TriangleCount) / 8, 100, 3000);
        // The crowns in pairs of trees and the cypresses in two rows, each large enough for the renderer to draw it on its own (1000 vertices).
        Assert.Equal((4, 2), (crowns.Count, cypresses.Count));
        Assert.All(crowns.Concat(cypresses), c => Assert.True(c.Mesh!.VertexCount >= 1000, $"a chunk of {c.Name} small enough to be merged back with the others"));
    }

    [Fact]
    public void The_forest_edge_keeps_no_triangle_under_the_lawn_yet_still_meets_it()
    {
        using var world = new TestWorld();
        var root = CemeterySceneryBuilder.Build(world.World, parent: null);
        var forests = root.GetComponentsInChildren<MeshRenderer>().Where(r => r.Name == "Forest edge").Select(r => r.Mesh!).ToList();

        var lowest = forests.SelectMany(forest => Enumerable.Range(0, forest.Triangles.Length / 3)
            .Select(t => new[] { forest.Triangles[3 * t], forest.Triangles[(3 * t) + 1], forest.Triangles[(3 * t) + 2] }.Max(i => forest.Vertices[i].Y)))
            .ToList();
        Assert.True(lowest.Min() >= 0f, "a triangle of the forest lies wholly under the lawn");
        // The blobs still reach into the ground: no light shows under their rims.
        Assert.True(forests.Sum(f => f.Vertices.Count(v => v.Y < 0f)) >= 72, "the forest's blobs no longer reach into the lawn");
    }

    /// <summary>The ring of the forest is one object per cell of the ground, so the renderer can leave out those out of view.</summary>
    [Fact]
    public void The_forest_edge_is_split_by_cells_of_the_ground()
    {
        using var world = new TestWorld();
        var root = CemeterySceneryBuilder.Build(world.World, parent: null);
        var forests = root.GetComponentsInChildren<MeshRenderer>().Where(r => r.Name == "Forest edge").ToList();

        // All around the walled ground: the eight cells about the middle one.
        Assert.Equal(8, forests.Count);
        var cells = forests.Select(r => MergeCells.Of(r.WorldBounds.Center)).ToList();
        Assert.Equal(8, cells.Distinct().Count());
        Assert.DoesNotContain((0, 0), cells);
        // Every blob is in one of them: a blob is 66 vertices once its bottom is left out, or near it.
        Assert.InRange(forests.Sum(r => r.Mesh!.VertexCount), 72 * 60, 72 * 100);
    }

    private static float CameraRigBuilderRadius()
    {
        using var world = new TestWorld();
        var orbit = CameraRigBuilder.Build(world.World, parent: null).Orbit;
        return new[] { orbit.TopRig, orbit.MiddleRig, orbit.BottomRig }.Max(r => r.Radius);
    }
}
