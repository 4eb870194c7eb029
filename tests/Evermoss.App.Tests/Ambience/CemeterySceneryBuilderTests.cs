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
        var cypresses = renderers.Single(r => r.Name == "Cypresses").Mesh!;
        var crowns = renderers.Single(r => r.Name == "Tree crowns").Mesh!;
        Assert.InRange(cypresses.TriangleCount / 14, 100, 3000);
        Assert.InRange(crowns.TriangleCount / 8, 100, 3000);
    }

    [Fact]
    public void The_forest_edge_keeps_no_triangle_under_the_lawn_yet_still_meets_it()
    {
        using var world = new TestWorld();
        var root = CemeterySceneryBuilder.Build(world.World, parent: null);
        var forest = root.GetComponentsInChildren<MeshRenderer>().Single(r => r.Name == "Forest edge").Mesh!;

        var triangles = forest.Triangles;
        var lowest = Enumerable.Range(0, triangles.Length / 3)
            .Select(t => new[] { triangles[3 * t], triangles[(3 * t) + 1], triangles[(3 * t) + 2] }.Max(i => forest.Vertices[i].Y))
            .ToList();
        Assert.True(lowest.Min() >= 0f, "a triangle of the forest lies wholly under the lawn");
        // The blobs still reach into the ground: no light shows under their rims.
        Assert.True(forest.Vertices.Count(v => v.Y < 0f) >= 72, "the forest's blobs no longer reach into the lawn");
    }

    private static float CameraRigBuilderRadius()
    {
        using var world = new TestWorld();
        var orbit = CameraRigBuilder.Build(world.World, parent: null).Orbit;
        return new[] { orbit.TopRig, orbit.MiddleRig, orbit.BottomRig }.Max(r => r.Radius);
    }
}
